/*
 * Plays the TutorialShowcase scene from the real content through its on-screen buttons. A text
 * script clicks, waits and checks which objects are active; afterwards the test looks at the
 * objects themselves for what the script does not cover: the skip flags, the page dots' positions
 * and the log.
 */
using GameSettings;
using Gameplay.Hints;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialShowcaseTests
{
    // A page dot is 44 wide and the row leaves 12 between dots.
    const float DotStep = 56f;

    /// <summary>
    /// The waits leave room for the animations. The 1.7 seconds after Skip outlast the second and a
    /// half the tutorial takes to switch itself off.
    /// </summary>
    const string LessonThenHelp = """
        # The puzzle lesson runs to its second step and is skipped; then the help pages open on page one.
        expect-inactive /TutorialCanvas/_Tutorial
        click /ShowcaseUI/Lesson
        wait 1.5
        expect-active /TutorialCanvas/_Tutorial
        expect-active /TutorialCanvas/Block
        click /TutorialCanvas/_Tutorial/Dock/Panel/Next
        wait 1.2
        click /TutorialCanvas/_Tutorial/Dock/Panel/Skip
        wait 1.7
        expect-inactive /TutorialCanvas/_Tutorial
        expect-inactive /TutorialCanvas/Block
        click /ShowcaseUI/Help
        wait 0.5
        expect-active /HelpCanvas/TutorialView/Panel/Page0
        expect-inactive /HelpCanvas/TutorialView/Panel/Page1
        expect-inactive /HelpCanvas/TutorialView/Panel/Page0/Video
        click /HelpCanvas/TutorialView/Panel/Close
        wait 0.5
        expect-inactive /HelpCanvas/TutorialView
        """;

    [Fact]
    public void The_showcase_lesson_and_help_pages_play_through_their_buttons()
    {
        // A skip flag left by an earlier test would keep the lesson from starting, so the store is
        // cleared first.
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.LoadScene("TutorialShowcase");

        new ScriptPlayer(host).Play(ScriptParser.Parse(LessonThenHelp));

        // Both the tutorial and the help view are inactive when the script ends, so the searches
        // must include inactive objects.
        var tutorial = EngineObject.FindObjectsOfType<Tutorial>(true)[0];
        Assert.True(tutorial.isSkipped);
        Assert.True(Utils.GetBool(SaveKeyNames.Of(SaveKey.S1SkipTutorial)));
        var view = EngineObject.FindObjectsOfType<TutorialView>(true)[0];
        Assert.Equal(5, view.navigationPanel.items.Count);
        var first = (RectTransform)view.navigationPanel.items[0].transform;
        var last = (RectTransform)view.navigationPanel.items[4].transform;
        // Five dots are centred on zero, so dot i sits at (i - 2) * 56: the first at -112 and the
        // last at 112.
        Assert.Equal(-2 * DotStep, first.anchoredPosition.X, 0.01f);
        Assert.Equal(2 * DotStep, last.anchoredPosition.X, 0.01f);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
