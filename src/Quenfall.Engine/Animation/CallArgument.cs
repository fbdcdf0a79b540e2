namespace Quenfall.Engine;

/// <summary>Reading the one argument of a timed call in content files.</summary>
internal static class CallArgument
{
    public static EventArgument SetOnce(YamlFile file, YamlDotNet.RepresentationModel.YamlNode key, EventArgument current, EventArgument next)
    {
        if (current != EventArgument.None) throw file.Error(key, "gives a second argument; a call takes at most one of int, float and string");
        return next;
    }
}
