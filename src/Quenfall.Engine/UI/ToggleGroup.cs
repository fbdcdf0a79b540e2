namespace Quenfall.Engine;

/// <summary>Makes its toggles exclusive: switching one on switches the others off. Unless switching off is
/// allowed, the one that is on stays on until another is chosen.</summary>
public sealed class ToggleGroup : MonoBehaviour
{
    [SerializeField] bool m_AllowSwitchOff;

    readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches off every other toggle of the group.</summary>
    public void NotifyToggleOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].isOn = false;
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    public Toggle GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    /// <summary>Whether a toggle may go off: switching off is allowed, or another toggle is on.</summary>
    internal bool MaySwitchOff(Toggle t)
    {
        if (m_AllowSwitchOff || !isActiveAndEnabled) return true;
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        bool allow = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].isOn = false;
        m_AllowSwitchOff = allow;
    }
}
