using System.Numerics;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// A puzzle piece hidden in a close-up. It stays under the chapter's piece parent, so the chapter-end checker counts
/// it while it is untaken, and is seen and clicked only while its close-up is open, at its place in the close-up and
/// on the close-up's layer, so the camera that draws the close-up also draws and picks the piece.
/// </summary>
public class CloseUpPiece : MonoBehaviour
{
    public const float FrontOfCloseUp = -0.5f;

    /// <summary>The opener of the close-up the piece lies in.</summary>
    public SubScreen opener;
    /// <summary>The close-up's drawn picture, whose centre <see cref="offset"/> counts from; the opened content when
    /// not set.</summary>
    public Transform centre;
    /// <summary>The piece's place from the close-up's centre.</summary>
    public Vector2 offset;

    SpriteRenderer _sprite;
    Collider2D _area;
    PuzzleClick _click;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _area = GetComponent<Collider2D>();
        _click = GetComponent<PuzzleClick>();
        Show(false);
    }

    protected override void Update()
    {
        var closeUp = opener != null ? opener.SubscreenObject : null;
        bool open = closeUp != null && closeUp.activeInHierarchy;
        if (open)
        {
            var picture = centre != null ? centre : closeUp.transform;
            var at = picture.position;
            transform.position = new Vector3(at.X + offset.X, at.Y + offset.Y, at.Z + FrontOfCloseUp);
            if (gameObject.layer != picture.gameObject.layer) gameObject.layer = picture.gameObject.layer;
        }
        Show(open);
    }

    void Show(bool open)
    {
        if (_sprite != null && _sprite.enabled != open) _sprite.enabled = open;
        bool takesClicks = open && (_click == null || !_click.IsClicked);
        if (_area != null && _area.enabled != takesClicks) _area.enabled = takesClicks;
    }
}
