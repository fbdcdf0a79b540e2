/*
 * Shows a message through GameManager after a real scene change and checks the painted picture or
 * a click on a world object. The menu scene is loaded first because it brings the managers, which
 * must outlive the change to the small "Location" scene built in code. A second of running time
 * then lets the box appear.
 */
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

/// <summary>The message box with the shipped menu scene's managers, over a location the scene camera has moved to.</summary>
public class ChapterMessageTests
{
    static readonly Color Ground = new(0.3f, 0.55f, 0.35f, 1f);

    /// <summary>
    /// The second row moves the camera away from the origin, so a box fixed to a world position
    /// would be out of place there.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(19.2f)]
    public void A_message_shows_at_the_bottom_of_the_view_wherever_the_scene_camera_looks(float cameraX)
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.AddScene("Location", _ =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.transform.position = new System.Numerics.Vector3(cameraX, 0f, -10f);
            camera.backgroundColor = Ground;
            camera.cullingMask = 1;
        });
        host.LoadScene("MainMenu");
        host.Frames(2);
        host.LoadScene("Location");
        host.Frames(2);
        DataManager.SetLanguage(Languages.English);

        GameManager.ShowMessage(202);
        host.Seconds(1);
        var picture = new SoftwareRenderer().Paint(host.Draw());

        // The bare ground has a green of 0.55, so the limit of 0.35 fails if no panel is drawn at
        // this point.
        var panel = picture.GetPixel(700, 205);
        Assert.True(panel.b > panel.g && panel.r < 0.4f && panel.g < 0.35f, $"panel pixel {panel}");
        // Away from the box the ground colour must come through almost unchanged, so the box may
        // not tint or cover the whole view.
        var sky = picture.GetPixel(960, 700);
        Assert.True(Math.Abs(sky.g - Ground.g) < 0.02f, $"location pixel {sky}");
    }

    sealed class ClickCounter : MonoBehaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void Clicks_under_the_shown_box_still_reach_the_scene()
    {
        BusHost.ResetStore();
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        ClickCounter door = null;
        host.AddScene("Location", _ =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.tag = "MainCamera";
            camera.transform.position = new System.Numerics.Vector3(0f, 0f, -10f);
            camera.cullingMask = 1;
            var go = new GameObject("Door");
            // The collider covers x from -1 to 1 and y from -5 to -3, low in the view where the
            // box is shown, and the click goes to its centre.
            go.transform.position = new System.Numerics.Vector3(0f, -4f, 0f);
            go.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(2f, 2f);
            door = go.AddComponent<ClickCounter>();
        });
        host.LoadScene("MainMenu");
        host.Frames(2);
        host.LoadScene("Location");
        host.Frames(2);
        GameManager.ShowMessage(202);
        host.Seconds(1);

        host.ClickWorld(new System.Numerics.Vector2(0f, -4f));

        Assert.Equal(1, door.Clicks);
    }
}
