/*
 * Checks how ScriptableObject assets are created, imported from content files and shared with the
 * scene fields that name them. WordListImporter turns a .words file into a WordList, and WordBoard
 * is the component whose field refers to it. UnmarkedImporter differs by lacking the
 * ContentImporter attribute, and is there to be left out of registration.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class DataAssetTests
{
    [Fact]
    public void A_data_asset_is_enabled_when_made()
    {
        // Creation runs OnEnable, which is what turns the null array into an empty one.
        var asset = ScriptableObject.CreateInstance<WordList>();

        Assert.NotNull(asset.words);
        Assert.Empty(asset.words);
    }

    [Fact]
    public void A_marked_importer_of_a_game_assembly_reads_assets_that_scene_fields_name()
    {
        using var content = new ContentFolder(
            ("text/colours.words", "red\ngreen\nblue"),
            ("scenes/Room.yaml", "objects:\n  - name: Board\n    components:\n      - WordBoard: { list: text/colours.words }\n"));

        Assert.Null(content.TryLoad("Room"));

        var board = GameObject.Find("Board").GetComponent<WordBoard>();
        Assert.Equal(new[] { "red", "green", "blue" }, board.list.words);
        // The field and a direct load give one instance, so an asset is imported once and shared.
        Assert.Same(board.list, content.Host.Runtime.Assets.Load("text/colours.words"));
    }

    [Fact]
    public void An_unmarked_importer_outside_the_engine_is_not_registered()
    {
        using var host = new HeadlessHost();

        // No such file exists here; the answer depends on the extension alone.
        Assert.True(host.Runtime.Assets.CanImport("text/colours.words"));
        Assert.False(host.Runtime.Assets.CanImport("text/colours.unmarked"));
    }

    public sealed class WordList : ScriptableObject
    {
        public string[] words;

        protected override void OnEnable() => words ??= Array.Empty<string>();
    }

    public sealed class WordBoard : MonoBehaviour
    {
        public WordList list;
    }

    [ContentImporter]
    sealed class WordListImporter : IAssetImporter
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".words" };

        public object Import(string fullPath, string contentPath, AssetDatabase assets)
        {
            var list = ScriptableObject.CreateInstance<WordList>();
            // Replaces the empty array OnEnable has already set, one entry per line of the file.
            list.words = File.ReadAllLines(fullPath);
            return list;
        }
    }

    sealed class UnmarkedImporter : IAssetImporter
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".unmarked" };

        public object Import(string fullPath, string contentPath, AssetDatabase assets) => new WordList();
    }
}
