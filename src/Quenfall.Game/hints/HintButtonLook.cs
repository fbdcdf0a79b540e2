using GameSettings;
using Gameplay.FreeToPlay;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>The hint button's look: while fewer hints are owned than a hint costs, the spent cover lies over it.</summary>
public class HintButtonLook : MonoBehaviour
{
    public GameObject spentLook;

    Action _refresh;

    protected override void Awake() => _refresh = Refresh;

    protected override void OnEnable()
    {
        Utils.UpdateData += _refresh;
        Refresh();
    }

    protected override void OnDisable() => Utils.UpdateData -= _refresh;

    public void Refresh()
    {
        if (spentLook != null) spentLook.SetActive(Utils.HintsCount < EconomyValues.HintCost);
    }
}
