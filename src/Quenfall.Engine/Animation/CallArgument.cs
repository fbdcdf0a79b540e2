/*
 * Reads one mapping of a content file into a Call record, which SequenceReader copies into a
 * signal. Keys may come in any order; the loop collects them and the check after it makes sure
 * that a time and a method were given. The Argument field tells which of Int, Float and String was
 * set, and the others keep their defaults.
 */
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reading a timed call in content files: its time, its method and at most one int, float or string argument.</summary>
internal static class CallArgument
{
    static readonly string[] Keys = { "time", "method", "int", "float", "string" };

    public readonly record struct Call(float Time, string Method, EventArgument Argument, int Int, float Float, string String);

    /// <param name="what">"an event", "a call": how the file's messages name one entry.</param>
    public static Call Read(YamlFile file, YamlNode node, string what)
    {
        var map = file.Mapping(node, what);
        // -1 marks a time not given yet, so that 0 stays a valid time.
        float time = -1, f = 0;
        string method = null, s = null;
        int i = 0;
        var argument = EventArgument.None;
        foreach (var (key, value) in map.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "time": time = AnimationClipReader.NonNegative(file, value, $"the time of {what}"); break;
                case "method": method = file.Scalar(value, "the method name"); break;
                case "int":
                    // Checked before the value is read, so a second argument is reported at its
                    // own key: 'int: 3' followed by 'float: 1' fails at 'float'.
                    argument = SetOnce(file, key, argument, EventArgument.Int);
                    i = (int)file.Integer(value, "an int argument");
                    break;
                case "float":
                    argument = SetOnce(file, key, argument, EventArgument.Float);
                    f = file.Float(value, "a float argument");
                    break;
                case "string":
                    argument = SetOnce(file, key, argument, EventArgument.String);
                    s = file.Scalar(value, "a string argument");
                    break;
                default: throw file.UnknownKey(key, what, Keys);
            }
        }
        if (time < 0 || string.IsNullOrEmpty(method)) throw file.Error(map, $"needs 'time:' and 'method:' in {what}");
        // For 'int: 3' the record holds EventArgument.Int, 3, 0 and a null string.
        return new Call(time, method, argument, i, f, s);
    }

    /// <summary>
    /// Returns the new kind for the caller to store; the stored kind is what makes the next
    /// argument key fail.
    /// </summary>
    static EventArgument SetOnce(YamlFile file, YamlNode key, EventArgument current, EventArgument next)
    {
        if (current != EventArgument.None) throw file.Error(key, "gives a second argument; a call takes at most one of int, float and string");
        return next;
    }
}
