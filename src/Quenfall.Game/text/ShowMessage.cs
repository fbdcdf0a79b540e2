/*
 * Forwards scene events to GameManager and adds conditions of its own: story flags that hold back
 * messages, a pause between roars, a save before some transitions and a timed input block. A roar
 * passes RoarDue, plays its sound and ends in Roared, which restarts the pause through
 * lastFlytrapClick. The two FullBlock overloads share mainBlock and the _unblock routine, so a
 * newer call replaces the wait of an older one. Start sends the initial messages through ShowOnce,
 * so later visits do not repeat them.
 */
using System.Collections;
using System.Globalization;
using Gameplay.Logic;
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>
/// The chapter scene's message, sound, blocking and transition operations, for animation events, cutscene tracks and
/// buttons wired in the scene.
/// </summary>
public class ShowMessage : MonoBehaviour
{
    public const int CandlesMessageId = 277;
    public const int FlytrapMessageId = 614;

    /// <summary>
    /// Each monster has its own threshold but is measured from the shared lastFlytrapClick: at 3.5
    /// after any roar the shadow (3.1) can be heard and the flytrap (4) cannot.
    /// </summary>
    public const float FlytrapRoarThreshold = 4f;
    public const float SprutRoarThreshold = 4.6f;
    public const float IceManRoarThreshold = 4f;
    public const float ShadowRoarThreshold = 3.1f;

    const int BangSound = 16;
    const int FlytrapRoarSound = 68;
    const int SprutRoarSound = 89;
    const int IceManRoarSound = 104;
    const int ShadowRoarSound = 3;

    public GameObject mainBlock;
    public Gameplay.Hints.Tutorial tutorial;
    public List<int> initialMessages = new();

    /// <summary>When a monster last roared; the four roars share it.</summary>
    [NonSerialized] public DateTime lastFlytrapClick;

    Coroutine _unblock;
    Action _unblockAction;

    protected override void Awake() => _unblockAction = Unblock;

    // The power timer reaches the scene's tutorial through the message object.
    protected override void OnEnable()
    {
        if (tutorial != null) tutorial.ConnectPowerTimer();
    }

    protected override void OnDisable()
    {
        if (tutorial != null) tutorial.DisconnectPowerTimer();
    }

    protected override void Start()
    {
        for (int i = 0; i < initialMessages.Count; i++) ShowOnce(initialMessages[i]);
    }

    public void Show(int id) => GameManager.ShowMessage(id);

    /// <summary>Shows <paramref name="id"/> the first time for this profile; the decimal id is the story flag.</summary>
    public void ShowOnce(int id)
    {
        // The invariant culture keeps the key the same whatever the system's number format; id 277
        // gives "277".
        var key = id.ToString(CultureInfo.InvariantCulture);
        if (Utils.GetBool(key)) return;
        GameManager.ShowMessage(id);
        Utils.SetBool(key);
    }

    public void ShowGoDownLightCandles()
    {
        // Only reads the flag, so the message returns on each call until the flag is set
        // elsewhere.
        if (!Utils.GetBool(SaveKeyNames.Of(SaveKey.S1L4KeyCandlesIsLit))) GameManager.ShowMessage(CandlesMessageId);
    }

    public void PlayTaskSound() => GameManager.PlayUISound(UISound.TaskActivity);

    public void PlayBangSound(bool onLoad)
    {
        if (!onLoad) GameManager.PlaySound(BangSound);
    }

    public void PlayRuneWrongSound() => GameManager.PlaySound(41);
    public void PlayGateOpenSound() => GameManager.PlaySound(46);
    public void PlayBrokenChainSound() => GameManager.PlaySound(52);
    public void PlayBrushOnBoatSound() => GameManager.PlaySound(53);
    public void PlayBrushOnPotSound() => GameManager.PlaySound(54);
    public void PlayOpenBallSound() => GameManager.PlaySound(32);
    public void PlayHammerSound() => GameManager.PlaySound(48);

