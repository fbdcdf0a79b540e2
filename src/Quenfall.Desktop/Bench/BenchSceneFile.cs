using System.Globalization;
using System.Text;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>Writes the scene file whose load <c>--bench</c> times: 1,000 objects in 100 rows, each row a parent
/// with nine children, with sprites, colliders and references between objects.</summary>
public static class BenchSceneFile
{
    public const string Name = "BenchObjects";
    public const int Rows = 100, ChildrenPerRow = 9;

    /// <summary>Writes <c>scenes/BenchObjects.yaml</c> under <paramref name="root"/> and returns a provider for it.</summary>
    public static SceneFileProvider Write(string root, EngineRuntime runtime)
    {
        var folder = Path.Combine(root, SceneFileProvider.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Name + ".yaml"), Text());
        return new SceneFileProvider(root, runtime, new[] { Name });
    }

    public static string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var yaml = new StringBuilder("objects:\n");
        for (int r = 0; r < Rows; r++)
        {
            yaml.Append(inv, $"  - name: Row{r}\n    transform: {{ position: [{-9 + r % 10 * 2}, {-5 + r / 10}] }}\n");
            yaml.Append("    components:\n      - SpriteRenderer: { sprite: art/demo/crate.svg, sortingOrder: 1 }\n");
            yaml.Append(inv, $"      - DemoSpawner: {{ template: ./Item0, spreadX: 0.5, maxAlive: 4 }}\n");
            yaml.Append("    children:\n");
            for (int c = 0; c < ChildrenPerRow; c++)
            {
                yaml.Append(inv, $"      - name: Item{c}\n        transform: {{ position: [{c * 0.2f}, 0.3], rotation: {c * 10}, scale: 0.1 }}\n");
                yaml.Append("        components:\n");
                yaml.Append(inv, $"          - SpriteRenderer: {{ sprite: art/demo/{(c % 2 == 0 ? "ball.svg" : "flower.png")}, sortingOrder: {c}, color: \"#FFFFFFE0\" }}\n");
                if (c % 2 == 0) yaml.Append("          - BoxCollider2D: { size: [2.4, 2.4], isTrigger: true }\n");
            }
        }
        return yaml.ToString();
    }
}
