using Quenfall.Engine;

namespace Quenfall.Desktop.Demo;

/// <summary>Plays the heroine's animations from the demo's buttons: loops replace what plays, gestures play once
/// and return to idle; the bag button fills her bag with the next set of things.</summary>
public sealed class DemoTivra : MonoBehaviour
{
    static readonly string[] BagSlots = { "Bag_1", "Bag_2", "Bag_3", "Bag_4" };

    [SerializeField] SkeletonAnimation skeleton;
    [SerializeField] Text status;

    int _bag = -1;

    public void Play(string animation)
    {
        bool loop = animation is "idle" or "walk";
        skeleton.AnimationState.SetAnimation(0, animation, loop);
        if (!loop) skeleton.AnimationState.AddAnimation(0, "idle", true, 0);
        if (status != null) status.text = animation;
    }

    public void NextBag()
    {
        // -1 is the empty bag.
        _bag = _bag + 1 < BagSlots.Length ? _bag + 1 : -1;
        for (int i = 0; i < BagSlots.Length; i++)
        {
            var slot = skeleton.Skeleton.FindSlot(BagSlots[i]);
            var c = slot.color;
            slot.color = new Color(c.r, c.g, c.b, i == _bag ? 1f : 0f);
        }
        if (status != null) status.text = _bag < 0 ? "empty bag" : BagSlots[_bag];
    }
}
