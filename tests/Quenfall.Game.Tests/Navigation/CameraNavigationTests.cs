/*
 * Tests the travel between locations, the click block that goes with it, the viewport and view
 * size on different screens, and the overview at the start of a chapter. Apart from the
 * name-parsing cases, each test builds a CameraHost, acts through its mover, its screen or
 * CameraNavigation itself, and steps simulated time before reading the state back. Timing checks
 * sit just before and just after a limit, so changing a duration in the game code means changing
 * the waits here.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Logic;
using Gameplay.Navigation;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public sealed class CameraNavigationTests
{
    /// <summary>
    /// "Location" is eight characters long, so "Location12" leaves "12". The rest must be plain
    /// digits that fit a byte: 255 passes and 256 overflows, while an empty rest, a sign, a space
    /// or a letter fails. A failed parse gives 0.
    /// </summary>
    [Theory]
    [InlineData("Location3", true, 3)]
    [InlineData("Location12", true, 12)]
    [InlineData("Location255", true, 255)]
    [InlineData("Location256", false, 0)]
    [InlineData("Location", false, 0)]
    [InlineData("Location-1", false, 0)]
    [InlineData("Location 2", false, 0)]
    [InlineData("LocationX", false, 0)]
    public void The_location_number_is_the_name_after_its_first_eight_characters(string name, bool parsed, byte number)
    {
        Assert.Equal(parsed, MoveCameraTo.TryLocationNumber(name, out byte result));
        Assert.Equal(number, result);
    }

    [Fact]
    public void A_mover_sets_the_location_at_once_and_glides_after_its_waiting_time()
    {
        using var host = new CameraHost();
        host.Mover.WaitingTime = 1f;
        int changes = 0;
        EventManager.StartListening(MyEventType.LocationChange, () => changes++);

        host.Host.ClickWorld(new Vector2(8f, 0f));

        Assert.Equal(2, Utils.LocationNo);
        Assert.True(host.Navigation.Block.enabled);
        // After 0.9 s the waiting time of 1 s is still running; 0.2 s more crosses it. The
        // location number changes at the click, but the LocationChange event comes only with the
        // start of the glide.
        host.Host.Seconds(0.9);
        Assert.False(host.Navigation.IsMoving());
        Assert.Equal(0, changes);
        host.Host.Seconds(0.2);
        Assert.True(host.Navigation.IsMoving());
        Assert.Equal(1, changes);

        host.Host.Seconds(8);
        Assert.False(host.Navigation.IsMoving());
        // Accepts an end within 0.02 units of the location, so the glide need not land on it
        // exactly.
        Assert.InRange(host.CameraPosition.X, CameraHost.Location2.X - 0.02f, CameraHost.Location2.X + 0.02f);
        Assert.False(host.Navigation.Block.enabled);
    }

    [Fact]
    public void A_mover_without_a_target_ignores_clicks()
    {
        using var host = new CameraHost();
        host.Mover.LocationToGo = null;

        host.Host.ClickWorld(new Vector2(8f, 0f));
        // Gives a delayed reaction time to show before the checks.
        host.Host.Seconds(1);

        Assert.Equal(1, Utils.LocationNo);
        Assert.False(host.Navigation.Block.enabled);
        Assert.False(host.Navigation.IsMoving());
    }

    [Fact]
    public void The_click_block_of_a_glide_lifts_after_two_and_a_quarter_seconds_while_still_moving()
    {
        using var host = new CameraHost();
        // MoveTo is called directly here, so the test raises the block itself; in the mover test
        // above the click does that.
        host.Navigation.Block.enabled = true;
        host.Navigation.MoveTo(host.Navigation.locationsTransforms[1]);

        // The steps end at 2.2 and 2.3 s, either side of the 2.25 s release, and the glide is
        // still under way at the second.
        host.Host.Seconds(2.2);
        Assert.True(host.Navigation.Block.enabled);
        host.Host.Seconds(0.1);
        Assert.False(host.Navigation.Block.enabled);
        Assert.True(host.Navigation.IsMoving());
    }

    [Fact]
    public void A_second_glide_rearms_the_block_release()
    {
        using var host = new CameraHost();
        host.Navigation.MoveTo(host.Navigation.locationsTransforms[1]);
        // By 2.5 s the first glide's release has passed, so the block raised next can be lifted
        // only by the second glide. It must hold for 2.0 s of that glide and be gone at 2.4 s.
        host.Host.Seconds(2.5);
        host.Navigation.Block.enabled = true;

        host.Navigation.MoveTo(host.Navigation.locationsTransforms[0]);
        host.Host.Seconds(2.0);
        Assert.True(host.Navigation.Block.enabled);
        host.Host.Seconds(0.4);
        Assert.False(host.Navigation.Block.enabled);
    }

    [Fact]
    public void A_mover_with_ads_marks_its_profile_flag_on_first_use()
    {
        using var host = new CameraHost();
        host.Mover.ShowAds = true;
        // The key is the hash of the mover object's name plus the suffix, so it must be built from
        // the same name that the fixture gives the object.
        string key = Utils.GetStableHashCode("MoverRight") + MoveCameraTo.SaveKeySuffix;
        Assert.False(Utils.GetBool(key));

        host.Host.ClickWorld(new Vector2(8f, 0f));

        Assert.True(Utils.GetBool(key));
    }

    [Fact]
    public void Clicking_a_mover_while_zoomed_in_first_returns_to_the_normal_view()
    {
        using var host = new CameraHost();
        host.PinchIn();
        host.Host.Seconds(0.5);
        Assert.Equal(3f, host.Camera.orthographicSize, 3);

        // At size 3 the view ends 5.33 units from its centre, which leaves the mover at x = 8 off
        // screen; at x = 4 it can be clicked.
        host.Mover.transform.position = new Vector3(4f, 0f, 0f);
        host.Host.Frames(1);
        host.Host.ClickWorld(new Vector2(4f, 0f));
        // The click first only raises the block and starts the way back to the normal view. The
        // location number follows once that is done, within 0.35 s, and the block stays up for the
        // move.
        Assert.Equal(1, Utils.LocationNo);
        Assert.True(host.Navigation.Block.enabled);
        host.Host.Seconds(0.35);

        Assert.Equal(2, Utils.LocationNo);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
        Assert.True(host.Navigation.Block.enabled);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(2400, 1080)]
    [InlineData(3440, 1440)]
    public void Wide_screens_are_pillarboxed_to_the_16_9_width(int width, int height)
    {
        // A second camera shows that only the main camera's viewport is narrowed.
        Camera fake = null;
        using var host = new CameraHost(width: width, height: height,
            build: () => fake = new GameObject("Fake").AddComponent<Camera>());
        // For 2560 × 1080 this gives 0.75, so the picture fills three quarters of the width with a
        // bar of 0.125 on each side.
        float r = 1920f * height / (1080f * width);

        var rect = host.Camera.rect;
        Assert.Equal((1f - r) / 2f, rect.x, 4);
        Assert.Equal(0f, rect.y);
        Assert.Equal(r, rect.width, 4);
        Assert.Equal(1f, rect.height);
        Assert.Equal(new Rect(0, 0, 1, 1), fake.rect);
    }

    /// <summary>
    /// These ratios are 1.78, 1.33 and 1.6; none is above 16:9, so there is nothing to cut off at
    /// the sides.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1200)]
    public void Screens_up_to_16_9_keep_the_full_viewport(int width, int height)
    {
        using var host = new CameraHost(width: width, height: height);
        Assert.Equal(new Rect(0, 0, 1, 1), host.Camera.rect);
    }

    /// <summary>
    /// "Room" is no chapter scene and gets the normal 5.4, the size that Scene2 has too.
    /// </summary>
    [Theory]
    [InlineData(ChapterViews.Scene1, 5.8f)]
    [InlineData(ChapterViews.Scene2, 5.4f)]
    [InlineData(ChapterViews.Scene3, 5.9f)]
    [InlineData(ChapterViews.Scene4, 7f)]
    [InlineData(ChapterViews.Scene5, 5.9f)]
    [InlineData("Room", 5.4f)]
    public void Four_by_three_screens_use_the_chapter_view_size(string scene, float size)
    {
        using var host = new CameraHost(scene, 1440, 1080);
        Assert.Equal(size, host.Navigation.GetCameraSize());
    }

    [Fact]
    public void Turning_a_four_by_three_screen_wide_switches_the_castle_view_to_the_normal_size()
    {
        using var host = new CameraHost(ChapterViews.Scene4, 1440, 1080);
        // Ten seconds leave time for an opening camera movement to end before the size is read.
        host.Host.Seconds(10);
        Assert.Equal(7f, host.Camera.orthographicSize, 3);

        // The new screen size has to take effect within one frame, and in both directions, without
        // a scene reload.
        host.Host.Runtime.Screen.Report(1920, 1080, false);
        host.Host.Frames(1);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);

        host.Host.Runtime.Screen.Report(1440, 1080, false);
        host.Host.Frames(1);
        Assert.Equal(7f, host.Camera.orthographicSize, 3);
    }

    /// <summary>
    /// Location 2 has a transform at (20, 0). Location 5 lies beyond the fixture's two transforms,
    /// so the camera goes back to (3, 4), where the scene placed it.
    /// </summary>
    [Theory]
    [InlineData(2, 20f, 0f)]
    [InlineData(5, 3f, 4f)]
    public void The_overview_ends_on_the_current_location_or_where_the_scene_placed_the_camera(byte location, float x, float y)
    {
        using var host = new CameraHost(ChapterViews.Scene5, locationNo: location, cameraStart: new Vector3(3f, 4f, -10f));
        host.Host.Seconds(1);
        Assert.Equal(17.28f, host.Camera.orthographicSize, 3);
        Assert.True(host.Navigation.mainBlock.activeSelf);
        // The overview is still wide after one second, so a listener added now is in time to count
        // its single completion.
        int completed = 0;
        host.Navigation.onCompleteZoomEvent.AddListener(() => completed++);

        host.Host.Seconds(6);

        Assert.Equal(1, completed);
        Assert.False(host.Navigation.mainBlock.activeSelf);
        Assert.Equal(x, host.CameraPosition.X, 3);
        Assert.Equal(y, host.CameraPosition.Y, 3);
        Assert.Equal(-10f, host.Camera.transform.position.Z);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
    }

    [Fact]
    public void Tivras_house_runs_no_overview_before_its_opening_movie()
    {
        using var host = new CameraHost(ChapterViews.Scene1);
        host.Host.Seconds(1);
        // At this same moment the Scene5 overview above stands at 17.28 with its block active;
        // here neither may have changed.
        Assert.False(host.Navigation.mainBlock.activeSelf);
        Assert.Equal(5.4f, host.Camera.orthographicSize, 3);
    }
}
