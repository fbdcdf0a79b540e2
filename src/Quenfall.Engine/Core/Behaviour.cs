/*
 * Keeps the on/off switch as scene data and refreshes the running state when it changes; without a
 * game object the setter only stores the value.
 */
namespace Quenfall.Engine;

/// <summary>A component with an on/off switch.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool m_Enabled = true;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (_gameObject != null) RefreshRunning();
        }
    }

    internal override bool IsSwitchedOn => m_Enabled;

    public bool isActiveAndEnabled => _running;
}
