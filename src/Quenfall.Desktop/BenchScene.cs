using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>The scene <c>--bench</c> measures, also started by name with <c>--scene Bench</c>.</summary>
public static class BenchScene
{
    public const string Name = "Bench";

    /// <summary>Builds the measured scene; by default a camera over an empty world.</summary>
    public static Action<Scene> Build { get; set; } = _ => new GameObject("Main Camera").AddComponent<Camera>();
}
