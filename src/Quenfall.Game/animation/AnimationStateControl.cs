using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>Scene callbacks that keyframe events of a clip animation call by number.</summary>
public class AnimationStateControl : MonoBehaviour
{
    public List<PersistentEvent> eventList = new();

    /// <summary>Invokes entry <paramref name="index"/>; an index outside the list does nothing.</summary>
    public void InvokeEvent(int index)
    {
        if (eventList == null || index < 0 || index >= eventList.Count) return;
        eventList[index]?.Invoke();
    }
}
