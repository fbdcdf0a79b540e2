/*
 * Exercises PauseView: opening an entry fills the title and body and stops game time, and closing
 * gives back the earlier speed. Each test creates a GameFlowFixture, builds a view with AddView,
 * runs one frame and then calls OpenView. Expected texts are looked up by id through DataManager,
 * so the checks follow the loaded translations. Time.timeScale is global state, which is why its
 * value is checked right after the calls that may change it.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Menus;

public class PauseViewTests
{
    static PauseView AddView()
    {
        var go = new GameObject("PauseView", true);
        var view = go.AddComponent<PauseView>();
        view.pauseView = go.AddComponent<CanvasGroup>();
        view.pauseView.alpha = 0f;
        view.pauseView.blocksRaycasts = false;
        view.title = Child(go, "Title").AddComponent<UiText>();
        view.body = Child(go, "Body").AddComponent<UiText>();
        return view;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Theory]
    [InlineData(0, 913, 914)]
    [InlineData(1, 913, 915)]
    [InlineData(2, 1003, 1004)]
    [InlineData(3, 1005, 1006)]
    [InlineData(6, 1009, 1010)]
    public void Each_entry_shows_its_title_and_body(int entry, int titleId, int bodyId)
    {
        using var f = new GameFlowFixture();
        var view = AddView();
        f.Host.Frames(1);

        view.OpenView(entry);

        Assert.Equal(GameSettings.Localization.DataManager.GetTranslate(titleId), view.title.text);
        Assert.Equal(GameSettings.Localization.DataManager.GetTranslate(bodyId), view.body.text);
        // If the lookup gave an empty string, the comparison above would still pass, so this
        // proves that real text arrived.
        Assert.NotEqual("", view.body.text);
        Assert.True(view.title.gameObject.activeSelf);
        Assert.True(view.IsActive);
    }

    [Fact]
    public void An_entry_without_a_title_hides_the_title_line()
    {
        using var f = new GameFlowFixture();
        var view = AddView();
        // Entry 0 normally has title 913 and body 914; only its title is taken away, so the body
        // must still appear.
        view.titles[0] = PauseView.NoTitle;
        f.Host.Frames(1);

        view.OpenView(0);

        Assert.False(view.title.gameObject.activeSelf);
        Assert.Equal(GameSettings.Localization.DataManager.GetTranslate(914), view.body.text);
    }

    [Fact]
    public void Opening_pauses_the_game_and_closing_restores_the_speed_it_had()
    {
        using var f = new GameFlowFixture();
        var view = AddView();
        f.Host.Frames(1);
        Time.timeScale = 0.5f;

        view.OpenView(2);
        Assert.Equal(0f, Time.timeScale);
        // The scale is already 0 here. The view must keep the 0.5 from the first opening, because
        // saving the speed again would make closing restore 0.
        view.OpenView(3);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(GameSettings.Localization.DataManager.GetTranslate(1006), view.body.text);

        view.CloseView();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(view.IsActive);
        // A repeated close must leave the speed alone.
        view.CloseView();
        Assert.Equal(0.5f, Time.timeScale);
    }

    /// <summary>
    /// One value lies below the first index, the other just past 6, the highest entry opened above.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_unknown_entry_is_logged_and_opens_nothing(int entry)
    {
        using var f = new GameFlowFixture();
        var view = AddView();
        f.Host.Frames(1);

        view.OpenView(entry);

        Assert.False(view.IsActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(f.Log, l => l.Contains("no entry " + entry));
    }
}
