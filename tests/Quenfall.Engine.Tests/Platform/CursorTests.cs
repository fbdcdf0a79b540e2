/*
 * Checks that Cursor.SetCursor stores its arguments in the runtime's CursorState and raises
 * Version when they differ from the stored ones. The tests read that state directly, as no real
 * pointer exists in a headless host.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Platform;

public class CursorTests
{
    [Theory]
    [InlineData(CursorMode.Auto)]
    [InlineData(CursorMode.ForceSoftware)]
    public void SetCursorKeepsPictureHotspotAndMode(CursorMode mode)
    {
        using var host = new HeadlessHost();
        var picture = new Texture2D(8, 8);

        Cursor.SetCursor(picture, new Vector2(3, 5), mode);

        var state = host.Runtime.CursorState;
        Assert.Same(picture, state.Texture);
        Assert.Equal(new Vector2(3, 5), state.Hotspot);
        Assert.Equal(mode, state.Mode);
    }

    [Fact]
    public void OnlyAChangeAsksTheHostForANewPointer()
    {
        using var host = new HeadlessHost();
        var state = host.Runtime.CursorState;
        var picture = new Texture2D(8, 8);

        Cursor.SetCursor(picture, Vector2.One);
        // The count is compared relative to the first call, so the starting value of Version does
        // not matter.
        int afterFirst = state.Version;
        Cursor.SetCursor(picture, Vector2.One);
        Assert.Equal(afterFirst, state.Version);

        // A different mode alone counts as a change, though picture and hotspot are the same.
        Cursor.SetCursor(picture, Vector2.One, CursorMode.ForceSoftware);
        Assert.Equal(afterFirst + 1, state.Version);
        Cursor.SetCursor(null, Vector2.Zero);
        Assert.Equal(afterFirst + 2, state.Version);
        Assert.Null(state.Texture);
    }
}
