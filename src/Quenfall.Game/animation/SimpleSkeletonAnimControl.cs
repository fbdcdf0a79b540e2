using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// Controls a prop or a secondary character: one-shots that continue into a loop, queued animations, fades of
/// the whole skeleton and of slots hidden at start, and the default animation a restored scene shows.
/// </summary>
public class SimpleSkeletonAnimControl : MonoBehaviour
{
    const float DeactivateWait = 0.5f;
    const float BlinkWait = 0.26f;
    const float SlotFadeTime = 0.25f;

    public SkeletonAnimation skeletonAnimation;
    public string AnimAfterPlayAnim;
    public string AdditionalAnim;
    public Transform objectToRoot;
    public Transform root;
    public bool startFadeFlag = true;
    public string[] invisibleSlotsNames = Array.Empty<string>();

    Action _onStartAction;
    Slot[] _invisibleSlots = Array.Empty<Slot>();
    bool _fadeFlag;

    bool _started;
    Coroutine _fade;
    Coroutine _unroot;
    Coroutine _later;

    bool Ready => skeletonAnimation != null && skeletonAnimation.IsInitialized;

    protected override void Start()
    {
        if (Ready) OnSkeletonReady();
        else if (skeletonAnimation != null) skeletonAnimation.Initialized += OnInitialized;
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation != null) skeletonAnimation.Initialized -= OnInitialized;
    }

    void OnInitialized(SkeletonAnimation skeleton)
    {
        skeleton.Initialized -= OnInitialized;
        OnSkeletonReady();
    }

    void OnSkeletonReady()
    {
        var skeleton = skeletonAnimation.Skeleton;
        if (!startFadeFlag && !_fadeFlag) skeleton.color = skeleton.color.WithAlpha(0f);
        HideInvisibleSlots(skeleton);
        _started = true;
        _onStartAction?.Invoke();
    }

    void HideInvisibleSlots(Skeleton skeleton)
    {
        var names = invisibleSlotsNames ?? Array.Empty<string>();
        _invisibleSlots = new Slot[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var slot = skeleton.FindSlot(names[i]);
            if (slot == null) continue;
            slot.color = slot.color.WithAlpha(0f);
            _invisibleSlots[i] = slot;
        }
    }

    /// <summary>Makes the request now, or holds it (replacing an earlier one) until the skeleton is ready.</summary>
    void WhenReady(Action request)
    {
        if (Ready) request();
        else _onStartAction = request;
    }

    /// <summary>Plays the animation once, then the continuation in <see cref="AnimAfterPlayAnim"/> (used up) in a
    /// loop; <see cref="objectToRoot"/> rides on <see cref="root"/> until the one-shot ends. Before the skeleton
    /// is ready the animation becomes its looping default instead.</summary>
    public void PlayAnimation(string animName)
    {
        if (animName == skeletonAnimation.AnimationName) return;
        if (!Ready)
        {
            SetDefaultAnimation(animName);
            return;
        }
        var state = skeletonAnimation.AnimationState;
        var entry = state.SetAnimation(0, animName, false);
        if (!string.IsNullOrEmpty(AnimAfterPlayAnim))
        {
            state.AddAnimation(0, AnimAfterPlayAnim, true, 0f);
            AnimAfterPlayAnim = "";
        }
        if (objectToRoot != null && root != null && entry != null) RideAlong(entry.Animation.Duration);
    }

    void RideAlong(float duration)
    {
        objectToRoot.SetParent(root);
        var rider = objectToRoot;
        Utils.RestartRoutine(this, ref _unroot, Utils.DelayedAction(duration, () => rider.SetParent(null)));
    }

    /// <summary>Makes the animation the skeleton's default when it is ready (at once when it already is and this
    /// control has started); the request replaces an earlier one and is kept.</summary>
    public void SetDefaultAnimation(string animName)
    {
        _onStartAction = () => skeletonAnimation.AnimationName = animName;
        if (_started) _onStartAction();
    }

    public void SetLoopAnimation(string animName) =>
        WhenReady(() => skeletonAnimation.AnimationState.SetAnimation(0, animName, true));

    public void AddLoopAnimation(string animName) =>
        WhenReady(() => skeletonAnimation.AnimationState.AddAnimation(0, animName, true, 0f));

    public void AddAnimation(string animName) =>
        WhenReady(() => skeletonAnimation.AnimationState.AddAnimation(0, animName, false, 0f));

    public void SetTimeScale(float time) => skeletonAnimation.timeScale = time;

    public void Loop(bool flag) => skeletonAnimation.loop = flag;

    public void InstantFade(bool inFlag = true) => WhenReady(() =>
    {
        StopCoroutine(_fade);
        skeletonAnimation.Skeleton.color = Color.white.WithAlpha(inFlag ? 1f : 0f);
    });

    /// <summary>Fades the whole skeleton in or out; before it is ready the end colour is held for its start.</summary>
    public void Fade(bool inFlag = true)
    {
        float to = inFlag ? 1f : 0f;
        _fadeFlag = inFlag;
        if (!Ready)
        {
            _onStartAction = () => skeletonAnimation.Skeleton.color = Color.white.WithAlpha(to);
            return;
        }
        if (gameObject.activeInHierarchy)
            Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(1f - to, to, skeletonAnimation));
        else
            skeletonAnimation.Skeleton.color = Color.white.WithAlpha(to);
    }

    public void FadeOutAndDeactivated(bool instancyFlag = true)
    {
        if (instancyFlag)
        {
            gameObject.SetActive(false);
            return;
        }
        Fade(false);
        Utils.RestartRoutine(this, ref _later, Utils.DelayedAction(DeactivateWait, () => gameObject.SetActive(false)));
    }

    /// <summary>Hides the skeleton, switches to the animation while hidden and shows it again.</summary>
    public void BlinkAndPlayAnimation(string animName)
    {
        Fade(false);
        Utils.RestartRoutine(this, ref _later, Utils.DelayedAction(BlinkWait, () =>
        {
            PlayAnimation(animName);
            Fade(true);
        }));
    }

    public void FadeInInvisibleSlot(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= _invisibleSlots.Length || _invisibleSlots[slotIndex] == null) return;
        StartCoroutine(Utils.FadeFromTo(_invisibleSlots[slotIndex], Color.white, SlotFadeTime));
    }

    /// <summary>A restored scene shows the end state at once; during play the extra one-shot runs.</summary>
    public void PlayOnLoad(bool load)
    {
        if (load) SetDefaultAnimation(AnimAfterPlayAnim);
        else PlayAnimation(AdditionalAnim);
    }
}
