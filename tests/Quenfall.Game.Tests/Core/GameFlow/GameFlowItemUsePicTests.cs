/*
 * Checks how GameManager's ShowItemUsePic and HideItemUsePic fade the two renderers held in
 * TaskManager.useItemPics. The tests that need a picture call ChapterWithUsePic first, because the
 * renderers exist once a scene with a TaskManager has been loaded. They then show or hide, let
 * time pass with f.Seconds and read the colours, the sprite and the count of ItemHintActivated
 * events.
 */
using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.GameFlow;

public class GameFlowItemUsePicTests
{
    static (SpriteRenderer frame, SpriteRenderer picture) ChapterWithUsePic(GameFlowFixture f)
    {
        SpriteRenderer frame = null, picture = null;
        f.Host.AddScene(GameFlowFixture.ChapterScenes[0], _ =>
        {
            frame = new GameObject("UsePicFrame").AddComponent<SpriteRenderer>();
            picture = new GameObject("UsePic").AddComponent<SpriteRenderer>();
            frame.color = picture.color = Color.clear;
            new GameObject("Tasks").AddComponent<TaskManager>().useItemPics = new[] { frame, picture };
        });
        f.Host.LoadScene(GameFlowFixture.ChapterScenes[0]);
        // The scene callback fills the two locals, so they must not be returned before the load
        // and this frame.
        f.Host.Frames(1);
        return (frame, picture);
    }

    [Fact]
    public void The_picture_fades_in_with_its_sprite_once_and_fades_out()
    {
        using var f = new GameFlowFixture();
        var (frame, picture) = ChapterWithUsePic(f);
        int raised = 0;
        EventManager.StartListening(MyEventType.ItemHintActivated, () => raised++);
        var key = Sprite.Create(Texture2D.whiteTexture);

        GameManager.ShowItemUsePic(key);
        // 0.05 s lands inside the fade, and the further 0.1 s lands past its end.
        f.Seconds(0.05);
        Assert.InRange(frame.color.a, 0.1f, 0.9f);
        Assert.Equal(frame.color, picture.color);
        f.Seconds(0.1);
        Assert.Equal(Color.white, frame.color);
        Assert.Same(key, picture.sprite);
        Assert.Equal(1, raised);

        // Already shown: only the sprite changes.
        GameManager.ShowItemUsePic(null);
        f.Seconds(0.15);
        Assert.Equal(1, raised);
        Assert.Null(picture.sprite);

        GameManager.HideItemUsePic();
        f.Seconds(0.15);
        Assert.Equal(0f, frame.color.a);
        Assert.Equal(0f, picture.color.a);
    }

    [Fact]
    public void Hiding_during_the_fade_in_stops_it_and_fades_out()
    {
        using var f = new GameFlowFixture();
        var (frame, _) = ChapterWithUsePic(f);

        GameManager.ShowItemUsePic(null);
        f.Seconds(0.05);
        GameManager.HideItemUsePic();
        // A fade-in still running beside the fade-out would leave some alpha here.
        f.Seconds(0.15);

        Assert.Equal(0f, frame.color.a);
    }

    [Fact]
    public void Outside_a_chapter_there_is_no_picture_to_show()
    {
        using var f = new GameFlowFixture();
        int raised = 0;
        EventManager.StartListening(MyEventType.ItemHintActivated, () => raised++);

        // No TaskManager has been set up in this test, so both calls must return quietly and raise
        // no event.
        GameManager.ShowItemUsePic(null);
        GameManager.HideItemUsePic();
        f.Seconds(0.2);

        Assert.Equal(0, raised);
    }
}
