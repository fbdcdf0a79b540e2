/*
 * Checks that claiming an unlocked achievement pays its reward once and that the claim is kept.
 * The tests mark achievements as unlocked in the static Utils tables before the fixture starts,
 * then press entries and compare the hint and power counters with values read beforehand. The
 * view's currentnum counts rewards still to be claimed, and the red dot stays lit while any
 * remain. One test follows a claim into the save file and back.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Menus;

public class AchievementClaimTests
{
    [Fact]
    public void Two_claims_pay_each_reward_once_and_the_red_dot_goes_with_the_last()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[1] = true;
        Utils.AchievementsSaveData[5] = true;
        f.Start();
        f.View.OpenView();
        short hints = Utils.HintsCount, power = Utils.PowerCount;
        Assert.True(f.RedDot.activeSelf);
        Assert.Equal(2, f.View.currentnum);

        // Each claim adds 10 hints and 20 power. Two rewards were waiting, so the first press
        // leaves currentnum at 1 and the dot on; the second clears both.
        f.Press(1);
        Assert.Equal(hints + 10, Utils.HintsCount);
        Assert.Equal(power + 20, Utils.PowerCount);
        Assert.True(f.RedDot.activeSelf);
        Assert.Equal(1, f.View.currentnum);
        Assert.Equal(1f, f.Entry(1).Rceiveimage.color.a);

        f.Press(5);
        Assert.Equal(hints + 20, Utils.HintsCount);
        Assert.Equal(power + 40, Utils.PowerCount);
        Assert.False(f.RedDot.activeSelf);
        Assert.True(Utils.AchievementsrRceiveSaveData[1]);
        Assert.True(Utils.AchievementsrRceiveSaveData[5]);
        Assert.Equal(2, f.PanelDispatches);
        Assert.Equal(new[] { AchievementsView.RewardAnalyticsEvent, AchievementsView.RewardAnalyticsEvent }, f.Sent.Events);
    }

    [Fact]
    public void A_claimed_entry_does_nothing_when_pressed_again()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[2] = true;
        f.Start();
        f.Press(2);
        short hints = Utils.HintsCount, power = Utils.PowerCount;
        f.Press(2);
        // Claim is called directly as well, so a repeat has to be refused there too. Neither
        // counter moves, and the panel dispatch and the analytics event stay at one.
        f.View.Claim(2);
        Assert.Equal(hints, Utils.HintsCount);
        Assert.Equal(power, Utils.PowerCount);
        Assert.Equal(1, f.PanelDispatches);
        Assert.Single(f.Sent.Events);
    }

    [Fact]
    public void A_locked_entry_pays_nothing()
    {
        using var f = new AchievementsFixture().Start();
        short hints = Utils.HintsCount, power = Utils.PowerCount;
        f.Press(0);
        // The entry was never unlocked, so both routes must leave the counters alone and must not
        // mark it as claimed.
        f.View.Claim(0);
        Assert.Equal(hints, Utils.HintsCount);
        Assert.Equal(power, Utils.PowerCount);
        Assert.False(Utils.AchievementsrRceiveSaveData[0]);
        Assert.Equal(0, f.PanelDispatches);
    }

    [Fact]
    public void Opening_the_view_again_does_not_bind_a_second_payment()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[6] = true;
        f.Start();
        // The view is opened twice with a close between, yet one press adds 10 hints, not 20.
        f.View.OpenView();
        f.View.CloseView();
        f.View.OpenView();
        short hints = Utils.HintsCount;
        f.Press(6);
        Assert.Equal(hints + 10, Utils.HintsCount);
        Assert.Equal(0, f.View.currentnum);
        Assert.False(f.RedDot.activeSelf);
    }

    [Fact]
    public void A_claim_tells_the_counter_displays()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[0] = true;
        f.Start();
        int updates = 0;
        Utils.UpdateData += () => updates++;
        f.Press(0);
        // One claim changes both hints and power but raises UpdateData a single time.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Counters_near_their_limit_stop_there_instead_of_wrapping()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[0] = true;
        // Hints start at 32764, so adding 10 would pass the short limit of 32767 and wrap to a
        // negative number. The counter stops at 32767, and power, already there, stays put.
        Utils.HintsCount = short.MaxValue - 3;
        Utils.PowerCount = short.MaxValue;
        f.Start();
        f.Press(0);
        Assert.Equal(short.MaxValue, Utils.HintsCount);
        Assert.Equal(short.MaxValue, Utils.PowerCount);
    }

    [Fact]
    public void Claims_are_written_to_the_game_wide_file_shared_by_all_profiles()
    {
        using var f = new AchievementsFixture();
        Utils.AchievementsSaveData[9] = true;
        f.Start();
        f.Press(9);
        var files = new SaveFiles(GameManager.SaveDataPath);
        var record = files.ReadGameData();
        Assert.NotNull(record);
        Assert.True(record.achievementsrRceiveSaveData[9]);
        Assert.True(record.achievementsSaveData[9]);
        Assert.Equal(Utils.HintsCount, record.hintsCount);
        Assert.Equal(Utils.PowerCount, record.powerCount);
        // No profile appears, so the claim went to the shared game record and not to a player's
        // own save.
        Assert.Empty(files.ListProfiles(6));

        // Loading an empty record first clears the tables in memory. Without that step the last
        // two checks would pass on values left over from the press.
        Utils.LoadGameData(new SaveData());
        Assert.False(Utils.AchievementsrRceiveSaveData[9]);
        Utils.LoadGameData(files.ReadGameData());
        Assert.True(Utils.AchievementsrRceiveSaveData[9]);
        Assert.True(Utils.AchievementsSaveData[9]);
    }
}
