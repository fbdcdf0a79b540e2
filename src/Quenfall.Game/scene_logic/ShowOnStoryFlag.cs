using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// Shows <see cref="Target"/> while the story flag named <see cref="Flag"/> is set and hides it otherwise: for flags
/// that are plain texts (an item placed in a magic book sets one named after the item), which no <c>SaveKey</c>
/// names. Checked at start and whenever <see cref="Refresh"/> is called, typically by the event that sets the flag.
/// </summary>
public class ShowOnStoryFlag : MonoBehaviour
{
    public string Flag;
    public GameObject Target;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (Target == null || string.IsNullOrEmpty(Flag))
        {
            Debug.LogWarning("ShowOnStoryFlag on " + name + " needs a flag and a target");
            return;
        }
        bool set = Utils.GetBool(Flag);
        if (Target.activeSelf != set) Target.SetActive(set);
    }
}
