namespace Quenfall.Engine;

/// <summary>A running component the animation step advances once a frame.</summary>
internal interface IAnimationStepper
{
    void StepAnimation(float deltaTime, float unscaledDeltaTime);
}
