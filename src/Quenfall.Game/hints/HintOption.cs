using GameSettings;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// An extra hint target that holds no item, such as a spot that only needs a click. The optional fields say when it
/// counts: an enabled collider, an item that has been asked for, a pickup still to take, another active object.
/// </summary>
public class HintOption : MonoBehaviour
{
    public BoxCollider2D coll2D;
    public GameObject byItem;
    public GetItem byGetItem;
    public GameObject addGObj;

    /// <summary>A switched-off option is finished.</summary>
    public bool CheckIfDone() => !gameObject.activeSelf;

    // The object's own switch is what counts: options inside a closed close-up are searched too.
    public bool ReadyToHint()
    {
        if (!gameObject.activeSelf) return false;
        if (byItem != null)
        {
            if (!Utils.GetUpdateItemSaveData(byItem.name)) return false;
            if (addGObj != null) return addGObj.activeSelf;
            return coll2D == null || coll2D.enabled;
        }
        if (coll2D != null) return coll2D.enabled;
        if (byGetItem == null || byGetItem.CheckIfDone() || byGetItem.Item == null) return false;
        if (!Utils.GetUpdateItemSaveData(byGetItem.Item.name)) return false;
        return addGObj == null || addGObj.activeSelf;
    }
}
