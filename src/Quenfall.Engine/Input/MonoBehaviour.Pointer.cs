namespace Quenfall.Engine;

public abstract partial class MonoBehaviour
{
    /// <summary>The mouse came over a collider of this object.</summary>
    protected virtual void OnMouseEnter() { }
    /// <summary>Every frame the mouse stays over a collider of this object.</summary>
    protected virtual void OnMouseOver() { }
    protected virtual void OnMouseExit() { }
    /// <summary>The button went down over a collider of this object.</summary>
    protected virtual void OnMouseDown() { }
    /// <summary>Every frame the button stays down after going down over this object, wherever the mouse is.</summary>
    protected virtual void OnMouseDrag() { }
    /// <summary>The button came up after going down over this object, wherever the mouse is.</summary>
    protected virtual void OnMouseUp() { }
    /// <summary>The button came up over the same collider it went down on.</summary>
    protected virtual void OnMouseUpAsButton() { }

    internal void CallMouse(MouseMessage message)
    {
        try
        {
            switch (message)
            {
                case MouseMessage.Enter: OnMouseEnter(); break;
                case MouseMessage.Over: OnMouseOver(); break;
                case MouseMessage.Exit: OnMouseExit(); break;
                case MouseMessage.Down: OnMouseDown(); break;
                case MouseMessage.Drag: OnMouseDrag(); break;
                case MouseMessage.Up: OnMouseUp(); break;
                default: OnMouseUpAsButton(); break;
            }
        }
        catch (Exception e) { Debug.LogException(e, this); }
    }
}

internal enum MouseMessage { Enter, Over, Exit, Down, Drag, Up, UpAsButton }
