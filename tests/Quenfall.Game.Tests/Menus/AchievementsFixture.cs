/*
 * Builds an achievements screen in code for tests that need control over the entry count and the
 * saved state. The constructor resets the store, creates the headless host and registers the
 * scene, but the objects come into being when Start loads that scene and Build runs. Between the
 * two a test can change the static save data and see how the view starts from it. The analytics
 * service and the event registration are process-wide, so Dispose must run to detach them from
 * later tests.
 */
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Logic;
using Gameplay.Platform;
using Gameplay.UI;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Menus;

/// <summary>
/// A screen with the game manager, the bus, the data manager (the shipped translation table and an achievement list of
/// <see cref="Count"/> entries with titles 400 + 2i and descriptions 401 + 2i), the inventory with the notice and
/// the achievements view built in code: its entries, page buttons and the red dot. Records analytics events and
/// the <see cref="ClientEventType.AchievementPanel"/> dispatches. The scene starts when <see cref="Start"/> is called,
/// so a test can unlock or claim before it.
/// </summary>
internal sealed class AchievementsFixture : IDisposable, IClientEventListener
{
    /// <summary>
    /// Turning off withView or withInventory leaves out that part of the scene, and the matching
    /// properties then stay null. The reset comes first so that state left by an earlier test does
    /// not reach the new host.
    /// </summary>
    public AchievementsFixture(int count = Utils.AchievementCount, bool withView = true, bool withInventory = true)
    {
        BusHost.ResetStore();
        Count = count;
        // Sent is already set here, because property initialisers run before the constructor body.
        Analytics.Service = Sent;
        Host = new HeadlessHost(TestPaths.ContentRoot);
        GameManager.SaveDataPath = Application.persistentDataPath + "/";
        ClientEventManager.Instance.RegisterClientEventListener(ClientEventType.AchievementPanel, this);
        var table = Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv");
        // The lambda is stored and runs on loading, so Count and the translation table must be
        // ready by then but the scene properties are still null.
        Host.AddScene("Achievements", _ => Build(table, withView, withInventory));
    }

    public HeadlessHost Host { get; }
    public int Count { get; }
    public RecordingAnalytics Sent { get; } = new();
    /// <summary>
    /// Raised by OnClientEventHandler, and it counts from construction, so dispatches made before
    /// Start are included.
    /// </summary>
    public int PanelDispatches { get; private set; }
    /// <summary>
    /// Null until the scene is loaded, like the other objects that Build assigns; loading the scene
    /// again replaces them.
    /// </summary>
    public AchievementsData Data { get; private set; }
    public AchievementsView View { get; private set; }
    public GameObject RedDot { get; private set; }
    public Gameplay.Inventory.Inventory Inventory { get; private set; }
    public AchievementsNotificationItem Notice { get; private set; }
    public ShowMessage Messages { get; private set; }

    public IReadOnlyList<string> Log => Host.Runtime.Log.Lines;

    /// <summary>Loads the scene and runs its first frame.</summary>
    public AchievementsFixture Start()
    {
        Host.LoadScene("Achievements");
        Host.Frames(1);
        return this;
    }

    /// <summary>
    /// Needs a started fixture with a view; the index is that of the achievement across all pages,
    /// not a position on the current page.
    /// </summary>
    public AchievementsViewItem Entry(int index) => View.items[index];

    /// <summary>Presses an entry as a click would.</summary>
    public void Press(int index) => Entry(index).button.onClick.Invoke();

