using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation.Movie;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core.GameFlow;

namespace Quenfall.Game.Tests.Animation;

/// <summary>
/// The managers (so Escape raises the back key), an inventory whose pause view starts hidden, and a cutscene object
/// "Movie": a 10 s sequence that stops at 2 s and at 5 s and deactivates itself at 9.9 s, its skipper, a
/// <see cref="State"/> whose event is noted (unless <c>withState</c> is false) and a camera of its own. Frames are
/// 1/8 s.
/// </summary>
internal sealed class MovieSkipperHost : IDisposable
{
    public const double Frame = 0.125;
    public const float FirstStop = 2f;
    public const float SecondStop = 5f;
    public const float End = 9.9f;

    public MovieSkipperHost(bool withState = true, int width = 1920, int height = 1080)
    {
        Core.BusHost.ResetStore();
        Host = new HeadlessHost(TestPaths.ContentRoot, width: width, height: height) { FrameSeconds = Frame };
        Utils.CameraRectWidthRate = Utils.ScreenWidthRate();
        Host.AddScene("Cutscene", _ =>
        {
            GameFlowFixture.BuildManagers(Host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv"));
            PauseView = new GameObject("PauseView");
            var group = PauseView.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            group.blocksRaycasts = false;
            var view = PauseView.AddComponent<PauseView>();
            view.pauseView = group;
            var inventory = new GameObject("Inventory").AddComponent<Gameplay.Inventory.Inventory>();
            inventory.pauseView = view;

            var movieObject = new GameObject("Movie");
            Player = movieObject.AddComponent<SequencePlayer>();
            Player.sequence = new Sequence("Cutscene", 10f, new SignalTrack("",
                Signal(FirstStop, nameof(MovieSkipper.NextStep)),
                Signal(SecondStop, nameof(MovieSkipper.NextStep)),
                Signal(End, nameof(MovieSkipper.DeactivateMovie))));
            if (withState)
            {
                var state = movieObject.AddComponent<State>();
                state.StateEvent.AddListener(onLoad => Skips.Add(onLoad));
            }
            Skipper = movieObject.AddComponent<MovieSkipper>();
            Skipper.movie = Player;
            var cameraObject = new GameObject("MovieCamera");
            cameraObject.transform.SetParent(movieObject.transform, false);
            Camera = cameraObject.AddComponent<Camera>();
        });
        Host.LoadScene("Cutscene");
        Host.Frames(1);
    }

    static SequenceSignal Signal(float time, string method) => new() { time = time, method = method };

    public HeadlessHost Host { get; }
    public SequencePlayer Player { get; private set; }
    public MovieSkipper Skipper { get; private set; }
    public Camera Camera { get; private set; }
    public GameObject PauseView { get; private set; }

    /// <summary>The onLoad argument of every call of the skip state.</summary>
    public List<bool> Skips { get; } = new();

    /// <summary>Runs until the sequence has stopped at its next authored point.</summary>
    public void RunToStop()
    {
        for (int i = 0; i < 200 && Player.state == SequenceState.Playing; i++) Host.Frames(1);
    }

    /// <summary>A press of the primary button held for one frame.</summary>
    public void Press()
    {
        Host.PointerDown();
        Host.Frames(1);
        Host.PointerUp();
        Host.Frames(1);
    }

    public void Dispose()
    {
        // The back key is a static event: a skipper left running would still hear it after the host is gone.
        if (Skipper != null) Skipper.gameObject.SetActive(false);
        Host.Dispose();
        Core.BusHost.ResetStore();
    }
}
