/*
 * Checks a component that shows or hides a separate target object according to a named story flag.
 * Each test builds a socket with a picture child, runs a frame so that the component starts, and
 * reads the picture's active state. The flag is read at start and on Refresh; a change in between
 * has no effect by itself. Progress that must exist before the scene loads is set through the
 * host's before callback.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class ShowOnStoryFlagTests
{
    /// <summary>
    /// Flags are plain strings here, so this one needs no SaveKey member.
    /// </summary>
    const string Flag = "S1_Item_ring";

    /// <summary>A socket whose picture child is shown while the flag is set.</summary>
    static ShowOnStoryFlag MakeSocket(bool pictureActive)
    {
        var socket = new GameObject("Socket").AddComponent<ShowOnStoryFlag>();
        var picture = new GameObject("Picture");
        picture.transform.SetParent(socket.transform);
        picture.SetActive(pictureActive);
        // Flag and Target are assigned after AddComponent, which works because the component first
        // reads them when it starts, on the first frame.
        socket.Flag = Flag;
        socket.Target = picture;
        return socket;
    }

    public enum Change { None, Set, Cleared }

    [Theory]
    // At start the picture follows the flag, whatever it was drawn as.
    [InlineData(true, false, Change.None, false, false)]
    [InlineData(false, true, Change.None, false, true)]
    // During play it follows the flag when asked to look again, and only then.
    [InlineData(true, false, Change.Set, true, true)]
    [InlineData(true, false, Change.Set, false, false)]
    [InlineData(false, true, Change.Cleared, true, false)]
    [InlineData(false, true, Change.Cleared, false, true)]
    public void The_target_is_shown_exactly_while_the_flag_is_set(
        bool pictureActive, bool setBefore, Change change, bool refresh, bool shown)
    {
        ShowOnStoryFlag socket = null;
        using var room = new SceneLogicHost(() => socket = MakeSocket(pictureActive),
            before: () => { if (setBefore) Utils.SetBool(Flag); });
        room.Host.Frames(1);

        // Change.None leaves the flag alone, whereas Cleared writes false explicitly.
        if (change != Change.None) Utils.SetBool(Flag, change == Change.Set);
        if (refresh) socket.Refresh();
        room.Host.Frames(1);

        Assert.Equal(shown, socket.Target.activeSelf);
        // Hiding the picture must leave the socket itself active.
        Assert.True(socket.gameObject.activeSelf);
    }

    [Fact]
    public void A_socket_in_a_closed_view_catches_up_when_the_view_first_opens()
    {
        ShowOnStoryFlag socket = null;
        GameObject view = null;
        using var room = new SceneLogicHost(() =>
        {
            view = new GameObject("View");
            // The view is closed before the socket goes under it, so the component can't start in
            // the frames that follow and the flag set meanwhile goes unnoticed. Its start is put
            // off until the view opens, and it then reads the current value.
            view.SetActive(false);
            socket = MakeSocket(false);
            socket.transform.SetParent(view.transform);
        });
        room.Host.Frames(1);
        Utils.SetBool(Flag);
        room.Host.Frames(1);
        Assert.False(socket.Target.activeSelf);

        view.SetActive(true);
        room.Host.Frames(1);

        // activeInHierarchy also needs the view and the socket to be active, so this proves that
        // the picture can really be seen.
        Assert.True(socket.Target.activeInHierarchy);
    }

    [Fact]
    public void Another_flag_leaves_it_hidden()
    {
        ShowOnStoryFlag socket = null;
        using var room = new SceneLogicHost(() => socket = MakeSocket(false),
            before: () => Utils.SetBool("S1_Item_rune"));
        room.Host.Frames(1);
        // Neither the similar string nor this SaveKey name equals the watched flag. Refresh forces
        // a new read, so the picture isn't hidden merely because nobody looked again.
        Utils.SetBool(nameof(SaveKey.S1L4Key05RingIsTaken));
        socket.Refresh();

        Assert.False(socket.Target.activeSelf);
    }

    [Fact]
    public void Without_a_target_it_says_so_and_does_nothing_else()
    {
        ShowOnStoryFlag socket = null;
        using var room = new SceneLogicHost(() =>
        {
            socket = new GameObject("Socket").AddComponent<ShowOnStoryFlag>();
            // The flag is set but Target stays null, so the missing target alone leads to the
            // logged message.
            socket.Flag = Flag;
        }, before: () => Utils.SetBool(Flag));
        room.Host.Frames(1);

        Assert.True(socket.gameObject.activeSelf);
        Assert.Contains(room.Host.Runtime.Log.Lines, l => l.Contains("ShowOnStoryFlag on Socket needs a flag and a target"));
    }
}
