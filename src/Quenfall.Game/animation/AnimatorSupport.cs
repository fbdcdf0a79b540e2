using Quenfall.Engine;

namespace Gameplay.Animation;

/// <summary>Lets scene events switch bool parameters of a state-machine animator.</summary>
public class AnimatorSupport : MonoBehaviour
{
    public Animator animator;

    public void SetBoolTrue(string boolName) => animator.SetBool(boolName, true);

    public void SetBoolFalse(string boolName) => animator.SetBool(boolName, false);
}