    public void PlaySound(int n) => GameManager.PlaySound(n);

    public void PlayMovieSound(int n) => GameManager.PlayMoviesSound(n);

    public void PlayUIButtonSound(bool press) => GameManager.PlayUIButtonSound(press);

    public void PlayRoarOfFlytrap()
    {
        if (!RoarDue(FlytrapRoarThreshold)) return;
        GameManager.PlaySound(FlytrapRoarSound);
        // Unlike the other roars this one also shows a message, so it does not go through Roar.
        // The message sits behind the same RoarDue test as the sound and cannot repeat faster than
        // it.
        GameManager.ShowMessage(FlytrapMessageId);
        Roared();
    }

    public void PlayRoarOfSprut() => Roar(SprutRoarThreshold, SprutRoarSound);
    public void PlayRoarOfIceMan() => Roar(IceManRoarThreshold, IceManRoarSound);
    public void PlayRoarOfShadow() => Roar(ShadowRoarThreshold, ShadowRoarSound);

    /// <summary>
    /// These go through SaveThen; movie 6, scene 5 and the titles below start without a save from
    /// here.
    /// </summary>
    public void PlayMovie() => SaveThen(GameManager.PlayMovie);
    public void PlayMovie2() => SaveThen(GameManager.PlayMovie2);
    public void PlayMovie3() => SaveThen(GameManager.PlayMovie3);
    public void PlayMovie5() => SaveThen(GameManager.PlayMovie5);
    public void PlayMovie7() => SaveThen(GameManager.PlayMovie7);

    public void PlayMovie6() => GameManager.PlayMovie6();
    public void OpenScene5() => GameManager.OpenScene5();
    public void OpenTitles() => GameManager.OpenTitles();

    /// <summary>Shows or hides the scene's input blocker; a timed unblock still waiting is dropped.</summary>
    public void FullBlock(bool block)
    {
        // Without this, an unblock left over from a timed call would lift a block set here.
        StopUnblock();
        SetBlocked(block);
    }

    /// <summary>Blocks input for <paramref name="seconds"/> of unscaled time.</summary>
    public void FullBlock(float seconds)
    {
        SetBlocked(true);
        // The wait counts from the newest call: 2 seconds asked at 0 and 3 seconds asked at 1
        // unblock at 4, not at 2.
        Utils.RestartRoutine(this, ref _unblock, Utils.DelayedAction(seconds, _unblockAction));
    }

    public void GoingDark(bool dark) => GameManager.GoingDark(dark);

    public void UnlockAchievement(int index) => GameManager.UnlockAchievement(index);

    // A clock set back since the last roar does not silence the monsters until it catches up.
    bool RoarDue(float threshold)
    {
        var past = Utils.GetPastTime(LocalClock.Now, lastFlytrapClick);
        // The threshold must be exceeded: with 4, a past time of exactly 4 is still silent. An
        // unset lastFlytrapClick lies far in the past, so the first roar is due.
        return past > threshold || past < 0f;
    }

    void Roar(float threshold, int sound)
    {
        if (!RoarDue(threshold)) return;
        GameManager.PlaySound(sound);
        Roared();
    }

    void Roared()
    {
        // Recorded only after a roar that was let through, so refused calls do not prolong the
        // silence.
        lastFlytrapClick = LocalClock.Now;
        EventManager.TriggerEvent(MyEventType.FearFactor);
    }

    static void SaveThen(Action transition)
    {
        // The save is requested first, while the scene is still the one being left.
        GameManager.SaveGame();
        transition();
    }

    void Unblock()
    {
        // The routine that calls this is ending, so its handle is dropped and StopUnblock finds
        // nothing stale to stop.
        _unblock = null;
        SetBlocked(false);
    }

    void StopUnblock()
    {
        if (_unblock != null) StopCoroutine(_unblock);
        _unblock = null;
    }

    void SetBlocked(bool block)
    {
        if (mainBlock != null) mainBlock.SetActive(block);
    }
}
