using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Follows one story flag both ways: <see cref="TrueEvent"/> when it is found set, <see cref="FalseEvent"/> when not.
/// Each direction fires at most once between two instant evaluations (at start and on every profile change).
/// </summary>
public class StateBool : MonoBehaviour
{
    public SaveKey Key;
    public MyEvent TrueEvent = new();
    public MyEvent FalseEvent = new();

    bool _trueEventDone;
    bool _falseEventDone;

    Action _onStateChange;
    Action _onProfileChange;

    protected override void Awake()
    {
        _onStateChange = OnStateChange;
        _onProfileChange = Evaluate;
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(MyEventType.StateСhange, _onStateChange);
        EventManager.StartListening(MyEventType.ProfileChange, _onProfileChange);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(MyEventType.StateСhange, _onStateChange);
        EventManager.StopListening(MyEventType.ProfileChange, _onProfileChange);
    }

    protected override void Start() => Evaluate();

    /// <summary>Sets the flag and follows it at once.</summary>
    public void DirectFire()
    {
        if (Key == SaveKey.Null) return;
        Utils.SetBool(SaveKeyNames.Of(Key));
        OnStateChange();
    }

    void Evaluate()
    {
        _trueEventDone = false;
        _falseEventDone = false;
        if (Utils.GetBool(SaveKeyNames.Of(Key)))
        {
            _trueEventDone = true;
            TrueEvent.Invoke(true);
        }
        else
        {
            _falseEventDone = true;
            FalseEvent.Invoke(true);
        }
    }

    void OnStateChange()
    {
        bool set = Utils.GetBool(SaveKeyNames.Of(Key));
        if (set && !_trueEventDone)
        {
            _trueEventDone = true;
            TrueEvent.Invoke(false);
        }
        else if (!set && !_falseEventDone)
        {
            _falseEventDone = true;
            FalseEvent.Invoke(false);
        }
    }
}
