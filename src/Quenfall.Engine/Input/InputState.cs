/*
 * Buffers raw device reports from the host and turns them into a stable picture of input for one
 * frame. The Set and Add methods only touch raw fields; Latch copies those into the current state
 * and keeps the previous keys and buttons, so that down and up edges come from comparing the two.
 * Keys, buttons, text and touches read the same until the next Latch, and latching twice for one
 * frame would erase that frame's edges. The static Input class forwards the game's reads to the
 * current runtime's InputState.
 */
using System.Numerics;
using System.Text;

namespace Quenfall.Engine;

/// <summary>What the host reports of the devices, and the per-frame edges the game reads.</summary>
/// <remarks>The host writes the raw state at any time; <see cref="Latch"/> turns it into this frame's state.</remarks>
public sealed class InputState
{
    /// <summary>
    /// Key codes index these arrays directly, so codes 1 to 511 are usable; 0 and anything out of
    /// range are ignored by SetKey and read as not pressed.
    /// </summary>
    const int KeySlots = 512;
    readonly bool[] _rawKeys = new bool[KeySlots];
    readonly bool[] _keys = new bool[KeySlots];
    readonly bool[] _prevKeys = new bool[KeySlots];
    readonly bool[] _rawButtons = new bool[3];
    readonly bool[] _buttons = new bool[3];
    readonly bool[] _prevButtons = new bool[3];
    readonly StringBuilder _rawText = new();
    readonly List<Touch> _rawTouches = new();
    readonly List<Touch> _touches = new();
    Vector2 _rawMouse;
    float _rawWheel;
    string _rawComposition = "";

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public string InputString { get; private set; } = "";
    /// <summary>The input method's uncommitted text this frame.</summary>
    public string CompositionString { get; private set; } = "";
    public IReadOnlyList<Touch> Touches => _touches;
    public bool MousePresent { get; set; } = true;

    // Raw reports from the host.
    public void SetMousePosition(Vector2 screen) => _rawMouse = screen;
    public void SetMouseButton(int button, bool down)
    {
        if (button >= 0 && button < 3) _rawButtons[button] = down;
    }
    /// <summary>
    /// Adds up rather than overwrites, so reports of 1 and 1 before one Latch give a MouseWheel of
    /// 2.
    /// </summary>
    public void AddWheel(float delta) => _rawWheel += delta;
    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) _rawKeys[i] = down;
    }
    public void AddText(string text) => _rawText.Append(text);
    public void AddText(char c) => _rawText.Append(c);

    /// <summary>Reports the text an input method is composing (not yet committed); empty when none.</summary>
    public void SetComposition(string text) => _rawComposition = text ?? "";

    /// <summary>Reports the fingers currently down; fingers missing from the list have lifted.</summary>
    public void SetTouches(IReadOnlyList<(int id, Vector2 position)> fingers)
    {
        // The list is replaced whole, and Latch does not empty it, so a finger stays down until a
        // later call leaves it out.
        _rawTouches.Clear();
        foreach (var (id, pos) in fingers)
            _rawTouches.Add(new Touch { fingerId = id, position = pos });
    }

    /// <summary>Takes this frame's state from the raw reports.</summary>
    public void Latch()
    {
        // The old state has to be saved before the raw state replaces it; the other way round,
        // both arrays would match and no down or up edge would show.
        Array.Copy(_keys, _prevKeys, KeySlots);
        Array.Copy(_rawKeys, _keys, KeySlots);
        Array.Copy(_buttons, _prevButtons, 3);
        Array.Copy(_rawButtons, _buttons, 3);
        // Needs the old MousePosition, so it comes before the assignment: going from (100, 50) to
        // (104, 50) gives (4, 0).
        MouseDelta = _rawMouse - MousePosition;
        MousePosition = _rawMouse;
        MouseWheel = _rawWheel;
        _rawWheel = 0;
        InputString = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
        // Unlike the text and the wheel, the composition is not cleared, so it repeats each frame
        // until the host reports a change.
        CompositionString = _rawComposition;
        LatchTouches();
    }

    static readonly Predicate<Touch> IsOver = t => t.phase is TouchPhase.Ended or TouchPhase.Canceled;

    void LatchTouches()
    {
        // Fingers that ended last frame are gone now.
        _touches.RemoveAll(IsOver);
        // Each remaining finger is first assumed lifted, and the loop below corrects those still
        // reported. A missing one keeps Ended and its last position for this frame, then the next
        // latch removes it.
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            t.phase = TouchPhase.Ended;
            t.deltaPosition = Vector2.Zero;
            // Touch is a struct, so the changed copy has to be written back to the list.
            _touches[i] = t;
        }
        foreach (var raw in _rawTouches)
        {
            int i = IndexOfFinger(raw.fingerId);
            if (i < 0)
            {
                _touches.Add(new Touch { fingerId = raw.fingerId, position = raw.position, phase = TouchPhase.Began });
                continue;
            }
            var t = _touches[i];
            t.deltaPosition = raw.position - t.position;
            t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            t.position = raw.position;
            _touches[i] = t;
        }
    }

    int IndexOfFinger(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].fingerId == id) return i;
        return -1;
    }

    public bool GetKey(KeyCode k) => Slot(k, out int i) && _keys[i];
    public bool GetKeyDown(KeyCode k) => Slot(k, out int i) && _keys[i] && !_prevKeys[i];
    public bool GetKeyUp(KeyCode k) => Slot(k, out int i) && !_keys[i] && _prevKeys[i];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _buttons[b] && !_prevButtons[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_buttons[b] && _prevButtons[b];

    public bool AnyKeyDown
    {
        get
        {
            // Slot 0 is never written, so the scan starts at 1. Only new presses count; a key held
            // since the last frame does not.
            for (int i = 1; i < KeySlots; i++)
                if (_keys[i] && !_prevKeys[i]) return true;
            return GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
        }
    }

    static bool Slot(KeyCode k, out int i)
    {
        i = (int)k;
        return i > 0 && i < KeySlots;
    }
}

/// <summary>Mouse, touch and keys as the game reads them this frame.</summary>
public static class Input
{
    static InputState S => EngineRuntime.Current.Input;

    /// <summary>Screen pixels, y from the bottom.</summary>
    public static Vector3 mousePosition => new(S.MousePosition, 0);
    public static Vector2 mouseScrollDelta => new(0, S.MouseWheel);
    public static bool mousePresent => S.MousePresent;
    public static string inputString => S.InputString;
    public static string compositionString => S.CompositionString;
    public static int touchCount => S.Touches.Count;
    public static bool touchSupported => true;
    public static bool multiTouchEnabled { get; set; } = true;
    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>
    /// The index is a place in this frame's list, from 0 to touchCount - 1, not a finger id; it can
    /// shift between frames as ended touches are removed.
    /// </summary>
    public static Touch GetTouch(int index) => S.Touches[index];
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
}
