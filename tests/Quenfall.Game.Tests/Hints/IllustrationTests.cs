/*
 * Drives the illustration book through its reveals, paging and locking, measured in simulated
 * time. `Book` builds a room with a canvas, the book and a reveal per illustration, and marks the
 * ids it is given as unlocked in the save data. A test then calls the book or the inventory, lets
 * frames run through `Seconds`, and reads alphas, the saved flags and the raycast lock. The fades
 * and waits move on with the frames, so an assertion depends on how much time was spent before it.
 */
using GameSettings;
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

/// <summary>The illustration book on a canvas of the chapter room, each reveal with three images; frames are 1/8 s.</summary>
public class IllustrationTests
{
    /// <summary>
    /// The waiting times below are computed from this number: a reveal takes `RevealImages + 2` = 5
    /// s once its panel is opaque.
    /// </summary>
    const int RevealImages = 3;

    sealed class Book : IDisposable
    {
        public PickupHost Room;
        public Illustration Illustration;
        public CanvasGroup Lock;

        /// <summary>
        /// The build callback runs inside the `PickupHost` constructor, so the fields it assigns
        /// are filled when this constructor returns. With no arguments nothing is unlocked, and the
        /// first opening plays the reveal of illustration 0.
        /// </summary>
        public Book(params int[] unlocked)
        {
            Room = new PickupHost(r =>
            {
                var canvas = new GameObject("Canvas", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                Lock = Ui<CanvasGroup>("UiLockingZone", canvas);
                // Starts open, so that a blocked interface in a test can be put down to the book
                // or the inventory.
                Lock.blocksRaycasts = false;
                r.Inventory.uiLockingZone = Lock;
                var obj = new GameObject("IllustrationBook", typeof(RectTransform));
                obj.transform.SetParent(canvas.transform);
                Illustration = obj.AddComponent<Illustration>();
                Illustration.panel = obj.AddComponent<CanvasGroup>();
                Illustration.panel.alpha = 0f;
                Illustration.puzzleBackground = Ui<CanvasGroup>("PuzzleBackground", canvas);
                Illustration.storyLockedPanel = Ui<CanvasGroup>("Locked", obj);
                Illustration.storyPic = Ui<Image>("Picture", obj);
                Illustration.toLeftButton = Ui<Quenfall.Engine.Button>("Left", obj);
                Illustration.toRightButton = Ui<Quenfall.Engine.Button>("Right", obj);
                // The sprites stay null, so the tests judge the picture by its alpha and not by
                // its content.
                Illustration.storyPicList = new Sprite[Utils.IllustrationCount];
                // Indexed by illustration id, like the save data, so `Reveal(id)` and
                // `IllustrationsSaveData[id]` speak of the same illustration.
                Illustration.illustrationItemList = new IllustrationItem[Utils.IllustrationCount];
                for (int i = 0; i < Utils.IllustrationCount; i++)
                {
                    var reveal = Ui<IllustrationItem>("Reveal" + i, obj);
                    reveal.panel = reveal.gameObject.AddComponent<CanvasGroup>();
                    // Hidden from the start; an alpha above 0 therefore means that the reveal has
                    // been played.
                    reveal.panel.alpha = 0f;
                    for (int k = 0; k < RevealImages; k++) reveal.images.Add(Ui<Image>("Image" + k, reveal.gameObject));
                    Illustration.illustrationItemList[i] = reveal;
                }
            }, () =>
            {
                foreach (int id in unlocked) Utils.IllustrationsSaveData[id] = true;
            });
        }

        static T Ui<T>(string name, GameObject parent) where T : Component
        {
            var obj = new GameObject(name, typeof(RectTransform));
            obj.transform.SetParent(parent.transform);
            return obj.AddComponent<T>();
        }

        public IllustrationItem Reveal(int id) => Illustration.illustrationItemList[id];

        public float PictureAlpha => Illustration.storyPic.color.a;

        public void Seconds(double s) => Room.Host.Seconds(s);

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void The_first_opening_blocks_the_interface_and_reveals_illustration_0_a_second_later()
    {
        using var book = new Book();
        // Unscaled time is the clock for the delay; the loop below gives up after 3 s, so a reveal
        // that never comes fails the range check instead of hanging the run.
        float opened = Time.unscaledTime;
        book.Illustration.OpenPanel();
        Assert.True(book.Lock.blocksRaycasts);
        while (book.Reveal(0).panel.alpha < 1f && Time.unscaledTime - opened < 3) book.Room.Host.Frames(1);
        // The alpha is seen at frame ends, so the one-second delay may be noticed up to one frame
        // of 0.125 s late; 1e-6 absorbs rounding.
        Assert.InRange(Time.unscaledTime - opened, 1.0 - 1e-6, 1.125 + 1e-6);
        Assert.Equal(0f, book.Reveal(0).images[0].color.a);

        // One image starts a second after the other; the last is followed by two seconds.
        book.Seconds(1.5);
        Assert.True(book.Reveal(0).images[0].color.a > 0f);
        Assert.Equal(0f, book.Reveal(0).images[1].color.a);
        // 3 + 2 - 1.5 - 0.125 = 3.375 s, which with the 1.5 s above makes 4.875 s: one frame
        // before the reveal's 5 s are over, so nothing may be saved or unlocked yet.
        book.Seconds(RevealImages + 2 - 1.5 - 0.125);
        Assert.False(Utils.IllustrationsSaveData[0]);
        Assert.True(book.Lock.blocksRaycasts);

        // Two more frames reach 5.125 s, just past the end; the flag, the lock, the hidden reveal
        // and the picture must have changed by then.
        book.Seconds(0.25);
        Assert.True(Utils.IllustrationsSaveData[0]);
        Assert.False(book.Lock.blocksRaycasts);
        Assert.Equal(0f, book.Reveal(0).panel.alpha);
        Assert.Equal(1f, book.PictureAlpha);
        Assert.Equal(0, book.Illustration.StoryId);
    }

    [Fact]
    public void Opening_with_illustration_0_unlocked_plays_no_reveal()
    {
        using var book = new Book(0);
        book.Illustration.OpenPanel();
        // Longer than the one second after which a reveal would have appeared, so a reveal started
        // by mistake would show up here.
        book.Seconds(1.5);
        Assert.False(book.Lock.blocksRaycasts);
        Assert.Equal(0f, book.Reveal(0).panel.alpha);
        Assert.Equal(1f, book.PictureAlpha);
        Assert.Equal(1f, book.Illustration.panel.alpha);
        Assert.Equal(0f, book.Illustration.puzzleBackground.alpha);
    }

    /// <summary>
    /// Covers both ends and a page between them. The row for page 8 expects no right arrow, so it
    /// holds while 8 is the last id and has to change along with `Utils.IllustrationCount`.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, true, true)]
    [InlineData(8, true, false)]
    public void The_arrows_follow_the_page(int page, bool left, bool right)
    {
        using var book = new Book(0);
        book.Illustration.OpenPanel();
        // No frame runs between the calls, so `NextPage` has to change the page and the arrows at
        // once and not when a fade ends.
        for (int i = 0; i < page; i++) book.Illustration.NextPage(true);
        Assert.Equal(page, book.Illustration.StoryId);
        Assert.Equal(left, book.Illustration.toLeftButton.interactable);
        Assert.Equal(right, book.Illustration.toRightButton.interactable);
    }

    [Fact]
    public void A_locked_page_shows_the_locked_panel_and_no_picture()
    {
        // Ids 0 and 1 are unlocked, so the first step forward lands on an open page and the second
        // on page 2, which is locked. The two halves check that the picture and the locked panel
        // swap.
        using var book = new Book(0, 1);
        book.Illustration.NextPage(true);
        book.Seconds(0.5);
        Assert.Equal(1f, book.PictureAlpha);
        Assert.Equal(0f, book.Illustration.storyLockedPanel.alpha);

        book.Illustration.NextPage(true);
        book.Seconds(0.5);
        Assert.Equal(0f, book.PictureAlpha);
        Assert.Equal(1f, book.Illustration.storyLockedPanel.alpha);
    }

    [Fact]
    public void A_block_of_reveals_unlocks_each_in_turn_and_ends_on_the_last_page()
    {
        using var book = new Book(0);
        book.Room.Inventory.PlayIllustrationsAnimation(1, 3);
        Assert.True(book.Lock.blocksRaycasts);
        // The opening second counts once and a reveal takes 5 s: the first ends at 6 s and the
        // check comes at 6.25 s, while the second is still running.
        book.Seconds(1 + RevealImages + 2 + 0.25);
        Assert.True(Utils.IllustrationsSaveData[1]);
        Assert.False(Utils.IllustrationsSaveData[2]);

        // Ten more seconds bring the clock to 16.25 s, just past the end of the third reveal at 1
        // + 3 * 5 = 16 s.
        book.Seconds(2 * (RevealImages + 2));
        Assert.True(Utils.IllustrationsSaveData[3]);
        Assert.False(Utils.IllustrationsSaveData[4]);
        Assert.Equal(3, book.Illustration.StoryId);
        Assert.False(book.Lock.blocksRaycasts);
        Assert.Equal(1f, book.PictureAlpha);
        // The inventory logs this message when it has no book to play on; its absence shows that
        // the call reached this one.
        Assert.False(book.Room.Host.Runtime.Log.Contains(Gameplay.Inventory.Inventory.NoIllustrationPlayerMessage));
    }

    /// <summary>
    /// With `autoHide` false the interface stays blocked after the reveal, and the caller has to
    /// release it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_story_reveal_from_the_inventory_unlocks_the_interface_only_when_asked(bool autoHide, bool blockedAfter)
    {
        using var book = new Book(0);
        book.Room.Inventory.PlayIllustrationAnimation(5, autoHide);
        book.Seconds(1 + RevealImages + 2 + 0.25);
        Assert.True(Utils.IllustrationsSaveData[5]);
        Assert.Equal(5, book.Illustration.StoryId);
        Assert.Equal(blockedAfter, book.Lock.blocksRaycasts);
    }

    [Fact]
    public void A_second_book_removes_itself()
    {
        using var book = new Book();
        var second = new GameObject("Second").AddComponent<Illustration>();
        book.Room.Host.Frames(1);
        // Compared with `==`, as the engine's objects equal null once destroyed; `Assert.Null`
        // would look at the reference, which is still there.
        Assert.True(second == null);
        Assert.Same(book.Illustration, Illustration.Instance);
        Assert.True(book.Room.Host.Runtime.Log.Contains(Illustration.SecondInstanceMessage));
    }
}
