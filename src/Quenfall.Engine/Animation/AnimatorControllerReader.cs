/*
 * Turns the YAML of a controller into an AnimatorController whose transitions refer to states and
 * parameters by index. Read collects the sections in whatever order the file has them, then reads
 * parameters, states, default state and transitions in that fixed order, because the later ones
 * look up names from the earlier ones. Animator uses the indices without checking them, so a name
 * that cannot be resolved has to throw here.
 */
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads a controller file (.controller.yaml); every problem is reported with the file and line.</summary>
internal static class AnimatorControllerReader
{
    /// <summary>The <c>from:</c> of a transition that may leave whatever state plays.</summary>
    public const string AnyState = "any";

    public static AnimatorController Read(YamlFile file, string name, AssetDatabase assets)
    {
        var root = file.Mapping(file.Root, "a controller");
        YamlMappingNode parameterMap = null;
        YamlSequenceNode stateList = null, transitionList = null;
        YamlNode defaultNode = null;
        foreach (var (key, value) in root.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "parameters": parameterMap = file.OptionalMapping(value, "the parameters (name: default)"); break;
                case "states": stateList = file.Sequence(value, "the states"); break;
                case "defaultState": defaultNode = value; break;
                case "transitions": transitionList = file.Sequence(value, "the transitions"); break;
                default: throw file.UnknownKey(key, "a controller", new[] { "parameters", "states", "defaultState", "transitions" });
            }
        }
        // The two lists grow together, so one index gives both a parameter's name and its default;
        // conditions store that same index.
        var parameters = new List<string>();
        var defaults = new List<bool>();
        if (parameterMap != null)
            foreach (var (key, value) in parameterMap.Children)
            {
                var p = file.Scalar(key, "a parameter name");
                if (parameters.Contains(p)) throw file.Error(key, "names a parameter twice", p);
                parameters.Add(p);
                defaults.Add(file.Bool(value, $"the default of '{p}'"));
            }
        if (stateList == null || stateList.Children.Count == 0) throw file.Error(root, "needs 'states:' with at least one state");
        var states = new List<AnimatorStateDefinition>();
        // The list being filled is passed along so that ReadState can refuse a name already taken.
        // Lookups by name return the first match, so a second state of that name could not be
        // reached.
        foreach (var s in stateList.Children) states.Add(ReadState(file, s, states, assets));
        var stateNames = states.ConvertAll(s => s.name);
        // Without 'defaultState:' the first state in the file is the default.
        int defaultState = 0;
        if (defaultNode != null) defaultState = StateIndex(file, defaultNode, stateNames, false);
        var transitions = new List<AnimatorTransition>();
        if (transitionList != null)
            foreach (var t in transitionList.Children) transitions.Add(ReadTransition(file, t, stateNames, parameters));
        return new AnimatorController(name, parameters.ToArray(), defaults.ToArray(), states.ToArray(), defaultState, transitions.ToArray());
    }

    static AnimatorStateDefinition ReadState(YamlFile file, YamlNode node, List<AnimatorStateDefinition> earlier, AssetDatabase assets)
    {
        var map = file.Mapping(node, "a state");
        string name = null;
        AnimationClip clip = null;
        float speed = 1f;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "name": name = file.Scalar(value, "the state name"); break;
                case "clip": clip = LoadClip(file, value, assets); break;
                // A negative speed is accepted here, but AnimationState.Step does not go
                // backwards: it limits the advance to 0 or more, so the state stands still.
                case "speed": speed = file.Float(value, "the state speed"); break;
                default: throw file.UnknownKey(key, "a state", new[] { "name", "clip", "speed" });
            }
        }
        if (string.IsNullOrEmpty(name)) throw file.Error(map, "needs 'name:' in a state");
        if (earlier.Exists(s => s.name == name)) throw file.Error(map, "names a state twice", name);
        // The clip may be null, as only the name is required. Animator shows nothing new for such
        // a state and treats its normalised time as 1, so an exit time up to 1 is met at once.
        return new AnimatorStateDefinition(name, clip, speed);
    }

    static AnimationClip LoadClip(YamlFile file, YamlNode node, AssetDatabase assets)
    {
        var path = file.Scalar(node, "a clip path");
        if (!path.EndsWith(AnimationClipImporter.Extension, StringComparison.Ordinal))
            throw file.Error(node, $"needs the content path of a {AnimationClipImporter.Extension} file for a clip, not", path);
        try { return assets.Load<AnimationClip>(path); }
        catch (ContentException e)
        {
            // Tells a missing clip from one that exists but has an error of its own; the message
            // of the inner error is carried along, and the position is that of the node naming the
            // clip.
            if (!assets.Exists(path)) throw file.Error(node, "refers to a clip that does not exist", path, assets.NearestPath(path));
            throw file.Error(node, $"refers to a clip that failed to load ({e.Message})", path);
        }
    }

    static int StateIndex(YamlFile file, YamlNode node, List<string> names, bool allowAny)
    {
        var n = file.Scalar(node, "a state name");
        // 'any' is tested before the names, so in 'from:' it means any state even if a state is
        // called that. For 'to:' and 'defaultState:' it is looked up like any other name.
        if (allowAny && n == AnyState) return -1;
        int i = names.IndexOf(n);
        if (i >= 0) return i;
        throw file.Error(node, "names an unknown state", n, NearestName.Find(n, names));
    }

    static AnimatorTransition ReadTransition(YamlFile file, YamlNode node, List<string> states, List<string> parameters)
    {
        var map = file.Mapping(node, "a transition");
        // int.MinValue marks a key that was not given, since -1 already means "any state" in
        // 'from'.
        int from = int.MinValue, to = int.MinValue;
        float? exitTime = null;
        var conditions = new List<AnimatorCondition>();
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "from": from = StateIndex(file, value, states, true); break;
                case "to": to = StateIndex(file, value, states, false); break;
                case "exitTime": exitTime = file.Float(value, "the exit time (normalised)"); break;
                case "conditions":
                    var c = file.OptionalMapping(value, "the conditions (parameter: true or false)");
                    // This break leaves only the switch. The transition then has no conditions,
                    // and Animator takes it as soon as 'from' and the exit time allow.
                    if (c == null) break;
                    foreach (var (p, v) in c.Children)
                    {
                        var pn = file.Scalar(p, "a parameter name");
                        int pi = parameters.IndexOf(pn);
                        if (pi < 0) throw file.Error(p, "names an unknown parameter", pn, NearestName.Find(pn, parameters));
                        // With parameters walk and hurt, 'walk: true, hurt: false' becomes (0,
                        // true) and (1, false); Animator needs both to match before it takes the
                        // transition.
                        conditions.Add(new AnimatorCondition(pi, file.Bool(v, $"the condition on '{pn}'")));
                    }
                    break;
                default: throw file.UnknownKey(key, "a transition", new[] { "from", "to", "conditions", "exitTime" });
            }
        }
        if (from == int.MinValue || to == int.MinValue) throw file.Error(map, "needs 'from:' and 'to:' in a transition");
        return new AnimatorTransition(from, to, conditions.ToArray(), exitTime);
    }
}
