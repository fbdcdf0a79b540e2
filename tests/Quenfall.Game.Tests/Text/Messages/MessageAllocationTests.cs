/*
 * Plays a message box clip over a started conversation and requires 30 frames of the two together
 * to allocate zero bytes.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Text.Messages;

public class MessageAllocationTests
{
    [Fact]
    public void A_playing_message_box_and_a_conversation_waiting_for_a_press_allocate_nothing_per_frame()
    {
        DialogScene scene = null;
        using var f = new MessageFixture(_ => scene = DialogScene.Build(new[] { ("Tivra", (ushort)277, true), ("Owl", (ushort)614, false) }));
        scene.Controller.StartDialog();
        f.Host.Seconds(1);
        // The first message makes the box, so ten frames pass before the measurement to keep that
        // cost out of it.
        GameManager.ShowMessage(614);
        f.Host.Frames(10);

        long bytes = AllocationMeter.SteadyBytes(() => f.Host.Frames(30));

        Assert.True(f.Box.Animation.isPlaying);
        Assert.True(scene.Controller.IsShowingLines);
        Assert.Equal(0, bytes);
    }
}
