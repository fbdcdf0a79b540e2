/*
 * Turns one scene file into objects of a target scene over repeated Step calls, so a long load can
 * be split up. Step moves the phase forward from Parse to Done and leaves creation and field
 * assignment to the ObjectTreeBuilder that Parse makes. Creation finishes before assignment
 * starts, so a reference can point to an object further down the file. Call Step until it returns
 * true.
 */
using System.Diagnostics;
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Builds a scene from its file in steps: parse, then create objects, then set fields and
/// resolve references, each step stopping when its time budget is used.</summary>
internal sealed class SceneFileBuild : SceneBuild
{
    static readonly string[] Keys = { "objects" };

    readonly string _fullPath;
    readonly string _contentPath;
    readonly Scene _target;
    readonly EngineRuntime _runtime;
    ObjectTreeBuilder _builder;
    int _objectCount;
    Phase _phase;

    enum Phase { Parse, Create, Assign, Done }

    public SceneFileBuild(string fullPath, string contentPath, Scene target, EngineRuntime runtime)
    {
        _fullPath = fullPath;
        _contentPath = contentPath;
        _target = target;
        _runtime = runtime;
    }

    /// <summary>
    /// Creation spans 0.1 to 0.7 and assignment 0.7 to 1: 50 of 200 objects created gives 0.1 + 0.6
    /// * 50 / 200 = 0.25. Math.Max avoids 0 / 0 for a scene without objects.
    /// </summary>
    public override float Progress => _phase switch
    {
        Phase.Parse => 0f,
        Phase.Create => 0.1f + 0.6f * _builder.Created / Math.Max(1, _objectCount),
        Phase.Assign => 0.7f + 0.3f * _builder.AssignedFields / Math.Max(1, _builder.PendingFields),
        _ => 1f,
    };

    public override bool Step(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        if (_phase == Phase.Parse)
        {
            // Parsing is one uninterrupted piece, so it can overrun the budget.
            Parse();
            _phase = Phase.Create;
            if (clock.Elapsed >= budget) return false;
        }
        if (_phase == Phase.Create)
        {
            // The clock is read after each object, so a call that finds work here creates at least
            // one, even with a zero budget.
            while (_builder.CreateNext())
                if (clock.Elapsed >= budget) return false;
            _phase = Phase.Assign;
        }
        if (_phase == Phase.Assign)
        {
            while (_builder.AssignNext())
                if (clock.Elapsed >= budget) return false;
            _phase = Phase.Done;
            _runtime.Assets.ClearPrefetched();
        }
        return true;
    }

    void Parse()
    {
        var file = YamlFile.Load(_fullPath, _contentPath);
        ArtPrefetch.Fill(file, _runtime);
        _builder = new ObjectTreeBuilder(file, _runtime, _target, PrefabLibrary.Of(_runtime));
        // A root of "~" is a scene without objects. The builder is made before this return because
        // Step uses it next.
        if (YamlFile.IsNull(file.Root)) return;
        var top = file.Mapping(file.Root, "the scene ('objects:' with a list of objects)");
        foreach (var (key, value) in top.Children)
        {
            if (YamlFile.KeyName(key) != "objects") throw file.UnknownKey(key, "a scene file", Keys);
            if (YamlFile.IsNull(value)) continue;
            var objects = file.Sequence(value, "the scene's objects");
            _objectCount = ObjectTreeBuilder.Count(objects);
            _builder.AddRoots(objects);
        }
    }
}
