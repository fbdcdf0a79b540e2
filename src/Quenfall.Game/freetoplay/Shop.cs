using System.Globalization;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>The power and hint counters of the game screen and the menu, refreshed whenever a counter changes.</summary>
public class Shop : MonoBehaviour
{
    public Quenfall.Engine.Button powerButton;
    public Quenfall.Engine.Button tipsButton;
    public Text powerText;
    public Text tipsText;

    Action _refresh;
    short _shownPower = -1;
    short _shownHints = -1;

    protected override void Awake() => _refresh = Refresh;

    protected override void OnEnable()
    {
        Utils.UpdateData += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Utils.UpdateData -= _refresh;

    public void Refresh()
    {
        Show(powerText, Utils.PowerCount, ref _shownPower);
        Show(tipsText, Utils.HintsCount, ref _shownHints);
    }

    // The text is made again only when the value changed.
    static void Show(Text text, short value, ref short shown)
    {
        if (text == null || (value == shown && text.text.Length > 0)) return;
        shown = value;
        text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
