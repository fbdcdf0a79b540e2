/*
 * Checks how project.yaml is read: what a faulty one reports, and how the scenes it lists can be
 * loaded. The error cases write a bare folder by hand and call ContentProject.Load directly to
 * catch the exception, while the scene test uses ContentFolder, whose project lists Room for the
 * build and Bad outside it.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class ProjectFileTests
{
    [Theory]
    [InlineData("buildScenes: [Room]\notherScenes: [Rom]\n", 2, "Rom", "Room")]
    [InlineData("buildScenes: [Room]\nsortingLayer: [Default]\n", 2, "sortingLayer", "sortingLayers")]
    [InlineData("layers:\n  0: Default\n  40: Far\n", 3, "40", null)]
    [InlineData("layers:\n  0: Default\n  3: Default\n", 3, "Default", null)]
    [InlineData("tags: [Player, Player]\n", 1, "Player", null)]
    [InlineData("sortingLayers: [Background, UI]\n", 1, null, null)]
    public void A_bad_project_file_is_reported_with_its_line_and_the_nearest_name(string text, int line, string unresolved, string nearest)
    {
        var root = Path.Combine(Path.GetTempPath(), "quenfall-project-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Room.yaml"), "objects: []");
        File.WriteAllText(Path.Combine(root, "project.yaml"), text);
        try
        {
            // Scoped to the try block, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(root);
            var e = Assert.Throws<ContentException>(() => ContentProject.Load(root, host.Runtime));
            Assert.Equal("project.yaml", e.File);
            Assert.Equal(line, e.Line);
            Assert.Equal(unresolved, e.Unresolved);
            Assert.Equal(nearest, e.Nearest);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Scenes_load_by_build_index_and_by_name()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", "objects:\n  - name: InRoom\n"), ("scenes/Bad.yaml", "objects:\n  - name: InBad\n"));
        Assert.Equal(new[] { "Room" }, content.Host.Runtime.Scenes.BuildList);
        SceneManager.LoadScene(0);
        Assert.NotNull(GameObject.Find("InRoom"));
        SceneManager.LoadScene("Bad");
        // Bad is listed under otherScenes, so it loads by name but has no place in the build list.
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("InBad"));
        Assert.Null(GameObject.Find("InRoom"));
    }
}
