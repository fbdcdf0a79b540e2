using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// The four daily packs of the store. Each can be bought once per calendar day; pack 4 is the three others together,
/// so buying any one of the three closes pack 4, and buying pack 4 closes all. A closed pack shows its note and
/// draws its pictures at half alpha until midnight.
/// </summary>
public class DailyPanel : MonoBehaviour
{
    public const float ClosedAlpha = 0.5f;
    const int Packs = 4;
    const int Bundle = 3;

    public Quenfall.Engine.Button Gift1Button;
    public Quenfall.Engine.Button Gift2Button;
    public Quenfall.Engine.Button Gift3Button;
    public Quenfall.Engine.Button Gift4Button;
    public string DailyGiftKey1 = "DailyGiftKey1";
    public string DailyGiftKey2 = "DailyGiftKey2";
    public string DailyGiftKey3 = "DailyGiftKey3";
    public string DailyGiftKey4 = "DailyGiftKey4";
    public GameObject tipText1;
    public GameObject tipText2;
    public GameObject tipText3;
    public GameObject tipText4;

    readonly Image[][] _pictures = new Image[Packs][];
    Action<int> _onBought;

    protected override void Awake() => _onBought = Bought;

    // The panel on show is the one a purchase of a daily pack reports to.
    protected override void OnEnable()
    {
        ProductTable.DailyPackBought = _onBought;
        UpdateData();
    }

    protected override void OnDisable()
    {
        if (ProductTable.DailyPackBought == _onBought) ProductTable.DailyPackBought = null;
    }

    /// <summary>Shows every pack as its date says: a pack bought today, and the bundle with it, wait for midnight.</summary>
    public void UpdateData()
    {
        bool bundleBought = DailyDates.IsAhead(Key(Bundle));
        bool anySingleBought = false;
        for (int pack = 0; pack < Bundle; pack++)
        {
            bool closed = bundleBought || DailyDates.IsAhead(Key(pack));
            anySingleBought |= closed && !bundleBought;
            Show(pack, !closed);
        }
        Show(Bundle, !bundleBought && !anySingleBought);
    }

    /// <summary>
    /// What the store does once pack 1, 2, 3 or 4 was paid for: the pack waits for the coming midnight, and the
    /// packs it shares a purchase with are shown again.
    /// </summary>
    public void Bought(int pack)
    {
        if (pack is < 1 or > Packs) return;
        DailyDates.WaitForTomorrow(Key(pack - 1));
        switch (pack)
        {
            case 1: UpdateData1(); break;
            case 2: UpdateData2(); break;
            case 3: UpdateData3(); break;
            default: UpdateData4(); break;
        }
    }

    /// <summary>After pack 1 was bought: pack 1 and the bundle follow pack 1's date.</summary>
    public void UpdateData1() => UpdateWithBundle(0);

    public void UpdateData2() => UpdateWithBundle(1);

    public void UpdateData3() => UpdateWithBundle(2);

    /// <summary>After the bundle was bought: all four packs follow the bundle's date.</summary>
    public void UpdateData4()
    {
        bool open = !DailyDates.IsAhead(Key(Bundle));
        for (int pack = 0; pack < Packs; pack++) Show(pack, open);
    }

    void UpdateWithBundle(int pack)
    {
        bool open = !DailyDates.IsAhead(Key(pack));
        Show(pack, open);
        Show(Bundle, open);
    }

    void Show(int pack, bool open)
    {
        var button = ButtonOf(pack);
        if (button != null) button.interactable = open;
        var note = NoteOf(pack);
        if (note != null) note.SetActive(!open);
        var pictures = PicturesOf(pack, button);
        float alpha = open ? 1f : ClosedAlpha;
        for (int i = 0; i < pictures.Length; i++)
        {
            var color = pictures[i].color;
            color.a = alpha;
            pictures[i].color = color;
        }
    }

    // The pack's pictures are the images of its button and everything below it, gathered once.
    Image[] PicturesOf(int pack, Quenfall.Engine.Button button)
    {
        if (_pictures[pack] != null) return _pictures[pack];
        return _pictures[pack] = button != null ? button.GetComponentsInChildren<Image>(true) : Array.Empty<Image>();
    }

    string Key(int pack) => pack switch { 0 => DailyGiftKey1, 1 => DailyGiftKey2, 2 => DailyGiftKey3, _ => DailyGiftKey4 };

    Quenfall.Engine.Button ButtonOf(int pack) => pack switch { 0 => Gift1Button, 1 => Gift2Button, 2 => Gift3Button, _ => Gift4Button };

    GameObject NoteOf(int pack) => pack switch { 0 => tipText1, 1 => tipText2, 2 => tipText3, _ => tipText4 };
}
