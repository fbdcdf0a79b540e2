using System.Numerics;
using Gameplay.Animation;
using Gameplay.Animation.Movie;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core;

namespace Quenfall.Game.Tests.Animation;

/// <summary>
/// A camera at (0, 0, -10), view size 5, driven by a <see cref="MovieCamera"/> (zoom-in size 3, zoom-out size 8)
/// whose steps are the given actions; each step notes its number when it runs. Frames are 1/8 s.
/// </summary>
internal sealed class MovieCameraHost : IDisposable
{
    public const double Frame = 0.125;
    public const float StartSize = 5f;

    public MovieCameraHost(params Action<MovieCamera>[] steps)
    {
        BusHost.ResetStore();
        Host = new HeadlessHost { FrameSeconds = Frame };
        Host.AddScene("Cutscene", _ =>
        {
            new GameObject("_Managers").AddComponent<EventManager>();
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.position = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.AddComponent<Camera>();
            Camera.orthographicSize = StartSize;

            var timed = new GameObject("Steps").AddComponent<TimedEvent>();
            timed.NotTimedEvents = true;
            timed.DestroyOnFinish = false;
            Movie = cameraObject.AddComponent<MovieCamera>();
            Movie.Camera = Camera;
            Movie.ZoomInSize = 3f;
            Movie.ZoomOutSize = 8f;
            Movie.Events = timed;
            for (int i = 0; i < steps.Length; i++)
            {
                int number = i;
                var step = steps[i];
                var e = new MyEvent();
                e.AddListener(_ =>
                {
                    Ran.Add(number);
                    step(Movie);
                });
                timed.EventList.Add(e);
            }

            Target = new GameObject("Pier").transform;
            Target.position = new Vector3(6f, -4f, 0f);
        });
        Host.LoadScene("Cutscene");
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; }
    public MovieCamera Movie { get; private set; }
    public Transform Target { get; private set; }

    /// <summary>The numbers of the steps run so far, in order.</summary>
    public List<int> Ran { get; } = new();

    /// <summary>Runs the first step, as the scene event that starts the cutscene does.</summary>
    public void Begin() => Movie.Events.InvokeNextEvent();

    public void Click()
    {
        Host.PointerDown();
        Host.Frames(1);
        Host.PointerUp();
        Host.Frames(1);
    }

    public void Space() => Host.Key(KeyCode.Space);

    public void Dispose() => Host.Dispose();
}
