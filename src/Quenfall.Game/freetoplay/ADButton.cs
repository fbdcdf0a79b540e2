/*
 * Works from stored state: the day's count sits in PlayerPrefs, the next midnight and the end of
 * the spacing in DateEvents. Update reads them every frame and redraws badges and countdown. A
 * click checks the same two limits, then hands the channel a callback and asks for a video; the
 * power is granted only in that callback, which also raises the count, sets the next spacing date
 * and invokes Utils.UpdateData.
 */
using System.Globalization;
using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The rewarded-video button: 5 power per video watched to the end, at most six a calendar day and three minutes
/// apart. Its badges tell that videos are still available today; the count resets when a button starts on a new day.
/// </summary>
public class ADButton : MonoBehaviour
{
    public const string WatchedTodayKey = "FreeEveryDay";
    public const int VideosPerDay = 6;
    public const int SpacingSeconds = 180;
    public const short PowerPerVideo = 5;
    public const string WatchedCode = "1";
    public const string SecondsSuffix = "秒";

    public string FreeEveryDayKey = "FreeEveryDayKey";
    public string ADRewardKey = "ADRewardKey";
    public GameObject CanShow;
    public GameObject menuCanShow;
    public GameObject DailyCanShow;
    public Text TimeText;
    public Quenfall.Engine.Button button;
    public int time;

    /// <summary>
    /// Indexed by the seconds left, 0 to 180 inclusive, hence the extra slot.
    /// </summary>
    readonly string[] _secondTexts = new string[SpacingSeconds + 1];
    Action<string> _onResult;
    Action _onClick;

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy removes the same delegate that Start added.
        _onResult = OnVideoResult;
        _onClick = OnClick;
    }

    protected override void Start()
    {
        var now = TrustedClock.Now;
        var nextDay = DateEvents.GetDate(FreeEveryDayKey);
        if (nextDay == DateTime.MinValue || nextDay <= now)
        {
            ShowBadges(true);
            PlayerPrefs.SetInt(WatchedTodayKey, 0);
            // The stored date is the coming midnight, not 24 hours on: after a start at 23:50, a
            // button starting ten minutes later resets the count again.
            DateEvents.UpdateDatePair(FreeEveryDayKey, now.Date.AddDays(1));
        }
        else
        {
            ShowBadges(false);
        }
        if (button != null) button.onClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.onClick.RemoveListener(_onClick);
    }

    protected override void Update()
    {
        ShowBadges(PlayerPrefs.GetInt(WatchedTodayKey) != VideosPerDay);
        long left = SecondsToNextVideo(TrustedClock.Now);
        if (left <= 0)
        {
            ShowCountdown(false);
            return;
        }
        // Capped before the cast, since a date very far ahead would otherwise wrap the int.
        time = (int)Math.Min(left, int.MaxValue);
        ShowCountdown(true);
        if (TimeText != null) TimeText.text = SecondsText(time);
    }

    public void OnClick()
    {
        if (PlayerPrefs.GetInt(WatchedTodayKey) > VideosPerDay - 1) return;
        var next = DateEvents.GetDate(ADRewardKey);
        if (next != DateTime.MinValue && next > TrustedClock.Now) return;
        var channel = Channel.Service;
        channel.SetVideoHandler(_onResult);
        channel.ShowRewardedVideo();
    }

    void OnVideoResult(string code)
    {
        // Any other code leaves count, spacing and power untouched.
        if (code != WatchedCode) return;
        int watched = PlayerPrefs.GetInt(WatchedTodayKey) + 1;
        PlayerPrefs.SetInt(WatchedTodayKey, watched);
        if (watched == VideosPerDay)
        {
            ShowBadges(false);
            ShowCountdown(false);
            if (button != null) button.interactable = false;
        }
        DateEvents.UpdateDatePair(ADRewardKey, PowerRegeneration.WholeSeconds(TrustedClock.Now).AddSeconds(SpacingSeconds));
        ShowCountdown(true);
        CounterGrant.Add(0, PowerPerVideo);
        Utils.UpdateData?.Invoke();
    }

    long SecondsToNextVideo(DateTime now)
    {
        var next = DateEvents.GetDate(ADRewardKey);
        if (next == DateTime.MinValue) return 0;
        // Rounds down, so 179.6 seconds left shows 179; a date already past gives a negative
        // number, which Update treats like 0.
        return (long)Math.Floor((next - now).TotalSeconds);
    }

    string SecondsText(int seconds)
    {
        // A stored date can lie further ahead than the spacing if the clock has moved back; 181
        // would overrun the cache, so its text is built afresh.
        if (seconds > SpacingSeconds) return seconds.ToString(CultureInfo.InvariantCulture) + SecondsSuffix;
        return _secondTexts[seconds] ??= seconds.ToString(CultureInfo.InvariantCulture) + SecondsSuffix;
    }

    void ShowBadges(bool show)
    {
        Show(CanShow, show);
        Show(menuCanShow, show);
        Show(DailyCanShow, show);
    }

    void ShowCountdown(bool show)
    {
        if (TimeText != null) Show(TimeText.gameObject, show);
    }

    static void Show(GameObject obj, bool show)
    {
        // Update comes through here every frame, so SetActive is called only on a real change.
        if (obj != null && obj.activeSelf != show) obj.SetActive(show);
    }
}
