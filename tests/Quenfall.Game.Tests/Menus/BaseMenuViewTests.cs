/*
 * Checks how menu views pick their hero picture. The views take their sprite from one shuffled
 * list, BaseMenuView.SortedHeroes, at the index given by mainImageId. A new host stands for a new
 * run of the game and a repeated LoadScene for a return to the menu within it.
 */
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class BaseMenuViewTests
{
    [Fact]
    public void Views_share_one_shuffled_order_per_run_so_different_ids_show_different_heroes()
    {
        var heroes = new List<Sprite>();
        for (int i = 0; i < 5; i++) heroes.Add(Sprite.Create(new Texture2D(4, 4, name: "hero" + i)));
        var seenFirst = new HashSet<Sprite>();
        // Twelve runs make a false failure of the last check very unlikely: with five equally
        // likely heroes, the same one comes first every time once in 5^11 cases.
        for (int run = 0; run < 12; run++)
        {
            using var host = new HeadlessHost();
            var views = new BaseMenuView[3];
            host.AddScene("Menu", _ =>
            {
                for (int i = 0; i < views.Length; i++)
                {
                    var go = new GameObject("View" + i);
                    views[i] = go.AddComponent<BaseMenuView>();
                    views[i].mainImageId = i;
                    views[i].heroes = heroes;
                    views[i].mainImage = go.AddComponent<Image>();
                }
            });
            host.LoadScene("Menu");
            host.Frames(1);

            var order = BaseMenuView.SortedHeroes;
            Assert.Equal(heroes.Count, order.Count);
            // Equal counts with and without duplicates mean that no hero is lost or repeated by
            // the shuffle.
            Assert.Equal(heroes.Count, new HashSet<Sprite>(order).Count);
            for (int i = 0; i < views.Length; i++) Assert.Same(order[i], views[i].mainImage.sprite);
            Assert.Equal(3, new HashSet<Sprite> { views[0].mainImage.sprite, views[1].mainImage.sprite, views[2].mainImage.sprite }.Count);

            host.LoadScene("Menu");
            host.Frames(1);
            // Compares the list object itself, so a reload that shuffled again into a new list
            // fails.
            Assert.Same(order, BaseMenuView.SortedHeroes);
            seenFirst.Add(order[0]);
        }
        Assert.True(seenFirst.Count > 1);
    }
}
