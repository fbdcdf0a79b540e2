/*
 * Moves the pressed look between the store's tabs by switching child objects on and off. Start
 * highlights the first tab and wires the clicks; each click goes through Select, which uses
 * currentSelect to know which tab to return to normal. Panels are not touched here; StoreMenu
 * switches those.
 */
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>The store's tab highlight: each tab has a "Normal" and a "Pressed" child; one tab at a time is pressed.</summary>
public class ShopButtons : MonoBehaviour
{
    /// <summary>
    /// The member names double as the child object names that SetStyle searches for, so renaming
    /// one breaks the lookup.
    /// </summary>
    public enum showStyple
    {
        Normal = 0,
        Pressed = 1,
    }

    public Quenfall.Engine.Button firstChargeButton;
    public Quenfall.Engine.Button ValuePackButton;
    public Quenfall.Engine.Button DailyButton;
    public Quenfall.Engine.Button PowerButton;
    public Quenfall.Engine.Button HintButton;
    public Quenfall.Engine.Button currentSelect;

    protected override void Start()
    {
        // A first-charge tab that is missing or switched off, as after its purchase, gives way to
        // the value-pack tab.
        Select(firstChargeButton != null && firstChargeButton.gameObject.activeSelf ? firstChargeButton : ValuePackButton);
        Wire(firstChargeButton);
        Wire(ValuePackButton);
        Wire(DailyButton);
        Wire(PowerButton);
        Wire(HintButton);
    }

    /// <summary>Returns the highlighted tab to normal and highlights <paramref name="tab"/>.</summary>
    public void Select(Quenfall.Engine.Button tab)
    {
        if (tab == null) return;
        if (currentSelect != null && currentSelect != tab) SetStyle(currentSelect, showStyple.Normal);
        currentSelect = tab;
        SetStyle(tab, showStyple.Pressed);
    }

    static void SetStyle(Quenfall.Engine.Button tab, showStyple style)
    {
        // A tab lacking either child is tolerated; only the child that exists is switched.
        var normal = tab.transform.Find(nameof(showStyple.Normal));
        var pressed = tab.transform.Find(nameof(showStyple.Pressed));
        if (normal != null) normal.gameObject.SetActive(style == showStyple.Normal);
        if (pressed != null) pressed.gameObject.SetActive(style == showStyple.Pressed);
    }

    void Wire(Quenfall.Engine.Button tab)
    {
        if (tab != null) tab.onClick.AddListener(() => Select(tab));
    }
}
