using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// A developer's preview panel: drop-down lists offer every animation of the skeleton. The first group queues
/// its selections once each, in list order; the second plays its first selection once, then loops its second.
/// </summary>
public class SkeletonTestAnim : MonoBehaviour
{
    public SkeletonAnimation skeletonAnimation;
    public Dropdown[] dropdowns = Array.Empty<Dropdown>();
    public Dropdown[] dropdowns2 = Array.Empty<Dropdown>();

    protected override void Start()
    {
        skeletonAnimation.Initialize();
        if (!skeletonAnimation.IsInitialized) return;
        var names = new List<string>();
        foreach (var clip in skeletonAnimation.SkeletonData.Animations) names.Add(clip.Name);
        Fill(dropdowns, names);
        Fill(dropdowns2, names);
    }

    static void Fill(Dropdown[] lists, List<string> names)
    {
        foreach (var list in lists)
        {
            list.ClearOptions();
            list.AddOptions(names);
        }
    }

    public void PlayAnimations()
    {
        if (!skeletonAnimation.IsInitialized) return;
        foreach (var list in dropdowns)
            if (list.options.Count > 0) skeletonAnimation.AnimationState.AddAnimation(0, Selection(list), false, 0f);
    }

    public void PlayAnimations2()
    {
        if (!skeletonAnimation.IsInitialized || dropdowns2.Length < 2) return;
        if (dropdowns2[0].options.Count == 0 || dropdowns2[1].options.Count == 0) return;
        var state = skeletonAnimation.AnimationState;
        state.SetAnimation(0, Selection(dropdowns2[0]), false);
        state.AddAnimation(0, Selection(dropdowns2[1]), true, 0f);
    }

    static string Selection(Dropdown list) => list.options[list.value].text;
}
