/*
 * Checks how the tutorial's zoom step and the camera zoom act on each other: on that step a pinch
 * passes a blocked camera, and zooming back out ends the tutorial. Each test hangs a tutorial on a
 * CameraHost, walks it to a chosen step, then pinches and lets time pass before it reads the
 * camera size.
 */
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Game.Tests.Navigation;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class TutorialZoomTests
{
    static Tutorial AddTutorial(CameraHost host)
    {
        var tutorialObject = new GameObject("_Tutorial", typeof(RectTransform));
        var tutorial = tutorialObject.AddComponent<Tutorial>();
        tutorial.tutorialText = tutorialObject.AddComponent<Quenfall.Engine.Text>();
        for (int i = 0; i < TutorialHost.FirstIds.Length; i++) tutorial.firstTutorial.Add(TutorialHost.FirstIds[i], null);
        tutorialObject.SetActive(false);
        host.Zoom.tutorial = tutorial;
        return tutorial;
    }

    static void ShowSteps(CameraHost host, Tutorial tutorial, int steps)
    {
        tutorial.StartFirstTutorial();
        // Starting the tutorial already shows the first step, so the loop begins at 1. Passing
        // ZoomStepIndex + 1 therefore plays ZoomStepIndex further steps and stops on the zoom step
        // itself.
        for (int i = 1; i < steps; i++)
        {
            tutorial.PlayTutorial();
            host.Host.Seconds(0.25);
        }
    }

    [Theory]
    [InlineData(Tutorial.ZoomStepIndex, false)]
    [InlineData(Tutorial.ZoomStepIndex + 1, true)]
    public void Only_the_zoom_step_lets_a_pinch_through_a_blocked_camera(int stepsShown, bool zooms)
    {
        using var host = new CameraHost();
        var tutorial = AddTutorial(host);
        host.Zoom.zoomBlock = true;
        ShowSteps(host, tutorial, stepsShown);

        host.PinchIn();
        host.Host.Seconds(0.5);

        // A pinch that gets through ends at size 3; a blocked one leaves the camera at 5.4.
        Assert.Equal(zooms ? 3f : 5.4f, host.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Zooming_back_out_on_the_zoom_step_ends_the_first_tutorial()
    {
        using var host = new CameraHost();
        var tutorial = AddTutorial(host);
        ShowSteps(host, tutorial, Tutorial.ZoomStepIndex + 1);
        host.PinchIn();
        host.Host.Seconds(0.5);
        Assert.True(tutorial.gameObject.activeSelf);

        host.PinchOut();
        host.Host.Seconds(2);

        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
        Assert.False(tutorial.gameObject.activeSelf);
    }
}
