using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Games.GameMirrorRooftop;

/// <summary>
/// One interior cell of the mirror board: its click reports the cell, and its renderer shows the mirror that stands
/// there (turned for the code) with a glowing face where a beam strikes it.
/// </summary>
public class Partition : MonoBehaviour
{
    public const sbyte Empty = -1;
    public static readonly Vector3 LiftedScale = new(1.2f, 1.2f, 1f);

    public PersistentEvent<sbyte, sbyte> Action = new();
    public sbyte posX;
    public sbyte posY;
    public SpriteRenderer firstCollisionSprite;
    public SpriteRenderer secondCollisionSprite;

    SpriteRenderer sprite;
    readonly float firstStateRotation = 0f;
    readonly float secondStateRotation = 90f;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnMouseUpAsButton() => Action.Invoke(posX, posY);

    /// <summary>Shows the mirror of <paramref name="code"/> (20 or 21), or hides it for -1.</summary>
    public void SetState(sbyte code)
    {
        if (sprite == null) return;
        if (code == Empty)
        {
            sprite.enabled = false;
            return;
        }
        sprite.enabled = true;
        transform.localRotation = MathUtil.FromZ(code == GameMirrorRooftop.MirrorA ? firstStateRotation : secondStateRotation);
    }

    public void SetCollisionSprite(bool first, Sprite image)
    {
        var face = first ? firstCollisionSprite : secondCollisionSprite;
        if (face == null) return;
        face.sprite = image;
        face.enabled = true;
    }

    public void DisableCollisionImages()
    {
        if (firstCollisionSprite != null) firstCollisionSprite.enabled = false;
        if (secondCollisionSprite != null) secondCollisionSprite.enabled = false;
    }

    public void Reset()
    {
        transform.localRotation = MathUtil.FromZ(firstStateRotation);
        transform.localScale = Vector3.One;
        if (sprite != null) sprite.enabled = false;
        DisableCollisionImages();
    }

    /// <summary>Marks the mirror as lifted (enlarged) or set down.</summary>
    public void SetLifted(bool lifted) => transform.localScale = lifted ? LiftedScale : Vector3.One;
}
