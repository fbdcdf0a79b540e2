namespace Gameplay.Logic;

/// <summary>The event key of each <see cref="MyEventType"/>, made once so that raising by value allocates nothing.</summary>
public static class MyEventNames
{
    static readonly Dictionary<MyEventType, string> Names = Build();

    /// <summary>The member name of the value; the decimal number for a value that names no member.</summary>
    public static string Of(MyEventType type) => Names.TryGetValue(type, out var name) ? name : type.ToString();

    static Dictionary<MyEventType, string> Build()
    {
        var names = new Dictionary<MyEventType, string>();
        foreach (var value in Enum.GetValues<MyEventType>()) names[value] = value.ToString();
        return names;
    }
}
