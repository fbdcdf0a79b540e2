namespace GameSettings;

/// <summary>The stored key of each <see cref="SaveKey"/>, made once so that flag checks allocate nothing.</summary>
public static class SaveKeyNames
{
    static readonly string[] Names = Build();

    /// <summary>The member name of the key: the text stored in the key list.</summary>
    public static string Of(SaveKey key)
    {
        int i = (int)key;
        return i >= 0 && i < Names.Length ? Names[i] : key.ToString();
    }

    static string[] Build()
    {
        var values = Enum.GetValues<SaveKey>();
        var names = new string[values.Length];
        foreach (var value in values) names[(int)value] = value.ToString();
        return names;
    }
}
