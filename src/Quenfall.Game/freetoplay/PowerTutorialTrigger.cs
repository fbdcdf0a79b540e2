using GameSettings;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// Starts the power tutorial once ever: the first time power drops below <see cref="Threshold"/> while a scene with
/// the message object is open. The tutorial component installs <see cref="StartTutorial"/> and
/// <see cref="NextTutorialStep"/>; the power tutorial's buttons advance it through the power timer.
/// </summary>
public sealed class PowerTutorialTrigger
{
    public const string ShownKey = "TutorialPower";
    public const string MessengerName = "_Messenger";
    public const string TutorialName = "_Tutorial";
    public const short Threshold = 250;
    public const int Shown = 1;
    public const int SecondStepReached = 2;

    public static Action StartTutorial;
    public static Action NextTutorialStep;

    GameObject _messenger;
    bool _lookAgain = true;

    /// <summary>A scene came or went: the message object is looked for again at the next check.</summary>
    public void ScenesChanged() => _lookAgain = true;

    /// <summary>Checks the condition; true when the tutorial was started now.</summary>
    public bool Check()
    {
        if (Utils.PowerCount >= Threshold || PlayerPrefs.GetInt(ShownKey) != 0) return false;
        if (!MessengerPresent()) return false;
        PlayerPrefs.SetInt(ShownKey, Shown);
        StartTutorial?.Invoke();
        return true;
    }

    // The search walks every object, so it runs once per scene change rather than every frame.
    bool MessengerPresent()
    {
        if (_messenger && _messenger.activeInHierarchy) return true;
        if (!_lookAgain) return false;
        _lookAgain = false;
        _messenger = GameObject.Find(MessengerName);
        return _messenger;
    }
}
