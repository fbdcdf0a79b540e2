using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>Shows the picture of its cursor type while the pointer is over the object's collider.</summary>
public class SetCursorType : MonoBehaviour
{
    public CursorType CursorType = CursorType.Take;

    CursorData _cursorData;
    CursorData _defaultCursorData;

    protected override void Start()
    {
        _cursorData = CursorManager.CursorData(CursorType);
        _defaultCursorData = CursorManager.CursorData(CursorType.Default);
    }

    /// <summary>Changes the type; the pointer shows it from the next time it enters the object.</summary>
    public void Set(CursorType type)
    {
        CursorType = type;
        _cursorData = CursorManager.CursorData(type);
    }

    protected override void OnMouseEnter()
    {
        if (!CursorManager.IsSystemCursor) _cursorData?.Apply();
    }

    protected override void OnMouseExit()
    {
        if (!CursorManager.IsSystemCursor) _defaultCursorData?.Apply();
    }

    protected override void OnDisable()
    {
        if (!CursorManager.IsSystemCursor) _defaultCursorData?.Apply();
    }
}
