/*
 * Gives the daily-reward tests one object that owns the engine host, the test services and the
 * three scenes. The constructor resets the store, puts its services into static slots, creates the
 * host and registers for the client events; the scene builders run later, when an Open method
 * loads their scene. Each builder assembles the objects by hand and publishes its view through a
 * property, which the query helpers then read. Because the service slots and the event manager are
 * static, only one such host can be in use at a time, and Dispose must run at the end.
 */
using System.Numerics;
using Gameplay.FreeToPlay;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Platform;
using Button = Quenfall.Engine.Button;

namespace Quenfall.Game.Tests.FreeToPlay;

/// <summary>
/// A host with a manual tamper-resistant clock and a scripted gift-code channel, whose scenes carry the sign-in
/// calendar ("Calendar"), the daily packs ("Packs") and the gift-code box ("Gift"); the client events are noted.
/// Loading a scene again is opening its panel again.
/// </summary>
internal sealed class DailyHost : IClientEventListener, IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 9, 10, 30, 0, DateTimeKind.Local);

    public DailyHost()
    {
        // The property initialisers have run before this body, so the services exist when they are
        // put into the slots. They are in place before the host is created, and so before a scene
        // can ask for them.
        BusHost.ResetStore();
        Analytics.Service = Sent;
        TrustedClock.Service = Clock;
        GiftCodes.Service = Codes;
        Host = new HeadlessHost();
        // Runs before the registration below; the other way round it could drop this host's own
        // listeners.
        ClientEventManager.Instance.Release();
        // Registering for every value of the enum means that Panels notes whatever is dispatched,
        // in order.
        foreach (ClientEventType type in Enum.GetValues<ClientEventType>())
            ClientEventManager.Instance.RegisterClientEventListener(type, this);
        Host.AddScene("Calendar", _ => BuildCalendar());
        Host.AddScene("Packs", _ => BuildPacks());
        Host.AddScene("Gift", _ => BuildGiftBox());
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; } = new(Start);
    public RecordingAnalytics Sent { get; } = new();
    public ScriptedGiftCodes Codes { get; } = new();
    /// <summary>
    /// Grows for the whole life of the host and is not emptied by opening a scene; clear it to look
    /// at one step alone.
    /// </summary>
    public List<ClientEventType> Panels { get; } = new();

    /// <summary>
    /// These three are null until their scene is first opened, and each load replaces the value. A
    /// view or button kept from before a reload belongs to the old scene.
    /// </summary>
    public DailyrewardMenuView Calendar { get; private set; }
    public DailyPanel Packs { get; private set; }
    public GiftPanelView GiftBox { get; private set; }

    public void OnClientEventHandler(ClientEventType type, object[] param) => Panels.Add(type);

    /// <summary>Opens the calendar (again) and lets it start.</summary>
    public DailyrewardMenuView OpenCalendar()
    {
        Host.LoadScene("Calendar");
        Host.Frames(1);
        return Calendar;
    }

    /// <summary>
    /// The frame after the load lets the panel start before the test reads it.
    /// </summary>
    public DailyPanel OpenPacks()
    {
        Host.LoadScene("Packs");
        Host.Frames(1);
        return Packs;
    }

    public GiftPanelView OpenGiftBox()
    {
        Host.LoadScene("Gift");
        Host.Frames(1);
        return GiftBox;
    }

    /// <summary>
    /// Days count from 0, while the packs below count from 1.
    /// </summary>
    public Button Card(int day) => Calendar.Dailyreward[day];

    /// <summary>
    /// Reads the mark that BuildCalendar adds hidden to each card, so true means the view itself
    /// has shown it.
    /// </summary>
    public bool Received(int day) => Card(day).transform.Find(DailyrewardMenuView.ReceivedImageName).gameObject.activeSelf;

    public bool RedDot => Calendar.Hintimage.gameObject.activeSelf;

    /// <summary>The next calendar day, at the given local time.</summary>
    public void NextDay(int hour = 9) => Clock.Now = Clock.Now.Date.AddDays(1).AddHours(hour);

    /// <summary>
    /// Any number other than 1, 2 or 3 gives the fourth pack.
    /// </summary>
    public Button PackButton(int pack) => pack switch
    {
        1 => Packs.Gift1Button, 2 => Packs.Gift2Button, 3 => Packs.Gift3Button, _ => Packs.Gift4Button,
    };

    public GameObject PackNote(int pack) => pack switch
    {
        1 => Packs.tipText1, 2 => Packs.tipText2, 3 => Packs.tipText3, _ => Packs.tipText4,
    };

    /// <summary>
    /// Reads the alpha of the card's child picture, not of the image on the card itself.
    /// </summary>
    public float PackPictureAlpha(int pack) => PackButton(pack).transform.Find("Picture").GetComponent<Image>().color.a;

    void BuildCalendar()
    {
        var canvas = Canvas("CalendarCanvas");
        var strip = Ui("Strip", canvas, new Vector2(1200, 400));
        var viewport = Ui("Viewport", strip, new Vector2(1200, 400));
        viewport.AddComponent<RectMask2D>();
        // The content is 15 × 240 = 3600 wide in a viewport of 1200, so two thirds of the strip
        // lie outside the view and there is something to scroll.
        var content = Ui("Content", viewport, new Vector2(15 * 240, 400));
        var scroll = strip.AddComponent<ScrollRect>();
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = (RectTransform)content.transform;
        scroll.horizontal = true;
        scroll.vertical = false;
        var view = canvas.AddComponent<DailyrewardMenuView>();
        view.scrollRect = scroll;
        view.showImage = Ui("More", canvas, new Vector2(60, 60));
        view.Hintimage = Ui("RedDot", canvas, new Vector2(30, 30)).AddComponent<Image>();
        view.TipsPanel = Ui("Tips", canvas, new Vector2(400, 200));
        for (int day = 0; day < SignInRewards.Days; day++)
        {
            var card = Ui("Day" + day, content, new Vector2(220, 360));
            card.AddComponent<Image>();
            // Cards are added in day order, which makes the list index the day that Card and
            // Received use.
            view.Dailyreward.Add(card.AddComponent<Button>());
            Ui(DailyrewardMenuView.ReceivedImageName, card, new Vector2(120, 120)).SetActive(false);
        }
        // Published last, when all references are set. The view's start comes later, in the frame
        // that OpenCalendar runs.
        Calendar = view;
    }

    void BuildPacks()
    {
        var canvas = Canvas("PacksCanvas");
        var panel = canvas.AddComponent<DailyPanel>();
        var buttons = new Button[4];
        var notes = new GameObject[4];
        for (int pack = 0; pack < 4; pack++)
        {
            // Object names count from 1 like PackButton and PackNote, while the arrays count from
            // 0.
            var card = Ui("Pack" + (pack + 1), canvas, new Vector2(300, 400));
            card.AddComponent<Image>();
            buttons[pack] = card.AddComponent<Button>();
            Ui("Picture", card, new Vector2(200, 200)).AddComponent<Image>();
            notes[pack] = Ui("Note", card, new Vector2(280, 60));
            // Notes start hidden, so a visible one was shown by the panel.
            notes[pack].SetActive(false);
        }
        (panel.Gift1Button, panel.Gift2Button, panel.Gift3Button, panel.Gift4Button) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (panel.tipText1, panel.tipText2, panel.tipText3, panel.tipText4) = (notes[0], notes[1], notes[2], notes[3]);
        Packs = panel;
    }

    void BuildGiftBox()
    {
        var canvas = Canvas("GiftCanvas");
        var view = canvas.AddComponent<GiftPanelView>();
        var entry = Ui("Entry", canvas, new Vector2(600, 80));
        entry.AddComponent<Image>();
        var field = entry.AddComponent<InputField>();
        // The field draws what is typed through this separate text object, so it has to be
        // assigned by hand.
        field.textComponent = Ui("Text", entry, new Vector2(580, 70)).AddComponent<Quenfall.Engine.Text>();
        view.Giftinput = field;
        var confirm = Ui("Confirm", canvas, new Vector2(200, 80));
        confirm.AddComponent<Image>();
        view.ConfirmButton = confirm.AddComponent<Button>();
        view.failText = Ui("Refused", canvas, new Vector2(600, 60));
        // Hidden at first, so the test can see the view show the refusal.
        view.failText.SetActive(false);
        GiftBox = view;
    }

    static GameObject Canvas(string name)
    {
        var canvas = new GameObject(name, typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>
    /// The rect transform is asked for at creation because the size is set through it. SetParent
    /// with false keeps the local values instead of the world position.
    /// </summary>
    static GameObject Ui(string name, GameObject parent, Vector2 size)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.transform.SetParent(parent.transform, false);
        ((RectTransform)obj.transform).sizeDelta = size;
        return obj;
    }

    public void Dispose()
    {
        // Releases the listeners and empties the static slots before the host goes, so that
        // nothing of this test stays reachable for the next one.
        ClientEventManager.Instance.Release();
        Analytics.Service = null;
        TrustedClock.Service = null;
        GiftCodes.Service = null;
        Host.Dispose();
    }
}
