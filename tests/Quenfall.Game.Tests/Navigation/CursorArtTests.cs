/*
 * Checks the cursor pictures as the game loads them: their size, their click points and that no
 * two types share one. The constructor copies the prefab and art to a temporary folder, writes a
 * minimal project and scene around them, and loads that scene. The tests then ask
 * CursorManager.CursorData, which answers from the manager in the loaded scene, and inspect the
 * pixels. xUnit creates the class anew for each test case, so each has its own folder, which
 * Dispose removes.
 */
using System.Numerics;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

/// <summary>
/// The shipped cursor manager prefab and its pictures, placed by a scene file in a content folder of their own
/// copies, so that nothing else of the game's content is needed.
/// </summary>
public sealed class CursorArtTests : IDisposable
{
    const string PrefabPath = "prefabs/CursorManager.yaml";
    const string ArtFolder = "art/cursors";

    /// <summary>
    /// The Guid keeps cases from sharing a folder, which matters because File.Copy in Copy throws
    /// when the target exists.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-cursors-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public CursorArtTests()
    {
        Copy(PrefabPath);
        // Takes the files directly in the folder; GetFiles does not go into subfolders.
        foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, ArtFolder)))
            Copy(ArtFolder + "/" + Path.GetFileName(file));
        // Both files are written before the host opens the folder, and the scene name here must
        // match the scene file and the LoadScene call.
        File.WriteAllText(Path.Combine(_root, "project.yaml"), "sortingLayers: [Default]\nbuildScenes: [Cursors]\n");
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", "Cursors.yaml"), $"objects:\n  - prefab: {PrefabPath}\n");

        _host = new HeadlessHost(_root);
        _host.LoadProject();
        _host.LoadScene("Cursors");
    }

    void Copy(string contentPath)
    {
        var target = Path.Combine(_root, contentPath);
        // File.Copy does not create folders, so the target's folder is made first; CreateDirectory
        // does nothing if it is already there.
        Directory.CreateDirectory(Path.GetDirectoryName(target));
        File.Copy(Path.Combine(TestPaths.ContentRoot, contentPath), target);
    }

    public static TheoryData<CursorType> PictureTypes()
    {
        var data = new TheoryData<CursorType>();
        foreach (var type in CursorHost.PictureTypes) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(PictureTypes))]
    public void Every_type_has_a_real_desktop_sized_picture(CursorType type)
    {
        var data = CursorManager.CursorData(type);

        Assert.NotNull(data.Texture);
        // Not being null is not enough, since a texture can be a placeholder for a picture that
        // failed to load.
        Assert.False(data.Texture.IsPlaceholder, $"{type}: the picture did not load");
        Assert.InRange(data.Texture.width, 32, 64);
        Assert.InRange(data.Texture.height, 32, 64);
        Assert.Equal(CursorMode.Auto, data.Mode);
    }

    [Theory]
    [MemberData(nameof(PictureTypes))]
    public void The_click_point_lies_inside_the_picture_on_its_drawing(CursorType type)
    {
        var data = CursorManager.CursorData(type);
        var texture = data.Texture;
        // The cast drops fractions, which gives the pixel that holds the click point.
        int x = (int)data.HotSpot.X, y = (int)data.HotSpot.Y;

        Assert.InRange(x, 0, texture.width - 1);
        Assert.InRange(y, 0, texture.height - 1);
        // Up to two pixels off the drawing are allowed.
        Assert.True(OpaqueNear(texture, x, y, 2), $"{type}: nothing is drawn at the click point ({x}, {y})");
    }

    [Fact]
    public void Every_type_has_its_own_picture()
    {
        var seen = new HashSet<Texture2D>();
        foreach (var type in CursorHost.PictureTypes)
            Assert.True(seen.Add(CursorManager.CursorData(type).Texture), $"{type} shares its picture with another type");
    }

    [Theory]
    [InlineData(CursorType.MoveUp, 0, -1)]
    [InlineData(CursorType.MoveDown, 0, 1)]
    [InlineData(CursorType.MoveLeft, -1, 0)]
    [InlineData(CursorType.MoveRight, 1, 0)]
    public void A_move_arrow_clicks_at_its_tip_on_the_side_it_points_to(CursorType type, int dx, int dy)
    {
        // Rows count downwards, so up is dy = -1. The dot product measures how far the click point
        // lies from the centre in the arrow's direction: in a picture 48 wide it must exceed 16
        // pixels.
        var data = CursorManager.CursorData(type);
        var centre = new Vector2(data.Texture.width, data.Texture.height) / 2f;
        var towardsTip = data.HotSpot - centre;

        Assert.True(Vector2.Dot(towardsTip, new Vector2(dx, dy)) > data.Texture.width / 3f,
            $"{type}: the click point {data.HotSpot} is not near the edge it points to");
        // Beyond the tip there is nothing drawn but the thin light rim.
        int bx = (int)data.HotSpot.X + dx * 3, by = (int)data.HotSpot.Y + dy * 3;
        // Three pixels past the tip may fall outside the picture; Alpha then returns 0 and the
        // check passes.
        Assert.True(Alpha(data.Texture, bx, by) < 0.95f, $"{type}: the picture goes on past the click point");
    }

    [Fact]
    public void The_pictures_load_without_warnings()
    {
        // Asks for each picture before the log is read, so a warning raised by the lookup counts
        // too.
        foreach (var type in CursorHost.PictureTypes) CursorManager.CursorData(type);

        foreach (var line in _host.Runtime.Log.Lines)
            Assert.DoesNotContain("art/cursors", line, StringComparison.Ordinal);
    }

    /// <summary>Whether a pixel within the radius around (x, y), counted from the top left, is mostly opaque.</summary>
    static bool OpaqueNear(Texture2D texture, int x, int y, int radius)
    {
        // Searches a square, cut off at the borders of the picture.
        for (int py = Math.Max(0, y - radius); py <= Math.Min(texture.height - 1, y + radius); py++)
            for (int px = Math.Max(0, x - radius); px <= Math.Min(texture.width - 1, x + radius); px++)
                if (Alpha(texture, px, py) > 0.5f) return true;
        return false;
    }

    static float Alpha(Texture2D texture, int x, int y)
    {
        // A point outside the picture counts as fully transparent.
        if (x < 0 || y < 0 || x >= texture.width || y >= texture.height) return 0f;
        // Pixels are stored row by row, four bytes each with alpha last: in a picture 32 wide, (1,
        // 2) reads byte (2 × 32 + 1) × 4 + 3 = 263.
        return texture.Pixels[(y * texture.width + x) * 4 + 3] / 255f;
    }

    public void Dispose()
    {
        // The host is closed before the folder it works from is deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }
}
