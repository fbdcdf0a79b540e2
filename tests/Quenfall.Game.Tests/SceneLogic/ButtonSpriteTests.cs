/*
 * Checks picture buttons by their visible result and by the callbacks that a click reaches. Look
 * folds the opacity and renderer switch of three child pictures, plus the pushed flag, into one
 * string, so each pointer step is compared as a whole state. The click tests use types derived
 * from ButtonSprite and put a gate before the callback: a block, the static canMove flag or a
 * disabled collider. The last theory needs no scene and checks the choice of sound alone.
 */
using GameSettings;
using Gameplay.Button;
using Gameplay.Logic;
using Quenfall.Engine;
using Xunit;
using static Quenfall.Game.Tests.SceneLogic.ClickFixture;

namespace Quenfall.Game.Tests.SceneLogic;

public class ButtonSpriteTests
{
    static SpriteRenderer Picture(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child.AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// The type parameter lets the same setup serve the derived buttons. Without pictures the three
    /// sprite fields stay unassigned, which is the case AButtonWithoutPicturesStillClicks relies
    /// on.
    /// </summary>
    static T MakeButton<T>(bool withPictures = true) where T : ButtonSprite
    {
        var obj = Clickable("Button");
        var button = obj.AddComponent<T>();
        if (!withPictures) return button;
        button.IdleSprite = Picture(obj, "Idle");
        button.HighlightSprite = Picture(obj, "Highlight");
        button.PushSprite = Picture(obj, "Push");
        return button;
    }

    /// <summary>Idle, highlight and push pictures as "alpha/on" each: 1 or 0 opacity, renderer on or off.</summary>
    static string Look(ButtonSprite b) =>
        string.Join(" ", Of(b.IdleSprite), Of(b.HighlightSprite), Of(b.PushSprite)) + (b.IsPushed ? " pushed" : "");

    /// <summary>
    /// The expected strings need an alpha of exactly 0 or 1; a picture caught halfway through a
    /// fade would print a fraction and fail the comparison.
    /// </summary>
    static string Of(SpriteRenderer r) => r.color.a + (r.enabled ? "/on" : "/off");

    [Fact]
    public void HoverPressAndReleaseSwapThePictures()
    {
        ButtonSprite button = null;
        using var room = new SceneLogicHost(() => button = MakeButton<ButtonSprite>());
        Assert.Equal("1/on 0/on 0/on", Look(button));

        room.Host.PointerTo(Centre);
        room.Host.Frames(1);
        Assert.Equal("0/on 1/on 0/on", Look(button));

        room.Host.PointerDown();
        room.Host.Frames(1);
        // While pushed, the other two pictures are hidden by switching off their renderers; their
        // alpha keeps the hover values 0 and 1. Release must switch the renderers on again, or the
        // highlight would stay invisible.
        Assert.Equal("0/off 1/off 1/on pushed", Look(button));

        room.Host.PointerUp();
        room.Host.Frames(1);
        Assert.Equal("0/on 1/on 0/on", Look(button));

        room.Host.PointerTo(Away);
        room.Host.Frames(1);
        Assert.Equal("1/on 0/on 0/on", Look(button));
    }

    [Fact]
    public void EnablingClearsThePushedState()
    {
        ButtonSprite button = null;
        using var room = new SceneLogicHost(() => button = MakeButton<ButtonSprite>());
        room.Host.PointerTo(Centre);
        room.Host.Frames(1);
        room.Host.PointerDown();
        room.Host.Frames(1);
        button.gameObject.SetActive(false);
        // The release and the move away happen while the object is inactive, so the button cannot
        // count on seeing them. The look is checked straight after enabling with no frame between,
        // so the reset must happen in the enabling itself.
        room.Host.PointerUp();
        room.Host.PointerTo(Away);
        room.Host.Frames(1);
        button.gameObject.SetActive(true);
        Assert.Equal("1/on 0/on 0/on", Look(button));
        Assert.False(button.IsPushed);
    }

    [Fact]
    public void AButtonWithoutPicturesStillClicks()
    {
        var log = new CallLog();
        using var room = new SceneLogicHost(() => log.Attach(MakeButton<Gameplay.Button.Button>(withPictures: false).OnClicked, "clicked"));
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "clicked" }, log.Calls);
    }

    [Fact]
    public void ABlockedButtonIgnoresClicksUntilUnblocked()
    {
        var log = new CallLog();
        Gameplay.Button.Button button = null;
        using var room = new SceneLogicHost(() =>
        {
            button = MakeButton<Gameplay.Button.Button>();
            log.Attach(button.OnClicked, "clicked");
        });
        button.BlockButton(true);
        room.Host.ClickScreen(Centre);
        Assert.Empty(log.Calls);
        button.BlockButton(false);
        // One logged call after two clicks also shows that the blocked click was dropped and not
        // kept for later.
        room.Host.ClickScreen(Centre);
        Assert.Equal(new[] { "clicked" }, log.Calls);
        Assert.False(button.IsPushed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnEventButtonWaitsForTheGameToAllowMoves(bool canMove, int calls)
    {
        var log = new CallLog();
        ButtonEvent button = null;
        using var room = new SceneLogicHost(() =>
        {
            button = MakeButton<ButtonEvent>();
            log.Attach(button.Event, "event");
        });
        GameManager.canMove = canMove;
        try
        {
            room.Host.ClickScreen(Centre);
        }
        finally
        {
            // The flag is static, so it is restored even if the click throws; otherwise later
            // tests would run with moves forbidden.
            GameManager.canMove = true;
        }
        Assert.Equal(calls, log.Calls.Count);
        // Moves are allowed again by now, so in both rows only the disabled collider can keep the
        // count unchanged by the second click.
        button.DisableCollider();
        room.Host.ClickScreen(Centre);
        Assert.Equal(calls, log.Calls.Count);
    }

    /// <summary>
    /// The chapter number is the sound plus the id: 0 + 7 gives 7 and 40 + 2 gives 42. Any result
    /// other than 0 silences the interface sound. At 0 the chosen interface sound is used, and
    /// ButtonPress steps in when that is None.
    /// </summary>
    [Theory]
    [InlineData(ChapterOneSound.None, 0, UISound.None, 0, UISound.ButtonPress)]
    [InlineData(ChapterOneSound.None, 0, UISound.MGWin, 0, UISound.MGWin)]
    [InlineData(ChapterOneSound.None, 7, UISound.MGWin, 7, UISound.None)]
    [InlineData((ChapterOneSound)40, 2, UISound.MGWin, 42, UISound.None)]
    public void TheChapterSoundWinsThenTheChosenInterfaceSoundThenTheStandardOne(
        ChapterOneSound sound, ushort id, UISound chosen, int chapter, UISound ui)
    {
        var choice = SceneSound.Choose(sound, id, chosen, UISound.ButtonPress);
        Assert.Equal(chapter, (int)choice.Chapter);
        Assert.Equal(ui, choice.Interface);
    }
}
