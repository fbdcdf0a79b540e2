namespace Gameplay.Logic;

/// <summary>Keeps every global object that has been made and not released.</summary>
public static class GlobalObjectManager
{
    static List<IGlobalObject> _globalObjects;

    public static IReadOnlyList<IGlobalObject> GlobalObjects => _globalObjects ??= new List<IGlobalObject>();

    public static void Add(IGlobalObject globalObject)
    {
        _globalObjects ??= new List<IGlobalObject>();
        _globalObjects.Add(globalObject);
    }

    public static void Remove(IGlobalObject globalObject) => _globalObjects?.Remove(globalObject);
}
