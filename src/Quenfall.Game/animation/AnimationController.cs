/*
 * Routes both Play overloads into PlayLater, which hands RestartRoutine a delayed action and the
 * shared _play handle; a null name selects the animation's parameterless Play.
 */
using GameSettings;
using Quenfall.Engine;
using ClipAnimation = Quenfall.Engine.Animation;

namespace Gameplay.Animation;

/// <summary>Plays a clip of the object's clip animation after an unscaled delay, stopping the others.</summary>
public class AnimationController : MonoBehaviour
{
    public float delay;
    public ClipAnimation clipAnimation;

    Coroutine _play;

    protected override void Start()
    {
        if (clipAnimation == null) clipAnimation = GetComponent<ClipAnimation>();
    }

    public void Play() => PlayLater(null);

    public void Play(string animName) => PlayLater(animName);

    void PlayLater(string animName) =>
        Utils.RestartRoutine(this, ref _play, Utils.DelayedAction(delay, () =>
        {
            // Looked up when the action runs, so a component assigned during the delay is the one
            // used.
            var clips = clipAnimation != null ? clipAnimation : GetComponent<ClipAnimation>();
            if (clips == null) return;
            if (animName == null) clips.Play();
            else clips.Play(animName);
        }));
}
