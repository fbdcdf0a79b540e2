/*
 * Drives a TaskNote box through its show, hold and hide cycle and reads the alpha of its text and
 * background after a counted number of frames. Each test builds its own Box, which makes the scene
 * with short fade and hold times, advances it with Frames and disposes its host at the end. Show
 * and Hide only request a change, so every test runs at least one frame before it checks the
 * result.
 */
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.SceneLogic;

public class TaskNoteTests
{
    // On frames of 1/8 s the fade takes 4 frames and the hold 16.
    sealed class Box : IDisposable
    {
        public TaskNote Note;
        public TextMesh Text;
        public SpriteRenderer Back;
        readonly SceneLogicHost _room;

        public Box()
        {
            _room = new SceneLogicHost(() =>
            {
                var box = new GameObject("TaskBox");
                Text = new GameObject("Text").AddComponent<TextMesh>();
                Back = new GameObject("Back").AddComponent<SpriteRenderer>();
                Text.transform.SetParent(box.transform);
                Back.transform.SetParent(box.transform);
                Note = box.AddComponent<TaskNote>();
                Note.text = Text;
                Note.background = Back;
                Note.FadeSeconds = 0.5f;
                Note.VisibleSeconds = 2f;
            });
        }

        public void Frames(int n) => _room.Host.Frames(n);

        public void Dispose() => _room.Dispose();
    }

    [Fact]
    public void The_box_starts_hidden_fades_in_holds_and_fades_out()
    {
        using var box = new Box();
        Assert.Equal(0f, box.Text.color.a);
        Assert.Equal(0f, box.Back.color.a);

        box.Note.Show();
        // Six frames cover the 4 of the fade in and end early in the hold. The next 16 reach frame
        // 22, inside the fade out, and 4 more pass its end.
        box.Frames(6);
        Assert.Equal(1f, box.Text.color.a);
        Assert.Equal(1f, box.Back.color.a);

        box.Frames(16);
        Assert.InRange(box.Text.color.a, 0.01f, 0.99f);

        box.Frames(4);
        Assert.False(box.Note.IsShowing);
        Assert.Equal(0f, box.Text.color.a);
        Assert.Equal(0f, box.Back.color.a);
    }

    [Fact]
    public void A_new_task_while_the_box_is_up_holds_it_again_without_a_flicker()
    {
        using var box = new Box();
        box.Note.Show();
        box.Frames(18);

        box.Note.Show();
        box.Frames(1);
        Assert.Equal(1f, box.Text.color.a);
        // This is frame 33 of the test but only the 15th after the second Show. A hold counted
        // from the first Show would have ended long before.
        box.Frames(14);
        Assert.Equal(1f, box.Text.color.a);
        Assert.True(box.Note.IsShowing);
    }

    [Fact]
    public void Hide_takes_the_box_away_at_once()
    {
        using var box = new Box();
        box.Note.Show();
        box.Frames(8);

        box.Note.Hide();
        box.Frames(1);

        Assert.False(box.Note.IsShowing);
        Assert.Equal(0f, box.Text.color.a);
    }
}
