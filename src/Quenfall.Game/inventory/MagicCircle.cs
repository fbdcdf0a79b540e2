using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>
/// A circle on a magic book page that takes the held item of its own name at the press. It spends no power but
/// still asks for enough of it.
/// </summary>
public class MagicCircle : MonoBehaviour
{
    public IMagicCircleOwner MagicBook;

    protected override void OnMouseDown()
    {
        if (Utils.PowerCount < EconomyValues.halfPrices)
        {
            StoreOffer.Open();
            return;
        }
        var inventory = Gameplay.Inventory.Inventory.Instance;
        var held = inventory != null ? inventory.ObjectInCursor : null;
        if (held == null || held.name != name) return;
        MagicBook?.RemoveMagicCircle(name);
        inventory.RemoveItem(name);
        Utils.ItemSaveData.Remove(name);
        inventory.ObjectInCursor = null;
        GameManager.PlayUISound(UISound.MagicUseItem);
        var parent = transform.parent;
        Destroy(parent != null ? parent.gameObject : gameObject);
    }
}
