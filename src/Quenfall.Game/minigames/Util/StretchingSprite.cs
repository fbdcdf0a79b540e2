using System.Numerics;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>
/// A rope drawn between two carryable objects: while one of them is on the pointer, the rope stretches from the other
/// one to the carried picture. The forward sprite is drawn from its left end, the backward one from its right end, so
/// the rope always grows out of the end that stays put.
/// </summary>
public class StretchingSprite : MonoBehaviour
{
    public GameObject SpriteForwardTemplate;
    public GameObject SpriteBackwardTemplate;
    public Transform StartPosition;
    public Transform EndPosition;
    public Transform ActivePosition;
    public float SpriteLength = 9f;

    GameObject _spriteForward;
    GameObject _spriteBackward;
    bool _switchDirection;

    public GameObject SpriteForward => _spriteForward;
    public GameObject SpriteBackward => _spriteBackward;

    protected override void Awake()
    {
        _spriteForward = MakePart(SpriteForwardTemplate);
        _spriteBackward = MakePart(SpriteBackwardTemplate);
        var backward = Renderer(_spriteBackward);
        if (backward != null) backward.enabled = false;
        Init();
    }

    /// <summary>Stretches both sprites between the two ends.</summary>
    public void Init()
    {
        if (StartPosition == null || EndPosition == null) return;
        Stretch(_spriteForward, StartPosition.position, EndPosition.position, false);
        Stretch(_spriteBackward, EndPosition.position, StartPosition.position, true);
    }

    protected override void Update()
    {
        if (StartPosition == null || EndPosition == null) return;
        if (IsCarried(EndPosition))
        {
            if (_switchDirection) SwitchDirection();
            Stretch(_spriteForward, StartPosition.position, Target(), false);
        }
        else if (IsCarried(StartPosition))
        {
            if (!_switchDirection) SwitchDirection();
            Stretch(_spriteBackward, EndPosition.position, Target(), true);
        }
    }

    /// <summary>Puts <paramref name="sprite"/> at <paramref name="start"/>, turned and scaled to reach
    /// <paramref name="end"/>.</summary>
    public void Stretch(GameObject sprite, Vector3 start, Vector3 end, bool flag)
    {
        if (sprite == null) return;
        var d = end - start;
        var t = sprite.transform;
        t.position = start;
        var look = MathUtil.FromZ(MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg - 90f);
        t.rotation = look * MathUtil.FromZ(flag ? -90f : 90f);
        t.localScale = new Vector3(new Vector2(d.X, d.Y).Length() / SpriteLength, 0.4f, 1f);
    }

    /// <summary>Shows the sprite that grows from the end that stays put.</summary>
    public void SwitchDirection()
    {
        var forward = Renderer(_spriteForward);
        var backward = Renderer(_spriteBackward);
        if (forward != null) forward.enabled = _switchDirection;
        if (backward != null) backward.enabled = !_switchDirection;
        _switchDirection = !_switchDirection;
    }

    GameObject MakePart(GameObject template)
    {
        if (template == null) return null;
        var part = Instantiate(template, transform);
        part.transform.localPosition = Vector3.Zero;
        return part;
    }

    Vector3 Target()
    {
        var p = ActivePosition != null ? ActivePosition.position : Vector3.Zero;
        var camera = Camera.main;
        if (camera != null)
        {
            var c = camera.transform.position;
            p = new Vector3(p.X + c.X, p.Y + c.Y, p.Z);
        }
        return p;
    }

    static bool IsCarried(Transform end)
    {
        var owner = end.parent;
        if (owner == null) return false;
        var item = owner.GetComponent<TakeAndUseObj>();
        return item != null && item.IsOnCursor();
    }

    static SpriteRenderer Renderer(GameObject part) => part != null ? part.GetComponent<SpriteRenderer>() : null;
}
