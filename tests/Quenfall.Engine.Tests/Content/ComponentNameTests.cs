/*
 * Checks how a short component name in a scene file is resolved when several classes share it: the
 * engine's class wins, and a clash between classes outside the engine is an error.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class ComponentNameTests
{
    // Shares its class name with the engine's renderer.
    public sealed class SpriteRenderer : MonoBehaviour
    {
    }

    public sealed class Twin : MonoBehaviour
    {
    }

    public static class Elsewhere
    {
        /// <summary>
        /// Shares only its short name with the other Twin; the full names differ.
        /// </summary>
        public sealed class Twin : MonoBehaviour
        {
        }
    }

    [Fact]
    public void An_engine_class_keeps_its_name_when_another_assembly_uses_it_too()
    {
        using var content = new ContentFolder(("scenes/Bad.yaml", "objects:\n  - name: A\n    components: [SpriteRenderer]\n"));
        // TryLoad returns null on success, so this scene loads despite its name.
        Assert.Null(content.TryLoad("Bad"));
        var a = GameObject.Find("A");
        Assert.NotNull(a.GetComponent<Quenfall.Engine.SpriteRenderer>());
        Assert.Null(a.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Two_classes_outside_the_engine_with_one_name_must_be_named_in_full()
    {
        using var content = new ContentFolder(("scenes/Bad.yaml", "objects:\n  - name: A\n    components: [Twin]\n"));
        Assert.StartsWith("scenes/Bad.yaml:3: names several component types; write the full name 'Twin'", content.TryLoad("Bad"));
    }
}
