using GameSettings;
using GameSettings.Localization;
using Gameplay.Animation.Movie;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Animation;

/// <summary>The shipped cutscene scenes, played from a menu scene that brings the managers.</summary>
public sealed class MovieSceneTests : IDisposable
{
    const double Frame = 1.0 / 30.0;

    readonly HeadlessHost _host;
    readonly List<string> _loaded = new();
    readonly Action<Scene, LoadSceneMode> _record;

    public MovieSceneTests()
    {
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "Tester";
        GameManager.openAuthorsView = false;
        _host = new HeadlessHost(TestPaths.ContentRoot) { FrameSeconds = Frame };
        _host.LoadProject();
        _host.AddScene("Menu", _ => GameFlowFixture.BuildManagers(_host.Runtime.Assets.Load<AATranslate>("text/translations.loc.tsv")));
        _host.LoadScene("Menu");
        _host.Frames(2);
        _record = (scene, _) => _loaded.Add(scene.name);
        SceneManager.sceneLoaded += _record;
    }

    public static TheoryData<string, string, short[]> Movies => new()
    {
        { GameManager.Movie5SceneName, GameManager.Movie6SceneName, new short[] { 1601, 1602, 1603, 1604 } },
        { GameManager.Movie6SceneName, "Scene 5 - Great Tree", new short[] { 1605, 1606, 1607, 1608 } },
        { GameManager.Movie7SceneName, "MainMenu", new short[] { 1609, 1610, 1611, 1612 } },
    };

    [Theory]
    [MemberData(nameof(Movies))]
    public void A_cutscene_stops_at_each_caption_and_ends_in_its_transition(string movie, string next, short[] texts)
    {
        _host.LoadScene(movie);
        _loaded.Clear();
        var skipper = EngineObject.FindObjectOfType<MovieSkipper>();
        var seen = new HashSet<string>();
        int stops = 0;
        for (int i = 0; i < 60 * 30 && !_loaded.Contains(next); i++)
        {
            NoteShownTexts(seen);
            if (skipper != null && skipper.WaitsForClick)
            {
                stops++;
                Press();
            }
            else _host.Frames(1);
        }

        Assert.Equal(3, stops);
        Assert.Equal(new[] { next }, _loaded);
        Assert.Equal(next, SceneManager.GetActiveScene().name);
        Assert.Equal(movie == GameManager.Movie7SceneName, GameManager.openAuthorsView);
        foreach (var id in texts) Assert.Contains(DataManager.GetTranslate(id), seen);
        Assert.DoesNotContain(_host.Runtime.Log.Lines, l => l.Contains("cannot find", StringComparison.Ordinal)
            || l.Contains("placeholder", StringComparison.OrdinalIgnoreCase) || l.Contains("not found", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Transitions => new()
    {
        { GameManager.Movie5SceneName, GameManager.Movie6SceneName },
        { GameManager.Movie6SceneName, "Scene 5 - Great Tree" },
        { GameManager.Movie7SceneName, "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void The_back_key_skips_a_cutscene_to_the_same_transition(string movie, string next)
    {
        _host.LoadScene(movie);
        _loaded.Clear();
        var player = EngineObject.FindObjectOfType<MovieSkipper>().movie;
        _host.Frames(30);
        _host.Key(KeyCode.Escape);
        Assert.Equal(SequenceState.Paused, player.state);
        Assert.True(player.time < 2, "the sequence stays where it was skipped");

        for (int i = 0; i < 10 * 30 && !_loaded.Contains(next); i++) _host.Frames(1);
        Assert.Equal(new[] { next }, _loaded);
    }

    [Fact]
    public void The_fast_forward_button_plays_the_cutscene_twenty_times_as_fast()
    {
        _host.LoadScene(GameManager.Movie5SceneName);
        var player = EngineObject.FindObjectOfType<MovieSkipper>().movie;
        var button = GameObject.Find("FastForward");
        _host.Frames(1);
        _host.ClickScreen(ObjectLocator.ScreenCentre(button).Value);
        for (int i = 0; i < 10 * 30 && player.state == SequenceState.Playing; i++) _host.Frames(1);

        Assert.Equal(MovieSkipper.RewindSpeed, player.speed);
        Assert.Equal(SequenceState.Paused, player.state);
        Assert.Equal(6.5, player.time, 3);
    }

    void NoteShownTexts(HashSet<string> seen)
    {
        foreach (var text in EngineObject.FindObjectsOfType<UiText>())
            if (text.gameObject.activeInHierarchy && text.text.Length > 0) seen.Add(text.text);
    }

    void Press()
    {
        _host.PointerDown();
        _host.Frames(1);
        _host.PointerUp();
        _host.Frames(1);
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= _record;
        foreach (var skipper in EngineObject.FindObjectsOfType<MovieSkipper>()) skipper.gameObject.SetActive(false);
        _host.Dispose();
        BusHost.ResetStore();
        GameManager.CurrentPlayerName = "";
        GameManager.openAuthorsView = false;
    }
}
