using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Plays a skeleton from a .skel.yaml file on its object and draws its slots' attachments.</summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>Content path of the skeleton file.</summary>
    public string skeletonDataAsset;

    /// <summary>Whether the default animation (<see cref="AnimationName"/>) loops.</summary>
    public bool loop = true;

    /// <summary>Multiplies the game's scaled time for this skeleton; 0 pauses it.</summary>
    public float timeScale = 1f;

    [SerializeField] string animationName;

    internal int _systemSlot = -1;
    bool _loadFailed;

    /// <summary>Raised once, when <see cref="Skeleton"/> and <see cref="AnimationState"/> have been made.</summary>
    public event Action<SkeletonAnimation> Initialized;

    public SkeletonData SkeletonData { get; private set; }

    /// <summary>Null until initialised.</summary>
    public Skeleton Skeleton { get; private set; }

    /// <summary>Null until initialised.</summary>
    public SkeletonAnimationState AnimationState { get; private set; }

    public bool IsInitialized => Skeleton != null;

    public bool valid => IsInitialized;

    /// <summary>The animation playing on track 0; setting it plays that animation now, looping as <see cref="loop"/>
    /// says (held until initialisation when set earlier). Setting the name already playing changes nothing.</summary>
    public string AnimationName
    {
        get => IsInitialized ? AnimationState.GetCurrent(0)?.Animation.Name : animationName;
        set
        {
            if (!IsInitialized)
            {
                animationName = value;
                return;
            }
            if (value == AnimationState.GetCurrent(0)?.Animation.Name) return;
            animationName = value;
            if (string.IsNullOrEmpty(value)) AnimationState.ClearTrack(0);
            else AnimationState.SetAnimation(0, value, loop);
        }
    }

    /// <summary>Loads the data and makes the skeleton and its state, then plays the held default animation. Does
    /// nothing once done; a file that cannot be loaded is logged and the component stays uninitialised.</summary>
    public void Initialize()
    {
        if (IsInitialized || _loadFailed) return;
        if (string.IsNullOrEmpty(skeletonDataAsset))
        {
            _loadFailed = true;
            Debug.LogWarning("SkeletonAnimation has no skeletonDataAsset", gameObject);
            return;
        }
        try { SkeletonData = EngineRuntime.Current.Assets.Load<SkeletonData>(skeletonDataAsset); }
        catch (ContentException e)
        {
            _loadFailed = true;
            Debug.LogError(e.Message, gameObject);
            return;
        }
        Skeleton = new Skeleton(SkeletonData, gameObject);
        AnimationState = new SkeletonAnimationState(Skeleton);
        if (!string.IsNullOrEmpty(animationName)) AnimationState.SetAnimation(0, animationName, loop);
        Pose();
        Initialized?.Invoke(this);
    }

    /// <summary>A component added in code gets its file after waking; it then initialises at its first step.</summary>
    internal override void EngineAwake()
    {
        if (!string.IsNullOrEmpty(skeletonDataAsset)) Initialize();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        EngineRuntime.Current.Skeletons.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        EngineRuntime.Current.Skeletons.Remove(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!IsInitialized)
        {
            if (_loadFailed) return;
            Initialize();
            if (!IsInitialized) return;
        }
        AnimationState.Update(deltaTime * timeScale);
        Pose();
    }

    void Pose()
    {
        AnimationState.Apply();
        Skeleton.UpdateWorldTransform();
    }

    public override Bounds bounds
    {
        get
        {
            var world = transform.localToWorldMatrix;
            var toWorld = QuadWriter.Flatten(world);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var order = IsInitialized ? Skeleton.drawOrder : null;
            for (int s = 0; order != null && s < order.Count; s++)
            {
                var slot = order[s];
                var a = slot.attachment;
                if (a == null) continue;
                var m = slot.Bone.Matrix * toWorld;
                for (int i = 0; i < 4; i++)
                {
                    var p = Vector2.Transform(a.Corner(i), m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            if (min.X > max.X) return new Bounds(new Vector3(world.M41, world.M42, world.M43), Vector3.Zero);
            return new Bounds(new Vector3((min + max) * 0.5f, world.M43), new Vector3(max - min, 0));
        }
    }

    internal override void Submit(RenderContext context)
    {
        if (!IsInitialized) return;
        var skeletonColor = Skeleton.color;
        if (skeletonColor.a <= 0f) return;
        var toScreen = QuadWriter.LocalToScreen(transform.localToWorldMatrix, context);
        var list = context.List;
        var order = Skeleton.drawOrder;
        for (int s = 0; s < order.Count; s++)
        {
            var slot = order[s];
            var a = slot.attachment;
            if (a == null) continue;
            var color = slot.color * skeletonColor;
            if (color.a <= 0f) continue;
            var m = slot.Bone.Matrix * toScreen;
            list.Quad(a.Sprite.texture,
                Vector2.Transform(a.Corner(0), m), Vector2.Transform(a.Corner(1), m),
                Vector2.Transform(a.Corner(2), m), Vector2.Transform(a.Corner(3), m),
                a.UvTopLeft, a.UvBottomRight, color);
        }
    }
}
