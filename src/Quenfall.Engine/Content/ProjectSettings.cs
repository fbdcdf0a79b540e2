namespace Quenfall.Engine;

/// <summary>Names the project gives its physics layers, sorting layers and tags, and the build list.</summary>
public sealed class ProjectSettings
{
    public ProjectSettings()
    {
        Layers[0] = "Default";
        Layers[1] = "TransparentFX";
        Layers[2] = "Ignore Raycast";
        Layers[4] = "Water";
        Layers[5] = "UI";
    }

    /// <summary>Physics layer names by number 0–31; unnamed layers are empty.</summary>
    public string[] Layers { get; } = Enumerable.Repeat("", 32).ToArray();

    /// <summary>Sorting layers from back to front; "Default" is always present.</summary>
    public List<string> SortingLayers { get; } = new() { "Default" };

    public List<string> Tags { get; } = new() { "Untagged", "MainCamera", "Player", "Respawn", "Finish", "EditorOnly", "GameController" };

    /// <summary>Scene names by build index.</summary>
    public List<string> BuildScenes { get; } = new();

    /// <summary>Scenes loaded by name only, outside the build list.</summary>
    public List<string> OtherScenes { get; } = new();

    /// <summary>Layer number of a name, -1 when unknown.</summary>
    public int LayerFromName(string layerName)
    {
        for (int i = 0; i < 32; i++)
            if (Layers[i] == layerName && layerName.Length > 0) return i;
        return -1;
    }

    /// <summary>Position of a sorting layer from the back (0 = backmost), or -1.</summary>
    public int SortingLayerOrder(string sortingLayerName) => SortingLayers.IndexOf(sortingLayerName);
}

/// <summary>Physics layer masks and names.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public static int NameToLayer(string layerName) => EngineRuntime.Current.Project.LayerFromName(layerName);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? EngineRuntime.Current.Project.Layers[layer] : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

/// <summary>Sorting layers by name; a higher value draws in front.</summary>
public static class SortingLayer
{
    public static int GetLayerValueFromName(string sortingLayerName) =>
        Math.Max(0, EngineRuntime.Current.Project.SortingLayerOrder(sortingLayerName));

    public static bool IsValid(string sortingLayerName) => EngineRuntime.Current.Project.SortingLayerOrder(sortingLayerName) >= 0;

    public static string[] layers => EngineRuntime.Current.Project.SortingLayers.ToArray();
}
