/*
 * Checks that building a scene draws the art it names into the disk cache before anything loads
 * it. PictureNote puts art paths into scene and prefab files as plain strings, and the tests then
 * look at the cache folder and the log of the ContentFolder's host.
 */
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

/// <summary>Names a picture without loading it, so only the prefetch can have drawn it.</summary>
public sealed class PictureNote : MonoBehaviour
{
    /// <summary>
    /// A plain string, so filling it from a scene file does not load a Sprite the way a
    /// SpriteRenderer's field would.
    /// </summary>
    public string picture;
}

public class ArtPrefetchTests
{
    const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='#00ff00'/></svg>";

    /// <summary>
    /// Lists the finished pictures in the cache; a folder that does not exist yet counts as empty.
    /// </summary>
    static string[] Cached(ContentFolder content)
    {
        var dir = Path.Combine(content.Host.Runtime.App.Paths.CacheDir, ArtCache.Folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.png") : Array.Empty<string>();
    }

    [Fact]
    public void The_art_a_scene_and_its_prefabs_name_is_in_the_cache_once_the_scene_is_built()
    {
        using var content = new ContentFolder(
            ("scenes/Room.yaml", "objects:\n  - name: Note\n    components: [{ PictureNote: { picture: art/a.svg } }]\n  - prefab: prefabs/Shelf.yaml\n"),
            ("prefabs/Shelf.yaml", "name: Shelf\ncomponents: [{ PictureNote: { picture: art/b.svg } }]\n"),
            ("art/a.svg", Square),
            ("art/b.svg", Square.Replace("00ff00", "ff0000")));

        Assert.Null(content.TryLoad("Room"));

        Assert.Equal(2, Cached(content).Length);
        Assert.Equal("art/b.svg", GameObject.Find("Shelf").GetComponent<PictureNote>().picture);
        Assert.DoesNotContain(content.Host.Runtime.Log.Lines, l => l.Contains("art/") || l.StartsWith("error"));
    }

    [Fact]
    public void Broken_missing_and_outside_art_is_left_to_the_import_and_the_scene_still_builds()
    {
        // The three notes name art that cannot be parsed, art that does not exist, and a path
        // leading out of the content folder.
        using var content = new ContentFolder(
            ("scenes/Room.yaml", "objects:\n  - name: Note\n    components:\n      - PictureNote: { picture: art/broken.svg }\n" +
                "  - name: Other\n    components: [{ PictureNote: { picture: art/missing.svg } }]\n" +
                "  - name: Far\n    components: [{ PictureNote: { picture: ../outside.svg } }]\n"),
            ("art/broken.svg", "<svg"));

        Assert.Null(content.TryLoad("Room"));

        Assert.Empty(Cached(content));
        // The prefetch has to stay silent about them. This check comes before the explicit load
        // below, because that load is what logs the problem.
        Assert.DoesNotContain(content.Host.Runtime.Log.Lines, l => l.Contains("art/"));
        Assert.True(content.Host.Runtime.Assets.Load<Sprite>("art/broken.svg").texture.IsPlaceholder);
        // A single line shows that the failed prefetch neither reported the file itself nor kept
        // the import from doing so.
        Assert.Single(content.Host.Runtime.Log.Lines, l => l.Contains("art/broken.svg"));
    }
}
