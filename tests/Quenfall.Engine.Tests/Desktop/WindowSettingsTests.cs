/*
 * Saves and loads the window settings in a temporary folder. Values must survive the round trip,
 * and a missing or damaged file must give defaults and no exception. Size and place are judged
 * separately, so a bad place does not cost a good size.
 */
using Quenfall.Engine.MonoGame;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: Save has to make the folder itself, and the test without a
    /// file relies on its absence.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quenfall-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Size_place_and_full_screen_survive_a_save_and_load()
    {
        // The negative X must survive, as a window can stand left of the main screen.
        new WindowSettings { Width = 1600, Height = 900, FullScreen = true, HasPosition = true, X = -40, Y = 75 }.Save(_dir);
        var back = WindowSettings.Load(_dir);
        Assert.Equal((1600, 900, true, true, -40, 75), (back.Width, back.Height, back.FullScreen, back.HasPosition, back.X, back.Y));
        // The settings file must be the only one left, so a forgotten temporary file would fail
        // here.
        Assert.Equal(new[] { WindowSettings.PathIn(_dir) }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void No_file_gives_a_1280_by_720_window_without_a_place()
    {
        var s = WindowSettings.Load(_dir);
        Assert.Equal((1280, 720, false, false), (s.Width, s.Height, s.FullScreen, s.HasPosition));
    }

    /// <summary>
    /// Width and height stand or fall together: a good width of 1600 is dropped when the height is
    /// missing or too large.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": 10, \"height\": 720}")]
    [InlineData("{\"width\": 1600, \"height\": 99999}")]
    [InlineData("{\"width\": \"wide\", \"height\": 720, \"fullScreen\": \"yes\"}")]
    [InlineData("{\"width\": 1600}")]
    public void A_damaged_or_out_of_range_file_gives_the_defaults(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(WindowSettings.PathIn(_dir), text);
        var s = WindowSettings.Load(_dir);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, false), (s.Width, s.Height, s.FullScreen));
    }

    [Fact]
    public void A_good_size_is_kept_when_only_the_place_is_damaged()
    {
        Directory.CreateDirectory(_dir);
        // The valid y does not save the place, because one unreadable coordinate discards both.
        File.WriteAllText(WindowSettings.PathIn(_dir), "{\"width\": 1024, \"height\": 768, \"x\": \"left\", \"y\": 3}");
        var s = WindowSettings.Load(_dir);
        Assert.Equal((1024, 768, false), (s.Width, s.Height, s.HasPosition));
    }
}
