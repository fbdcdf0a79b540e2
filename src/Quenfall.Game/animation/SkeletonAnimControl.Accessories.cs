using System.Collections;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>The heroine's bag, its shadows and the hint glow: shown and hidden by their slots' alpha.</summary>
public partial class SkeletonAnimControl
{
    public static readonly string[] AccessorySlotNames =
        { "Bag_1", "Bag_2", "Bag_3", "Bag_4", "bag_open", "Shadow_Bag_1", "Shadow_Bag_2", "Glow_Hint" };

    /// <summary>The fade-in takes this many frame-time units per second of alpha: 0.5 s in all.</summary>
    const float AccessoryFadeSpeed = 2f;

    readonly Slot[] _accessories = new Slot[8];
    int _accessoryCount;
    Coroutine _accessoryFade;

    public void FadeOutAdds() => WhenReady(() => SetAccessoryAlpha(0f));

    public void InstantFadeInAdds() => WhenReady(() => SetAccessoryAlpha(1f));

    /// <summary>Fades every accessory slot in together over half a second of unscaled time.</summary>
    public void FadeInAddsExecute() =>
        WhenReady(() => Utils.RestartRoutine(this, ref _accessoryFade, FadeInAdds()));

    IEnumerator FadeInAdds()
    {
        CollectAccessories();
        float t = 0f;
        while (t <= 1f)
        {
            ApplyAccessoryAlpha(t);
            t += Time.unscaledDeltaTime * AccessoryFadeSpeed;
            yield return null;
        }
        ApplyAccessoryAlpha(1f);
    }

    void SetAccessoryAlpha(float alpha)
    {
        StopCoroutine(_accessoryFade);
        CollectAccessories();
        ApplyAccessoryAlpha(alpha);
    }

    void CollectAccessories()
    {
        _accessoryCount = 0;
        var slots = skeletonAnimation.Skeleton.slots;
        for (int i = 0; i < slots.Count && _accessoryCount < _accessories.Length; i++)
            if (Array.IndexOf(AccessorySlotNames, slots[i].name) >= 0) _accessories[_accessoryCount++] = slots[i];
    }

    void ApplyAccessoryAlpha(float alpha)
    {
        for (int i = 0; i < _accessoryCount; i++)
            _accessories[i].color = _accessories[i].color.WithAlpha(alpha);
    }
}
