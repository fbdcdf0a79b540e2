/*
 * Checks that a background scene load completes on a fixed frame, with 3 root objects or 6000.
 * Scene text is generated, loaded through SceneManager, and the host is stepped one frame at a
 * time to watch the hand-over.
 */
using System.Text;
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class HeadlessLoadingTests
{
    static string Objects(int count)
    {
        var sb = new StringBuilder("objects:\n");
        for (int i = 0; i < count; i++)
            sb.Append($"  - name: Object{i}\n    transform: {{ position: [{i}, 1] }}\n    children:\n      - name: Child{i}\n");
        return sb.ToString();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6000)]
    public void A_background_load_arrives_on_the_same_frame_whatever_the_size_of_the_scene(int objects)
    {
        using var content = new ContentFolder(("scenes/Room.yaml", Objects(objects)));
        // Makes Bad the active scene, which shows after one frame that Room has not taken over
        // yet.
        Assert.Null(content.TryLoad("Bad"));

        var op = SceneManager.LoadSceneAsync("Room");
        content.Host.Frames(1);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Bad", SceneManager.GetActiveScene().name);

        content.Host.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal("Room", SceneManager.GetActiveScene().name);
        // Finding the last object shows that the whole scene was built.
        Assert.NotNull(GameObject.Find("Object" + (objects - 1)));
    }
}
