using Quenfall.Engine;

namespace Quenfall.Desktop.Demo;

/// <summary>Plays the heroine's animations from the demo's buttons: loops replace what plays, gestures play once
/// and return to idle; the bag button fills her bag with the next set of things.</summary>
public sealed class DemoTivra : MonoBehaviour
{
    static readonly string[] BagSlots = { "Bag_1", "Bag_2", "Bag_3", "Bag_4" };
    const string ShadowSlot = "Shadow_Bag_1";
    const string ClosedBag = "bag";

    [SerializeField] SkeletonAnimation skeleton;
    [SerializeField] Text status;

    readonly Slot[] _bagSlots = new Slot[4];
    int _bag = -1;

    protected override void Start()
    {
        // Her bag slots start transparent; in the demo she carries it from the start.
        skeleton.Skeleton.FindSlot(ShadowSlot).color = Color.white;
        for (int i = 0; i < BagSlots.Length; i++)
        {
            _bagSlots[i] = skeleton.Skeleton.FindSlot(BagSlots[i]);
            _bagSlots[i].color = Color.white;
        }
    }

    public void Play(string animation)
    {
        bool loop = animation is "idle" or "walk";
        skeleton.AnimationState.SetAnimation(0, animation, loop);
        if (!loop) skeleton.AnimationState.AddAnimation(0, "idle", true, 0);
        if (status != null) status.text = animation;
    }

    public void NextBag()
    {
        // -1 is the empty, closed bag.
        _bag = _bag + 1 < BagSlots.Length ? _bag + 1 : -1;
        if (status != null) status.text = _bag < 0 ? "empty bag" : BagSlots[_bag];
    }

    // Every animation that starts puts the slots back to their setup pictures, so the chosen bag is hung again
    // after the skeleton has moved and before it is drawn.
    protected override void LateUpdate()
    {
        for (int i = 0; i < _bagSlots.Length; i++)
        {
            string wanted = i == _bag ? BagSlots[i] : i == 0 ? ClosedBag : null;
            if (_bagSlots[i].attachmentName != wanted) _bagSlots[i].SetAttachment(wanted);
        }
    }
}
