using GameSettings;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The store menu's five tabs over their panels (first charge, value pack, daily gifts, power, hints) and its
/// counters. After the first-purchase bundle the first-charge tab is gone and the value-pack tab is pressed.
/// </summary>
public abstract class StoreMenu : MonoBehaviour
{
    public const int FirstChargePanel = 0;
    public const int ValuePackPanel = 1;
    public const int DailyGiftsPanel = 2;
    public const int PowerPanel = 3;
    public const int HintPanel = 4;

    public Quenfall.Engine.Button FirstchargeButton;
    public Quenfall.Engine.Button ValuePackButton;
    public Quenfall.Engine.Button DailyGiftsButton;
    public Quenfall.Engine.Button PowerButton;
    public Quenfall.Engine.Button HintButton;
    public List<GameObject> panelList = new();
    public Text ShopPowerText;
    public Text ShopTipsText;

    Action _refresh;
    Action _firstPurchaseRefresh;

    protected override void Awake()
    {
        _refresh = Refresh;
        _firstPurchaseRefresh = FirstPurchaseRefresh;
    }

    protected override void OnEnable()
    {
        Utils.UpdateData += _refresh;
        Utils.PayButtonData += _firstPurchaseRefresh;
    }

    protected override void OnDisable()
    {
        Utils.UpdateData -= _refresh;
        Utils.PayButtonData -= _firstPurchaseRefresh;
    }

    protected override void Start()
    {
        Refresh();
        WireTab(FirstchargeButton, FirstChargePanel);
        WireTab(ValuePackButton, ValuePackPanel);
        WireTab(DailyGiftsButton, DailyGiftsPanel);
        WireTab(PowerButton, PowerPanel);
        WireTab(HintButton, HintPanel);
        FirstPurchaseRefresh();
    }

    /// <summary>Hides every panel and shows panel <paramref name="index"/>.</summary>
    public void ShowPanel(int index)
    {
        for (int i = 0; i < panelList.Count; i++)
            if (panelList[i] != null) panelList[i].SetActive(i == index);
    }

    /// <summary>Shows the counters.</summary>
    public abstract void Refresh();

    /// <summary>After the first-purchase bundle: the first-charge tab goes and the value-pack tab is pressed.</summary>
    public void FirstPurchaseRefresh()
    {
        if (PlayerPrefs.GetInt(ProductTable.FirstPayKey) != 1) return;
        if (FirstchargeButton != null) FirstchargeButton.gameObject.SetActive(false);
        if (ValuePackButton != null) ValuePackButton.onClick.Invoke();
        else ShowPanel(ValuePackPanel);
    }

    protected static void SetCount(Text text, short value)
    {
        if (text != null) text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void WireTab(Quenfall.Engine.Button tab, int index)
    {
        if (tab != null) tab.onClick.AddListener(() => ShowPanel(index));
    }
}
