using System.Numerics;
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Navigation;

/// <summary>
/// Holds the pointer picture and click point of every cursor type and follows the player's choice of the
/// platform's own pointer. One active instance per scene; the static operations find it on first use.
/// </summary>
public class CursorManager : MonoBehaviour
{
    public const string MissingMessage = "There needs to be one active CursorManager script on a GameObject in your scene.";

    public Texture2D DefaultCursor;
    public Vector2 DefaultHotSpot;
    public Texture2D DialogCursor;
    public Vector2 DialogHotSpot;
    public Texture2D LookCursor;
    public Vector2 LookHotSpot;
    public Texture2D PuzzleCursor;
    public Vector2 PuzzleHotSpot;
    public Texture2D TakeCursor;
    public Vector2 TakeHotSpot;
    public Texture2D MoveUpCursor;
    public Vector2 MoveUpHotSpot;
    public Texture2D MoveLeftCursor;
    public Vector2 MoveLeftHotSpot;
    public Texture2D MoveRightCursor;
    public Vector2 MoveRightHotSpot;
    public Texture2D MoveDownCursor;
    public Vector2 MoveDownHotSpot;
    public CursorMode CursorMode;

    /// <summary>The player's choice of the platform pointer as last taken from the state store.</summary>
    public static bool IsSystemCursor;

    static readonly Action InitListener = Init;
    static CursorManager _cursorManager;
    static EngineRuntime _foundIn;

    public static CursorManager Instance
    {
        get
        {
            if (Found) return _cursorManager;
            _foundIn = EngineRuntime.Current;
            _cursorManager = _foundIn == null ? null : FindObjectOfType<CursorManager>();
            if (_cursorManager == null)
            {
                Debug.LogError(MissingMessage);
                return null;
            }
            Init();
            return _cursorManager;
        }
    }

    // A manager destroyed with its scene, or one of a runtime that has been shut down, is no longer the cached one.
    static bool Found => _cursorManager != null && _foundIn == EngineRuntime.Current;

    /// <summary>Takes the player's pointer choice from the state store and shows its picture.</summary>
    public static void Init()
    {
        IsSystemCursor = Utils.IsSystemCursor;
        CursorData(IsSystemCursor ? CursorType.System : CursorType.Default)?.Apply();
    }

    /// <summary>The picture of a type; none when the scene has no manager.</summary>
    public static CursorData CursorData(CursorType cursorType)
    {
        switch (cursorType)
        {
            case CursorType.System:
                return SystemCursorData();
            case CursorType.Default:
            case CursorType.Dialog:
            case CursorType.Look:
            case CursorType.Puzzle:
            case CursorType.Take:
            case CursorType.MoveUp:
            case CursorType.MoveLeft:
            case CursorType.MoveRight:
            case CursorType.MoveDown:
                var manager = Instance;
                return manager == null ? null : manager.DataOf(cursorType);
            default:
                Debug.LogError("Not supportet cursor type: " + cursorType + ". Switched to system cursor.");
                return SystemCursorData();
        }
    }

    static CursorData SystemCursorData() => new(null, Vector2.Zero, CursorMode.Auto);

    CursorData DataOf(CursorType cursorType) => cursorType switch
    {
        CursorType.Default => new CursorData(DefaultCursor, DefaultHotSpot, CursorMode),
        CursorType.Dialog => new CursorData(DialogCursor, DialogHotSpot, CursorMode),
        CursorType.Look => new CursorData(LookCursor, LookHotSpot, CursorMode),
        CursorType.Puzzle => new CursorData(PuzzleCursor, PuzzleHotSpot, CursorMode),
        CursorType.Take => new CursorData(TakeCursor, TakeHotSpot, CursorMode),
        CursorType.MoveUp => new CursorData(MoveUpCursor, MoveUpHotSpot, CursorMode),
        CursorType.MoveLeft => new CursorData(MoveLeftCursor, MoveLeftHotSpot, CursorMode),
        CursorType.MoveRight => new CursorData(MoveRightCursor, MoveRightHotSpot, CursorMode),
        _ => new CursorData(MoveDownCursor, MoveDownHotSpot, CursorMode),
    };

    protected override void OnEnable() => EventManager.StartListening(MyEventType.SystemCursorСhange, InitListener);

    protected override void OnDisable() => EventManager.StopListening(MyEventType.SystemCursorСhange, InitListener);
}