    /// <summary>
    /// Counts matching lines rather than occurrences: a line holding the text twice adds one.
    /// </summary>
    public int LogCount(string text)
    {
        int n = 0;
        foreach (var line in Log) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Makes a new 2 by 2 texture on each call, so two pictures are different objects even under
    /// the same name. Tests can therefore tell them apart with Assert.Same.
    /// </summary>
    public static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2, name: name));

    /// <summary>
    /// Puts the managers and their data in place before the inventory and the view, which show that
    /// data.
    /// </summary>
    void Build(AATranslate table, bool withView, bool withInventory)
    {
        var managers = new GameObject("_Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<EventManager>();
        var data = managers.AddComponent<DataManager>();
        data.translate = table;
        Data = ScriptableObject.CreateInstance<AchievementsData>();
        // With Count at 0 the list stays empty, which gives the view a scene without entries.
        // Entry 2 gets title 404 and description 405, the same numbering as the shipped list.
        for (int i = 0; i < Count; i++)
            Data.achievements.Add(new AchievementData
            {
                activeImage = Picture("active" + i),
                inactiveImage = Picture("inactive" + i),
                titleId = (short)(400 + 2 * i),
                descriptionId = (short)(401 + 2 * i),
            });
        data.achievementsData = Data;
        Messages = new GameObject("Flow").AddComponent<ShowMessage>();
        var canvas = Ui("Canvas", null);
        canvas.AddComponent<Canvas>();
        if (withInventory) BuildInventory(canvas);
        if (withView) BuildView(canvas);
    }

    void BuildInventory(GameObject canvas)
    {
        // The notice is switched off before its component is added, so the scene begins with it
        // hidden.
        var notice = Ui("Notice", canvas.transform);
        notice.SetActive(false);
        Notice = notice.AddComponent<AchievementsNotificationItem>();
        Notice.image = Ui("Medal", notice.transform).AddComponent<Image>();
        Notice.titleText = Ui("Title", notice.transform).AddComponent<UiText>();
        Notice.descriptionText = Ui("Description", notice.transform).AddComponent<UiText>();
        Inventory = new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>();
        // The inventory is given the notice's game object, while the Notice property keeps the
        // component for tests to inspect.
        Inventory.achievementsNotificationItem = notice;
    }

    void BuildView(GameObject canvas)
    {
        // The red dot hangs under the opening button, outside the view, so the view's canvas group
        // does not hide it while the view is closed.
        var opener = Ui("OpenButton", canvas.transform);
        RedDot = Ui("RedDot", opener.transform);
        RedDot.SetActive(false);
        var viewObject = Ui("View", canvas.transform);
        var group = viewObject.AddComponent<CanvasGroup>();
        // The view starts closed through its canvas group, fully transparent and taking no input,
        // while its game object stays active.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        View = viewObject.AddComponent<AchievementsView>();
        View.canvasGroup = group;
        View.redHintimage = RedDot;
        View.content = Ui("Entries", viewObject.transform).transform;
        View.achievementsViewItemTemplate = Template(viewObject.transform);
        View.navigationPanel = Pages(viewObject.transform);
    }

    /// <summary>
    /// Makes the model for the list entries. It stays inactive so that the model itself does not
    /// appear as an extra entry, and its parent is the view rather than the Entries object that
    /// holds the real ones.
    /// </summary>
    static AchievementsViewItem Template(Transform parent)
    {
        var entry = Ui("EntryTemplate", parent);
        entry.SetActive(false);
        var item = entry.AddComponent<AchievementsViewItem>();
        entry.AddComponent<Image>();
        item.button = entry.AddComponent<Button>();
        item.image = Ui("Medal", entry.transform).AddComponent<Image>();
        item.setTitleText = LocalisedText("Title", entry.transform);
        item.setDescriptionText = LocalisedText("Description", entry.transform);
        item.Rewardimage = Ui("Reward", entry.transform);
        item.Rceiveimage = Ui("Claimed", entry.transform).AddComponent<Image>();
        // White with zero alpha hides the claimed mark without switching its object off; tests
        // read the alpha to see whether an entry counts as claimed.
        item.Rceiveimage.color = new Color(1f, 1f, 1f, 0f);
        return item;
    }

    /// <summary>
    /// Builds the row of page buttons from an inactive dot model. No arrow templates are set here,
    /// so tests that turn pages by arrow use the shipped prefab instead.
    /// </summary>
    static NavigationPanel Pages(Transform parent)
    {
        var pages = Ui("Pages", parent);
        var panel = pages.AddComponent<NavigationPanel>();
        panel.content = Ui("Row", pages.transform).transform;
        var dot = Ui("DotTemplate", pages.transform);
        dot.SetActive(false);
        var item = dot.AddComponent<NavigationPanelItem>();
        item.image = dot.AddComponent<Image>();
        item.button = dot.AddComponent<Button>();
        item.normalSprite = Picture("dot");
        item.selectedSprite = Picture("dot selected");
        panel.itemTemplate = item;
        return panel;
    }

    static SetText LocalisedText(string name, Transform parent)
    {
        // The text component goes on before SetText, so it is already on the object when SetText
        // is added.
        var go = Ui(name, parent);
        go.AddComponent<UiText>();
        return go.AddComponent<SetText>();
    }

    static GameObject Ui(string name, Transform parent)
    {
        // The second argument asks for a RectTransform, which the cast below relies on. A null
        // parent leaves the object at the root, as for the canvas.
        var go = new GameObject(name, true);
        if (parent != null) go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100, 100);
        return go;
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.AchievementPanel) PanelDispatches++;
    }

    public void Dispose()
    {
        // The event manager instance and the analytics service outlive this fixture; left in place
        // they would keep sending to a disposed test's objects. They are detached before the host
        // goes.
        ClientEventManager.Instance.UnRegisterClientEventListener(ClientEventType.AchievementPanel, this);
        Analytics.Service = null;
        Host.Dispose();
    }
}
