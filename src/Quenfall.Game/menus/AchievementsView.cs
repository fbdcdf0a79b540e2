using Gameplay.Logic;
using Gameplay.Platform;
using Gameplay.UI;
using GameSettings.Localization;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The achievements view: one entry per achievement, three to a page under the page buttons. An unlocked achievement
/// whose reward waits shows the red dot, and pressing its entry claims 10 hints and 20 power once. Unlock and claim
/// states are game-wide; a claim writes the game-wide file at once.
/// </summary>
public class AchievementsView : MonoBehaviour
{
    public const short RewardHints = 10;
    public const short RewardPower = 20;
    public const string RewardAnalyticsEvent = "Tivra_AchievementReward";

    public NavigationPanel navigationPanel;
    public Transform content;
    public AchievementsViewItem achievementsViewItemTemplate;
    public int currentPageNumber = 1;
    public int pageSize = 3;
    public int numberOfPages;
    public GameObject redHintimage;
    public int currentnum;
    public List<AchievementsViewItem> items = new();
    public CanvasGroup canvasGroup;

    Action<int> _changePage;
    Action<int> _unlocked;
    Action _onBackKey;
    EngineRuntime _runtime;

    public bool IsOpen => Utils.IsShowing(canvasGroup);

    protected override void Awake()
    {
        _changePage = ChangePage;
        _onBackKey = CloseView;
        _unlocked = Unlocked;
        _runtime = EngineRuntime.Current;
    }

    // An achievement unlocked while the view's scene runs shows its red dot at once.
    protected override void OnEnable() => GameManager.achievementUnlocked += _unlocked;

    protected override void OnDisable() => GameManager.achievementUnlocked -= _unlocked;

    protected override void Start()
    {
        if (pageSize < 1) pageSize = 1;
        var list = DataManager.GetAchievements;
        for (int i = 0; i < list.Count; i++)
        {
            var item = Instantiate(achievementsViewItemTemplate, content);
            item.gameObject.SetActive(i < pageSize);
            item.Set(list[i]);
            items.Add(item);
        }
        numberOfPages = (items.Count + pageSize - 1) / pageSize;
        if (navigationPanel != null && numberOfPages > 0)
        {
            navigationPanel.SpawnItems(numberOfPages);
            navigationPanel.Action += _changePage;
        }
        UpdateAchievements();
    }

    protected override void OnDestroy()
    {
        GameManager.pressedESC -= _onBackKey;
        if (navigationPanel != null) navigationPanel.Action -= _changePage;
    }

    /// <summary>Shows the view with fresh entries, or hides it when it is shown.</summary>
    public void OpenView()
    {
        if (IsOpen)
        {
            CloseView();
            return;
        }
        GameManager.PlayUISound(UISound.WindowActivity);
        UpdateAchievements();
        Utils.ShowHideCanvasGroup(this, canvasGroup, true);
        GameManager.pressedESC += _onBackKey;
    }

    public void CloseView()
    {
        GameManager.pressedESC -= _onBackKey;
        Utils.ShowHideCanvasGroup(this, canvasGroup, false);
    }

    /// <summary>Shows each entry as unlocked or not and claimed or not, and lets each waiting reward be claimed.</summary>
    public void UpdateAchievements()
    {
        var unlocked = Utils.AchievementsSaveData;
        var claimed = Utils.AchievementsrRceiveSaveData;
        currentnum = 0;
        int count = Math.Min(items.Count, Math.Min(unlocked.Length, claimed.Length));
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            item.SetUnlocked(unlocked[i]);
            // Bound afresh each time: a reward claimable twice over would pay twice.
            if (item.button != null) item.button.onClick.RemoveAllListeners();
            if (unlocked[i] && !claimed[i])
            {
                currentnum++;
                int index = i;
                if (item.button != null) item.button.onClick.AddListener(() => Claim(index));
            }
            item.SetClaimed(claimed[i]);
        }
        if (redHintimage != null) redHintimage.SetActive(currentnum > 0);
    }

    /// <summary>Shows page <paramref name="id"/> + 1.</summary>
    public void ChangePage(int id)
    {
        int page = id + 1;
        if (page != currentPageNumber) GameManager.PlayUISound(UISound.WindowActivity);
        currentPageNumber = page;
        int first = pageSize * (page - 1);
        for (int i = 0; i < items.Count; i++) items[i].gameObject.SetActive(i >= first && i < first + pageSize);
    }

    /// <summary>Pays the reward of achievement <paramref name="index"/>, once, and only when it is unlocked.</summary>
    public void Claim(int index)
    {
        var claimed = Utils.AchievementsrRceiveSaveData;
        if (index < 0 || index >= claimed.Length || index >= Utils.AchievementsSaveData.Length) return;
        if (claimed[index] || !Utils.AchievementsSaveData[index]) return;
        claimed[index] = true;
        Utils.HintsCount = Add(Utils.HintsCount, RewardHints);
        Utils.PowerCount = Add(Utils.PowerCount, RewardPower);
        Utils.UpdateData?.Invoke();
        currentnum--;
        ClientEventManager.Instance.DispatchClientEvent(ClientEventType.AchievementPanel, ClientEventManager.NoArguments);
        Analytics.Send(RewardAnalyticsEvent);
        if (index < items.Count)
        {
            items[index].SetClaimed(true);
            if (items[index].button != null) items[index].button.onClick.RemoveAllListeners();
        }
        if (currentnum <= 0 && redHintimage != null) redHintimage.SetActive(false);
        GameManager.SaveGameData();
    }

    void Unlocked(int index)
    {
        // A view of an engine that has ended (its scene never unloaded) leaves the static event.
        if (_runtime != EngineRuntime.Current)
        {
            GameManager.achievementUnlocked -= _unlocked;
            return;
        }
        if (index < items.Count) UpdateAchievements();
    }

    // The counters stop at their largest value instead of wrapping round to a debt.
    static short Add(short count, short reward) => (short)Math.Min(short.MaxValue, count + reward);
}
