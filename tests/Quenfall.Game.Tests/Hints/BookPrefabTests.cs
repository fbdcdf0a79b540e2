/*
 * Loads the real book prefabs from the content folder and checks that their references, counts and
 * layers match the constants the game code uses. Place puts one prefab into an otherwise empty
 * scene and lets one frame pass, and the tests then inspect its components. The two tests that
 * depend on saved progress clear it first.
 */
using System.Numerics;
using GameSettings;
using Gameplay.Games;
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

/// <summary>The shipped book prefabs, placed in an empty scene.</summary>
public class BookPrefabTests
{
    /// <summary>
    /// Returns the host still running, and the caller must dispose it. The prefab is instantiated
    /// while the scene is being built, and a lambda can't capture an out parameter, so the object
    /// goes through the local built.
    /// </summary>
    static HeadlessHost Place(string prefab, out GameObject placed)
    {
        var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        GameObject built = null;
        host.AddScene("Shelf", _ => built = GameObject.Instantiate(Resources.Load<GameObject>(prefab)));
        host.LoadScene("Shelf");
        host.Frames(1);
        placed = built;
        return host;
    }

    [Fact]
    public void The_jigsaw_book_holds_twelve_pictures_of_twelve_pieces_on_a_board_left_of_the_scatter()
    {
        // Progress saved by an earlier test would change what the book shows, so it is cleared
        // before the prefab is placed.
        Utils.ClearAllData();
        using var host = Place("JigsawBook", out var book);
        var game = book.GetComponent<PuzzleGame>();
        Assert.Equal(Utils.FinishedPuzzleCount, game.PuzzleDataList.Length);
        foreach (var data in game.PuzzleDataList)
        {
            Assert.NotNull(data.startPic);
            Assert.NotNull(data.endPic);
            Assert.Equal(PuzzleGame.PiecesPerPicture, data.sprites.Length);
            Assert.All(data.sprites, Assert.NotNull);
        }
        // Each piece must point back to this very game instance, not merely to some puzzle game.
        Assert.All(game.puzzleList, p => Assert.Same(game, p.puzzle));
        // Grants exactly enough pieces for one picture. It has to happen before OpenPanel, since
        // the loop below expects every piece of the first picture to be out.
        Utils.PuzzleNum = PuzzleGame.PiecesPerPicture;
        game.OpenPanel();
        for (int i = 0; i < PuzzleGame.PiecesPerPicture; i++)
        {
            Assert.Equal(i, game.puzzleList[i].PuzzleIndex);
            // The board lies left of the scattered pieces, by more than a piece's reach.
            Assert.True(game.Node(i).X < PuzzleGame.ScatterCentre.X - PuzzleGame.ScatterRadius - 100f, $"place {i} at {game.Node(i)}");
            Assert.True(game.puzzleList[i].gameObject.activeSelf);
            Assert.Same(game.PuzzleDataList[0].sprites[i], game.puzzleList[i].puzzleImage.sprite);
        }
        // The piece count is static and would otherwise carry over into later tests.
        Utils.ClearAllData();
    }

    [Fact]
    public void The_illustration_book_holds_nine_pictures_each_revealed_in_three_strips()
    {
        Utils.ClearAllData();
        using var host = Place("IllustrationBook", out var book);
        var illustration = book.GetComponent<Illustration>();
        Assert.Equal(Utils.IllustrationCount, illustration.storyPicList.Length);
        Assert.All(illustration.storyPicList, Assert.NotNull);
        Assert.Equal(Utils.IllustrationCount, illustration.illustrationItemList.Length);
        foreach (var item in illustration.illustrationItemList)
        {
            // Three images per item are the three strips, and each needs a sprite. The panel's
            // zero alpha shows that nothing is revealed without progress.
            Assert.Equal(3, item.images.Count);
            Assert.All(item.images, image => Assert.NotNull(image.sprite));
            Assert.Equal(0f, item.panel.alpha);
        }
        Assert.NotNull(illustration.storyPic);
        Assert.NotNull(illustration.storyLockedPanel);
        Assert.Equal(0f, illustration.panel.alpha);
    }

    [Fact]
    public void The_magic_circle_draws_on_the_magic_book_layer()
    {
        using var host = Place(MagicBook.CircleTemplateName, out var circle);
        // Layer and sorting layer are separate settings stored in the prefab, so both are compared
        // with the constants in MagicBook.
        Assert.Equal(MagicBook.CircleLayer, circle.layer);
        var renderer = circle.GetComponent<SpriteRenderer>();
        Assert.Equal(MagicBook.CircleSortingLayer, renderer.sortingLayerName);
        Assert.NotNull(renderer.sprite);
    }
}
