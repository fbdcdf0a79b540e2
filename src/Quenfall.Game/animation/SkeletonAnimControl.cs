using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>
/// Controls the heroine and the other actors that walk around a scene: one-shots that return to "idle", loops,
/// fades, moves while hidden, flips, tilts, drawing layers and the heroine's bag accessories.
/// A request made before the skeleton is ready is held (the last one only) and made when it is.
/// </summary>
public partial class SkeletonAnimControl : MonoBehaviour
{
    public const string TivraName = "Tivra";
    public const string IdleAnimation = "idle";

    /// <summary>One-shots that may interrupt whatever the heroine plays.</summary>
    static readonly string[] InterruptingAnimations = { "hint", "fear", "cast" };

    public bool VisibleOnStart = true;
    public Transform elevatorRoot;
    public float DelayTime;
    public SkeletonAnimation skeletonAnimation;

    Action _onStartAction;
    bool _alreadyMoved;
    Renderer _tivraMesh;
    string _tivraLayerName;
    int _tivraSortingOrder;

    Coroutine _fade;

    bool Ready => skeletonAnimation != null && skeletonAnimation.IsInitialized;

    protected override void Awake()
    {
        if (name != TivraName) return;
        _tivraMesh = GetComponent<Renderer>();
        if (_tivraMesh == null) return;
        _tivraLayerName = _tivraMesh.sortingLayerName;
        _tivraSortingOrder = _tivraMesh.sortingOrder;
    }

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
        if (!VisibleOnStart) skeletonAnimation.Skeleton.color = Color.white.WithAlpha(0f);
        var request = _onStartAction;
        _onStartAction = null;
        request?.Invoke();
    }

    /// <summary>Makes the request now, or holds it (replacing an earlier one) until the skeleton is ready.</summary>
    void WhenReady(Action request)
    {
        if (Ready) request();
        else _onStartAction = request;
    }

    public void Play() => skeletonAnimation.timeScale = 1f;

    public void Stop() => skeletonAnimation.timeScale = 0f;

    public void Loop(bool flag) => skeletonAnimation.loop = flag;

    /// <summary>Makes the animation the skeleton's default one, looping as its loop flag says.</summary>
    public void PlayAnyAnimation(string animName) => WhenReady(() => skeletonAnimation.AnimationName = animName);

    /// <summary>
    /// A one-shot that always returns to "idle". An ordinary one-shot only starts from "idle"; "hint", "fear"
    /// and "cast" interrupt anything. Asking for what already plays changes nothing.
    /// </summary>
    public void PlayAnimation(string animName) => WhenReady(() => PlayOneShot(animName));

    void PlayOneShot(string animName)
    {
        var current = skeletonAnimation.AnimationName;
        if (animName == current) return;
        var state = skeletonAnimation.AnimationState;
        if (Array.IndexOf(InterruptingAnimations, animName) >= 0 || current == IdleAnimation)
            state.SetAnimation(0, animName, false);
        state.AddAnimation(0, IdleAnimation, true, 0f);
    }

    public void SetLoopAnimation(string animName) =>
        WhenReady(() => skeletonAnimation.AnimationState.SetAnimation(0, animName, true));

    public void FadeIn() => WhenReady(() => Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(0f, 1f, skeletonAnimation)));

    /// <summary>Fades out and notes that the actor is hidden for a move.</summary>
    public void FadeOut()
    {
        _alreadyMoved = true;
        WhenReady(() => Utils.RestartRoutine(this, ref _fade, Utils.FadeFromTo(1f, 0f, skeletonAnimation)));
    }

    public void InstantFadeIn() => WhenReady(() =>
    {
        StopCoroutine(_fade);
        skeletonAnimation.Skeleton.color = Color.white;
    });

    /// <summary>Puts the heroine's renderer on the "Default" sorting layer with the given order.</summary>
    public void LowerTivraLayer(int layer)
    {
        if (_tivraMesh == null) return;
        _tivraMesh.sortingLayerName = "Default";
        _tivraMesh.sortingOrder = layer;
    }

    public void ResetTivraLayer()
    {
        if (_tivraMesh == null) return;
        _tivraMesh.sortingLayerName = _tivraLayerName;
        _tivraMesh.sortingOrder = _tivraSortingOrder;
    }
}
