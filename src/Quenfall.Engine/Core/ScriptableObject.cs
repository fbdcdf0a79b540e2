namespace Quenfall.Engine;

/// <summary>A data asset: made by an importer or in code, belongs to no scene, shared by every field that names it.</summary>
public abstract class ScriptableObject : EngineObject
{
    /// <summary>Makes an asset and enables it, as loading one does.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject, new()
    {
        var asset = new T();
        asset.OnEnable();
        return asset;
    }

    /// <summary>Called once the asset is made, before an importer fills it.</summary>
    protected virtual void OnEnable() { }

    internal override void DestroyNow() => _destroyed = true;
}
