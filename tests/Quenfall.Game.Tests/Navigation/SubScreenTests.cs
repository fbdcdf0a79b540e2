/*
 * Checks the sub-screen flow on the shared fixture, from the click on the opener to the ways of
 * closing. Tests open the window, act on it, and then compare the active state of window and frame
 * with the camera's zoomBlock flag. Others cover the opener's hint icon, the frame templates and
 * the FrameType names. Those names matter because they double as object tags, and the tags decide
 * what closes together.
 */
using System.Numerics;
using System.Text;
using GameSettings;
using Gameplay.Navigation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public class SubScreenTests
{
    /// <summary>
    /// The offset is the rise above the opener's parent at (2, 1): a sub-screen lands at (2, 1.2)
    /// and a mini-game at (2, 1.76).
    /// </summary>
    [Theory]
    [InlineData(false, "SubscreenFrame", 0.2f)]
    [InlineData(true, "MiniGameFrame", 0.76f)]
    public void A_click_on_the_opener_places_the_window_in_its_frame_and_blocks_the_zoom(bool isMiniGame, string frameName, float offset)
    {
        using var f = new SubScreenFixture(isMiniGame);
        // The frame already exists before the first click and is merely inactive, so the same
        // object can be followed through the opening.
        var frame = f.FrameObject(frameName);
        Assert.NotNull(frame);
        Assert.False(frame.activeSelf);

        f.ClickOpener();

        var at = SubScreenFixture.ParentPosition + new Vector2(0f, offset);
        Assert.True(f.Window.activeSelf);
        Assert.True(frame.activeSelf);
        // The window shares the frame's x and y but sits one unit lower in z.
        AssertNear(new Vector3(at, Utils.SubscreenZ - 1f), f.Window.transform.position);
        AssertNear(new Vector3(at, Utils.SubscreenZ), frame.transform.position);
        Assert.Same(f.Window, SubScreen.GetCurrentSubScreen());
        Assert.True(f.Zoom.zoomBlock);
        var other = f.FrameObject(isMiniGame ? "SubscreenFrame" : "MiniGameFrame");
        Assert.False(other.activeSelf);
    }

    [Fact]
    public void A_zoomed_in_view_first_returns_to_normal_and_only_then_opens_the_window()
    {
        using var f = new SubScreenFixture();
        var camera = f.Zoom.GetComponent<Camera>();
        // The fixture's normal size is 5.4, so 3 counts as zoomed in and delays the opening.
        camera.orthographicSize = 3f;

        f.ClickOpener();
        // The zoom is blocked already while the view is returning, but window and frame stay
        // hidden. They appear between 0.2 and 0.3 s after the click has been handled.
        f.Host.Seconds(0.2);
        Assert.False(f.Window.activeSelf);
        Assert.False(f.FrameObject("SubscreenFrame").activeSelf);
        Assert.True(f.Zoom.zoomBlock);

        f.Host.Seconds(0.1);
        Assert.True(f.Window.activeSelf);
        Assert.True(f.FrameObject("SubscreenFrame").activeSelf);
        Assert.Equal(5.4f, camera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_click_around_the_window_closes_a_sub_screen_but_not_a_mini_game(bool isMiniGame, bool staysOpen)
    {
        using var f = new SubScreenFixture(isMiniGame);
        f.ClickOpener();
        var frame = f.FrameObject(isMiniGame ? "MiniGameFrame" : "SubscreenFrame");

        // The window's collider is 4 wide and reaches 2 units from its centre, so a click 5 units
        // to the right falls outside it.
        f.Host.ClickWorld(Flat(f.Window.transform.position) + new Vector2(5f, 0f));
        f.Host.Frames(1);

        Assert.Equal(staysOpen, f.Window.activeSelf);
        Assert.Equal(staysOpen, frame.activeSelf);
        Assert.Equal(staysOpen, f.Zoom.zoomBlock);
    }

    [Fact]
    public void A_click_on_the_window_itself_leaves_it_open()
    {
        using var f = new SubScreenFixture();
        f.ClickOpener();

        f.Host.ClickWorld(Flat(f.Window.transform.position));
        f.Host.Frames(1);

        Assert.True(f.Window.activeSelf);
    }

    [Fact]
    public void The_close_button_closes_the_whole_group()
    {
        using var f = new SubScreenFixture();
        f.ClickOpener();
        var frame = f.FrameObject("SubscreenFrame");
        // Has nothing in common with the window but its tag, so its disappearance shows that
        // closing works on the whole tag group.
        var other = new GameObject("Label") { tag = FrameType.Subscreen.ToString() };

        // The close button is a child with a Frame component of its own; OnClick is called
        // directly, without pointer input.
        frame.transform.Find("Close").GetComponent<Frame>().OnClick();

        Assert.False(frame.activeSelf);
        Assert.False(f.Window.activeSelf);
        Assert.False(other.activeSelf);
        Assert.False(f.Zoom.zoomBlock);
    }

    [Fact]
    public void Closing_from_code_hides_window_and_frames_but_keeps_the_zoom_blocked()
    {
        using var f = new SubScreenFixture();
        f.ClickOpener();

        // Unlike the close button, this call leaves zoomBlock set, so code that uses it must not
        // expect the zoom to come back.
        SubScreen.CloseSubScreen();

        Assert.False(f.Window.activeSelf);
        Assert.False(f.FrameObject("SubscreenFrame").activeSelf);
        Assert.True(f.Zoom.zoomBlock);
    }

    [Theory]
    [InlineData(false, "Look", 45f)]
    [InlineData(true, "Puzzle", 0f)]
    public void The_opener_shows_its_hint_icon(bool isMiniGame, string sprite, float angle)
    {
        using var f = new SubScreenFixture(isMiniGame);

        // The fixture gives the opener no children, so child 0 must be the icon created by the
        // components on it.
        var icon = f.Opener.transform.GetChild(0).GetComponent<SpriteRenderer>();

        Assert.NotNull(icon.sprite);
        Assert.Same(Resources.Load<Sprite>(sprite), icon.sprite);
        // The sub-screen icon is turned by 45 degrees and the mini-game icon is upright; the third
        // argument compares to three decimals.
        Assert.Equal(angle, icon.transform.localEulerAngles.Z, 3);
        AssertNear(f.Opener.transform.position, icon.transform.position);
        Assert.True(icon.enabled);
        Assert.Equal(CursorType.Look, f.Opener.GetComponent<SetCursorType>().CursorType);
    }

    [Fact]
    public void Disabling_the_opener_collider_hides_its_icon_within_half_a_second()
    {
        using var f = new SubScreenFixture();
        var icon = f.Opener.transform.GetChild(0).GetComponent<SpriteRenderer>();

        f.Opener.GetComponent<Collider2D>().enabled = false;
        // The icon follows the collider with a delay of at most half a second, in both directions,
        // so the test waits before each check.
        f.Host.Seconds(0.5);
        Assert.False(icon.enabled);

        f.Opener.GetComponent<Collider2D>().enabled = true;
        f.Host.Seconds(0.5);
        Assert.True(icon.enabled);
    }

    [Theory]
    [InlineData("SubscreenFrame", FrameType.Subscreen)]
    [InlineData("MiniGameFrame", FrameType.MiniGame)]
    public void The_frame_templates_carry_their_art_group_and_close_button(string name, FrameType type)
    {
        // The default fixture serves both cases, because a location holds both frames whichever
        // kind its opener uses.
        using var f = new SubScreenFixture();
        var frame = f.FrameObject(name);
        var close = frame.transform.Find("Close");

        Assert.Equal(type, frame.GetComponent<Frame>().Type);
        Assert.Equal(type.ToString(), frame.tag);
        Assert.Equal(type.ToString(), close.gameObject.tag);
        Assert.Equal(type, close.GetComponent<Frame>().Type);
        Assert.NotNull(close.GetComponent<Collider2D>());
        foreach (var renderer in new[] { frame.GetComponent<SpriteRenderer>(), close.GetComponent<SpriteRenderer>() })
        {
            Assert.NotNull(renderer.sprite);
            // A sprite can be present while its texture is only a placeholder, so the null check
            // alone would not notice a missing picture.
            Assert.False(renderer.sprite.texture.IsPlaceholder, $"{name}: a picture did not load");
        }
    }

    [Fact]
    public void The_composite_item_tag_begins_with_the_cyrillic_es()
    {
        // The first letter is U+0421, two bytes in UTF-8, and looks like the Latin C, which takes
        // one byte. Retyping the name with a Latin C would change the tag text and fail here.
        var bytes = Encoding.UTF8.GetBytes(FrameType.СompositeItem.ToString());

        Assert.Equal(new byte[] { 0xD0, 0xA1 }, bytes[..2]);
        Assert.Equal("ompositeItem", Encoding.UTF8.GetString(bytes[2..]));
        Assert.Equal(0x0421, FrameType.СompositeItem.ToString()[0]);
        // The numeric values are pinned too, so reordering the enum members fails the test.
        Assert.Equal(1, (int)FrameType.СompositeItem);
        Assert.Equal(2, (int)FrameType.MiniGame);
    }

    [Fact]
    public void Every_frame_type_is_a_tag_of_the_project()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();

        // Objects get their tag from the member's name, so a new FrameType also needs a project
        // tag with exactly the same spelling.
        foreach (var type in Enum.GetValues<FrameType>())
            Assert.Contains(type.ToString(), host.Runtime.Project.Tags);
    }

    /// <summary>
    /// Drops z, because clicks are given as points in the world plane.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, which absorbs float rounding in the
    /// positions.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
