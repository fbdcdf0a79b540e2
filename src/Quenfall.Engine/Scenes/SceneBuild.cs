namespace Quenfall.Engine;

/// <summary>Builds a scene's objects, a slice at a time, so a loading screen can keep moving.</summary>
public abstract class SceneBuild
{
    /// <summary>0 to 1.</summary>
    public abstract float Progress { get; }

    /// <summary>Does work for about <paramref name="budget"/>; returns true when the scene is complete.</summary>
    public abstract bool Step(TimeSpan budget);
}

/// <summary>Where scenes come from: scene files, or fixture scenes built in code.</summary>
public interface ISceneProvider
{
    bool Has(string sceneName);

    /// <summary>Starts building the named scene into <paramref name="target"/>, which is not live yet.</summary>
    SceneBuild Begin(string sceneName, Scene target);
}

/// <summary>Scenes built by code, for tests and generated benchmarks.</summary>
public sealed class CodeSceneProvider : ISceneProvider
{
    readonly Dictionary<string, Action<Scene>> _builders = new();

    public void Add(string sceneName, Action<Scene> build) => _builders[sceneName] = build;

    public bool Has(string sceneName) => _builders.ContainsKey(sceneName);

    public SceneBuild Begin(string sceneName, Scene target) => new OneShot(() => _builders[sceneName](target));

    sealed class OneShot : SceneBuild
    {
        readonly Action _build;
        bool _done;

        public OneShot(Action build) => _build = build;

        public override float Progress => _done ? 1f : 0f;

        public override bool Step(TimeSpan budget)
        {
            if (!_done)
            {
                _done = true;
                _build();
            }
            return true;
        }
    }
}
