/*
 * Loads scenes by name and swaps them in for the ones that are loaded. Prepare finds a provider
 * and starts a build into a scene that is not live; the build is then stepped to its end, either
 * at once or in slices by StepAsync, and Activate destroys the old scenes before the new one goes
 * live. A failed build is torn down without touching the loaded scenes. While InFrame is set,
 * LoadNow only records the name, and FlushPendingLoad must run later to carry it out.
 */
using System.Diagnostics;

namespace Quenfall.Engine;

/// <summary>The loaded scenes, the build list and the loads in progress.</summary>
public sealed class SceneSystem
{
    readonly List<ISceneProvider> _providers = new();
    readonly List<Scene> _loaded = new();
    readonly List<AsyncOperation> _async = new();
    string _pendingLoad;
    Scene _placeholder;

    internal SceneSystem()
    {
        // Kept out of _loaded, so Activate does not destroy it when scenes are replaced. It goes
        // live while still empty.
        DontDestroyScene = new Scene("DontDestroyOnLoad", -1, "");
        DontDestroyScene.GoLive();
    }

    /// <summary>Scene names by build index.</summary>
    public List<string> BuildList { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene DontDestroyScene { get; }

    /// <summary>The last scene load that failed, with the loader's message; cleared by a good load.</summary>
    public string LastLoadError { get; private set; }

    /// <summary>Time spent building the last loaded scene.</summary>
    public TimeSpan LastLoadDuration { get; private set; }

    /// <summary>Slice of frame time an asynchronous load may use.</summary>
    public TimeSpan AsyncBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    internal event Action<Scene, LoadSceneMode> SceneLoaded;

    /// <summary>
    /// Inserted at the front, so when two providers know the same name, the one added last is used.
    /// </summary>
    public void AddProvider(ISceneProvider provider) => _providers.Insert(0, provider);

    /// <summary>
    /// Set only while a build step runs, and cleared in a finally block so that a failed build does
    /// not keep receiving new objects.
    /// </summary>
    Scene _building;

    internal Scene SceneForNewObjects
    {
        get
        {
            if (_building != null) return _building;
            if (ActiveScene != null) return ActiveScene;
            // Objects made before any scene loads belong to an untitled live scene.
            if (_placeholder == null)
            {
                _placeholder = new Scene("Untitled", -1, "");
                _placeholder.GoLive();
                _loaded.Add(_placeholder);
                ActiveScene = _placeholder;
            }
            return _placeholder;
        }
    }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    internal IEnumerable<Scene> LoadedScenesWithPersistent()
    {
        // Indexing rather than foreach lets a caller load or unload scenes between items without
        // the enumerator throwing.
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return DontDestroyScene;
    }

    public int IndexForName(string sceneName) => BuildList.IndexOf(sceneName);

    internal string NameForIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            var msg = $"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.";
            Debug.LogError(msg);
            return null;
        }
        return BuildList[buildIndex];
    }

    /// <summary>Resolves "3" or "Scene Name" to a scene name; null when neither is known.</summary>
    public string Resolve(string nameOrIndex)
    {
        // Text that parses as a number is only treated as an index: with three scenes listed, "2"
        // gives the last and "3" gives null, even if a scene has that name.
        if (int.TryParse(nameOrIndex, out int i)) return i >= 0 && i < BuildList.Count ? BuildList[i] : null;
        return FindProvider(nameOrIndex) != null ? nameOrIndex : null;
    }

    ISceneProvider FindProvider(string sceneName)
    {
        foreach (var p in _providers)
            if (p.Has(sceneName)) return p;
        return null;
    }

    internal bool InFrame { get; set; }

    internal void LoadNow(string sceneName)
    {
        if (sceneName == null) return;
        // A second request in the same frame overwrites the first, so the last one wins.
        if (InFrame) _pendingLoad = sceneName;
        else LoadImmediately(sceneName);
    }

    /// <summary>Builds and activates a scene at once, replacing the loaded ones.</summary>
    public bool LoadImmediately(string sceneName)
    {
        var target = Prepare(sceneName, out var build);
        if (target == null) return false;
        var sw = Stopwatch.StartNew();
        try
        {
            _building = target;
            while (!build.Step(TimeSpan.MaxValue)) { }
        }
        catch (Exception e)
        {
            Fail(sceneName, target, e);
            return false;
        }
        finally
        {
            _building = null;
        }
        // Read before Activate, so the time spent waking objects is not counted.
        LastLoadDuration = sw.Elapsed;
        Activate(target);
        return true;
    }

    internal AsyncOperation LoadAsync(string sceneName)
    {
        var op = new AsyncOperation();
        // A load that cannot start still returns an operation, already completed, so callers need
        // no null check.
        if (sceneName == null) { op.Complete(); return op; }
        op.Target = Prepare(sceneName, out op.Build);
        if (op.Target == null) { op.Complete(); return op; }
        _async.Add(op);
        return op;
    }

    Scene Prepare(string sceneName, out SceneBuild build)
    {
        build = null;
        var provider = FindProvider(sceneName);
        if (provider == null)
        {
            var msg = $"Scene '{sceneName}' couldn't be loaded because it has not been added to the build list or no scene file has that name.";
            LastLoadError = msg;
            Debug.LogError(msg);
            return null;
        }
        // A scene that a provider knows but the build list lacks gets build index -1.
        var target = new Scene(sceneName, BuildList.IndexOf(sceneName), sceneName);
        try
        {
            build = provider.Begin(sceneName, target);
        }
        catch (Exception e)
        {
            Fail(sceneName, target, e);
            return null;
        }
        return target;
    }

    void Fail(string sceneName, Scene target, Exception e)
    {
        // Removes the objects that were built before the exception.
        target.DestroyAll();
        LastLoadError = e is ContentException ? e.Message : $"Scene '{sceneName}' failed to load: {e.Message}";
        Debug.LogError(LastLoadError);
        if (e is not ContentException) Debug.LogException(e);
    }

    /// <summary>Steps the asynchronous loads; called once a frame.</summary>
    internal void StepAsync()
    {
        for (int i = 0; i < _async.Count; i++)
        {
            var op = _async[i];
            if (!op.Built)
            {
                var sw = Stopwatch.StartNew();
                try
                {
                    _building = op.Target;
                    op.Built = op.Build.Step(AsyncBudget);
                }
                catch (Exception e)
                {
                    Fail(op.Target.name, op.Target, e);
                    // Stepping the index back keeps the entry that slides into this place from
                    // being skipped.
                    _async.RemoveAt(i--);
                    op.Complete();
                    continue;
                }
                finally
                {
                    _building = null;
                }
                LastLoadDuration += sw.Elapsed;
                // Building fills the first 0.9 of the progress: a half-done build shows 0.45, and
                // a finished one stays at 0.9 until it is activated.
                op.progress = 0.9f * (op.Built ? 1f : Math.Clamp(op.Build.Progress, 0f, 1f));
                // A finished build is shown no earlier than the next frame, as with any loader.
                continue;
            }
            // Until activation is allowed the finished scene waits here, not live, and the old
            // scenes stay loaded.
            if (!op.allowSceneActivation) continue;
            _async.RemoveAt(i--);
            Activate(op.Target);
            op.Complete();
        }
    }

    /// <summary>Runs a load that was asked for during the frame; called at the frame's end.</summary>
    internal void FlushPendingLoad()
    {
        if (_pendingLoad == null) return;
        var name = _pendingLoad;
        // Cleared before loading, so a request made by code that runs during this load is kept for
        // the next flush instead of being wiped.
        _pendingLoad = null;
        LoadImmediately(name);
    }

    void Activate(Scene target)
    {
        LastLoadError = null;
        // Iterates over a copy because the loop removes from _loaded.
        foreach (var old in _loaded.ToArray())
        {
            old.DestroyAll();
            _loaded.Remove(old);
        }
        _placeholder = null;
        _loaded.Add(target);
        // Made active before GoLive, so code that runs as the objects wake already sees the new
        // scene as the active one; SceneLoaded subscribers hear of it after that.
        ActiveScene = target;
        target.GoLive();
        SceneLoaded?.Invoke(target, LoadSceneMode.Single);
    }
}
