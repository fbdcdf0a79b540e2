using System.Numerics;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The fifteen-day sign-in calendar. Each calendar day offers one card, today's; the next card comes after local
/// midnight only once today's was claimed. A card pressed that is not today's asks for the tip panel.
/// </summary>
public class DailyrewardMenuView : MonoBehaviour
{
    public const string ReceivedImageName = "ReceivedImage";
    public const float TodayScale = 1.1f;
    public const float MoreMarkerLimit = 0.95f;

    public ScrollRect scrollRect;
    public string DailyRewardKey = "DailyRewardKey";
    public GameObject showImage;
    public List<Quenfall.Engine.Button> Dailyreward = new();
    public Sprite Rewardsprite;
    public GameObject TipsPanel;
    public Image Hintimage;

    Action _showTip;
    Action _claim;

    protected override void Awake()
    {
        _showTip = ShowTip;
        _claim = Claim;
    }

    protected override void Start()
    {
        for (int i = 0; i < Dailyreward.Count; i++)
            if (Dailyreward[i] != null) Dailyreward[i].onClick.AddListener(_showTip);

        if (DailyDates.IsAhead(DailyRewardKey))
        {
            ShowHint(false);
        }
        else
        {
            // The first visit ever starts at day 0; a new day moves on only from a claimed day, so an unclaimed one
            // is offered again.
            if (DateEvents.GetDate(DailyRewardKey) == DateTime.MinValue) SignInProgress.Day = 0;
            else if (SignInProgress.TodayReceived) SignInProgress.Day++;
            DailyDates.WaitForTomorrow(DailyRewardKey);
            ShowHint(true);
        }
        BindToday();
        Refresh();
    }

    protected override void Update()
    {
        if (showImage == null || scrollRect == null) return;
        bool more = scrollRect.horizontalNormalizedPosition <= MoreMarkerLimit;
        if (showImage.activeSelf != more) showImage.SetActive(more);
    }

    /// <summary>Where the strip is scrolled to show a day: the first four and the last four cards share an end.</summary>
    public static float ScrollPositionOf(int day) => Math.Clamp((day - 3) * 0.125f, 0f, 1f);

    /// <summary>Today's card takes the reward; each day's reward is taken once.</summary>
    public void Claim()
    {
        int day = SignInProgress.Day;
        if (SignInProgress.Received >= day) return;
        SignInRewards.Grant(day);
        SignInProgress.Received = day;
        Refresh();
        ShowHint(false);
        ClientEventManager.Instance.DispatchClientEvent(ClientEventType.ShowGiftPanel, ClientEventManager.NoArguments);
        SignInRewards.Report(day);
    }

    void BindToday()
    {
        int day = SignInProgress.Day;
        if (scrollRect != null) scrollRect.horizontalNormalizedPosition = ScrollPositionOf(day);
        var card = Card(day);
        if (card == null) return;
        card.onClick.RemoveAllListeners();
        card.onClick.AddListener(_claim);
    }

    void Refresh()
    {
        int day = SignInProgress.Day;
        int received = SignInProgress.Received;
        for (int i = 0; i < Dailyreward.Count; i++)
        {
            var card = Dailyreward[i];
            if (card == null) continue;
            bool done = i <= received;
            var mark = card.transform.Find(ReceivedImageName);
            if (mark != null) mark.gameObject.SetActive(done);
            card.interactable = !done;
            float scale = i == day ? TodayScale : 1f;
            card.transform.localScale = new Vector3(scale, scale, 1f);
        }
    }

    void ShowHint(bool show)
    {
        if (Hintimage != null) Hintimage.gameObject.SetActive(show);
    }

    Quenfall.Engine.Button Card(int day) => day < Dailyreward.Count ? Dailyreward[day] : null;

    void ShowTip() => ClientEventManager.Instance.DispatchClientEvent(ClientEventType.ShowTipPanel, ClientEventManager.NoArguments);
}
