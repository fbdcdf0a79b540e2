/*
 * Pressing the object makes its body non-kinematic, each physics step then moves the body to the
 * pointer, and releasing makes it kinematic again. That flag is the only drag state, so calling
 * Stop in mid-drag ends the drag until the next press.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>Drags a physics body with the pointer; a kinematic body is not being dragged.</summary>
public class DragSprite : MonoBehaviour
{
    public ChapterOneSound takeSprite;
    public ChapterOneSound releaseSprite;

    Vector2 _delta;
    Rigidbody2D _body;

    Rigidbody2D Body => _body ??= GetComponent<Rigidbody2D>();

    protected override void OnMouseDown()
    {
        if (Body == null) return;
        Body.isKinematic = false;
        var p = transform.position;
        // Keeps the grab offset so the piece does not jump to the pointer: a piece at (3, 1)
        // grabbed at (2.5, 1) stores (0.5, 0), and a pointer at (4, 2) then puts it at (4.5, 2).
        _delta = new Vector2(p.X, p.Y) - PointerInWorld();
        GameManager.PlaySound(takeSprite);
    }

    protected override void FixedUpdate()
    {
        if (Body == null || Body.isKinematic) return;
        var target = PointerInWorld() + _delta;
        Body.MovePosition(target);
    }

    protected override void OnMouseUp()
    {
        Stop();
        GameManager.PlaySound(releaseSprite);
    }

    /// <summary>Freezes the piece, for example once it has reached its place.</summary>
    public void Stop()
    {
        if (Body != null) Body.isKinematic = true;
    }

    static Vector2 PointerInWorld()
    {
        var camera = Camera.main;
        if (camera == null) return Vector2.Zero;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        return new Vector2(world.X, world.Y);
    }
}
