using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// The base of scene objects that are gone for good once collected or used: once saved, the object is destroyed
/// on every later load of its scene. Its key is the stable hash of its path of names.
/// </summary>
public class Savable : MonoBehaviour
{
    [SerializeField] protected int _saveKey;

    /// <summary>The persistent key; the same for an object and its clones.</summary>
    public int Key
    {
        get
        {
            if (_saveKey == 0) _saveKey = KeyOf(gameObject);
            return _saveKey;
        }
    }

    protected override void Awake()
    {
        if (CheckIfDone()) Destroy(gameObject);
    }

    public bool CheckIfDone() => Utils.GetItemSaveData(Key);

    public void Save() => Utils.SetItemSaveData(Key);

    public static int KeyOf(GameObject obj) =>
        Utils.GetStableHashCode(ObjectKeys.AncestorNames(obj).Replace("Items", "").Replace("(Clone)", ""));
}
