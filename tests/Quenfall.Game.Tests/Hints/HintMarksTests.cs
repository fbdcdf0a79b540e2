/*
 * Checks how many of the hint marks are visible for a given number of owned hints. The test builds
 * the marks by hand in a pickup room, changes Utils.HintsCount, invokes Utils.UpdateData and reads
 * the alpha of each mark's sprite.
 */
using GameSettings;
using Gameplay.Animation.Fade;
using Gameplay.Hints;
using Quenfall.Engine;
using Quenfall.Game.Tests.Inventory;
using Xunit;

namespace Quenfall.Game.Tests.Hints;

public class HintMarksTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(12, 5)]
    public void Each_owned_hint_up_to_five_shows_one_mark(short hints, int shown)
    {
        HintEvent marks = null;
        using var room = new PickupHost(_ =>
        {
            var hint = new GameObject("HINT");
            marks = hint.AddComponent<HintEvent>();
            for (int i = 0; i < marks.fades.Length; i++)
            {
                var mark = new GameObject("Mark" + i);
                mark.transform.SetParent(hint.transform);
                mark.AddComponent<SpriteRenderer>();
                var fade = mark.AddComponent<Fade>();
                fade.DestroyOnFinish = false;
                marks.fades[i] = fade;
            }
        });
        // None of the cases uses 4, so the final alphas have to come from the update below and not
        // from this first HintShow.
        Utils.HintsCount = 4;
        marks.HintShow();

        Utils.HintsCount = hints;
        Utils.UpdateData?.Invoke();

        // No frame runs after the update, so the marks must reach exactly 1 or 0 within the call
        // itself.
        for (int i = 0; i < marks.fades.Length; i++)
            Assert.Equal(i < shown ? 1f : 0f, marks.fades[i].GetComponent<SpriteRenderer>().color.a);
    }
}
