using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>When the scene starts, calls the event of the location the heroine stands in (index = location − 1).</summary>
public class EventInvoker : MonoBehaviour
{
    public PersistentEvent[] LocationEvents = Array.Empty<PersistentEvent>();
    public InvokeType type;

    protected override void Start()
    {
        if (type != InvokeType.TivraPosition) return;
        int index = Utils.LocationNo - 1;
        var events = LocationEvents ?? Array.Empty<PersistentEvent>();
        // Location 0 is no location: it has no event either.
        if (index < 0 || events.Length < Utils.LocationNo)
        {
            Debug.LogWarning("No event to invoke for index : " + index);
            return;
        }
        events[index]?.Invoke();
    }
}
