using GameSettings;
using Gameplay.Animation.Fade;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>The hint counter as five marks: mark i shows while more than i hints are owned.</summary>
public class HintEvent : MonoBehaviour
{
    public Fade[] fades = new Fade[5];

    Action _show;

    protected override void Awake() => _show = HintShow;

    protected override void OnEnable()
    {
        Utils.UpdateData += _show;
        HintShow();
    }

    protected override void OnDisable() => Utils.UpdateData -= _show;

    public void HintShow()
    {
        for (int i = 0; i < fades.Length; i++)
        {
            var mark = fades[i];
            if (mark == null) continue;
            if (i < Utils.HintsCount) mark.ForceVisible();
            else mark.ForceInvisible();
        }
    }
}
