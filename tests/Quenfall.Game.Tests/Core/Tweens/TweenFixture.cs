/*
 * Wraps a headless host with a loaded scene and a runner component, so that tests can start
 * routines and advance them by exact frames; it must exist before targets are added, since Add
 * takes no host.
 */
using System.Collections;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Core.Tweens;

/// <summary>A fixture scene with one component that owns the routines, on a manual clock of fixed frames.</summary>
sealed class TweenFixture : IDisposable
{
    public sealed class Owner : MonoBehaviour { }

    public TweenFixture(double frameSeconds = 0.125)
    {
        Host = new HeadlessHost();
        Host.FrameSeconds = frameSeconds;
        Host.AddScene("Tweens", _ => { });
        Host.LoadScene("Tweens");
        Runner = new GameObject("Runner").AddComponent<Owner>();
        // Runs before the test's own code, so frames counted in a test begin after this one.
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public Owner Runner { get; }

    public Coroutine Start(IEnumerator routine) => Runner.StartCoroutine(routine);

    public void Frames(int count = 1) => Host.Frames(count);

    public static T Add<T>(string name) where T : Component => new GameObject(name).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
