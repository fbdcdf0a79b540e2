/*
 * Exercises what ProfileStartPanel does when it starts, with no saved profile and with a damaged
 * one. Each test prepares the stored state first, then adds the panel and runs one frame, after
 * which the panel has chosen a profile and filled its texts. The damaged case goes on to confirm
 * the notice and reads the save back from disk.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Game.Tests.Core.GameFlow;
using Xunit;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Menus;

public class ProfileStartPanelTests
{
    static ProfileStartPanel AddPanel()
    {
        var go = new GameObject("Panel", true);
        var panel = go.AddComponent<ProfileStartPanel>();
        panel.playerNameText = go.AddComponent<UiText>();
        var notice = new GameObject("Damaged", true);
        notice.transform.SetParent(go.transform, false);
        panel.dataDamagedPanel = notice;
        panel.dataDamagedText = notice.AddComponent<UiText>();
        return panel;
    }

    [Fact]
    public void A_first_start_makes_the_default_profile_and_shows_its_name()
    {
        using var f = new GameFlowFixture();
        var panel = AddPanel();
        f.Host.Frames(1);

        Assert.Equal("Player", GameManager.CurrentPlayerName);
        Assert.Equal("Player", panel.playerNameText.text);
        Assert.False(panel.dataDamagedPanel.activeSelf);
    }

    [Fact]
    public void An_unreadable_last_profile_is_announced_and_replaced_once_confirmed()
    {
        using var f = new GameFlowFixture();
        Directory.CreateDirectory(GameManager.SaveDataPath);
        // The name is appended without a separator, so SaveDataPath has to end with one.
        var file = GameManager.SaveDataPath + "Mira.save";
        File.WriteAllBytes(file, new byte[] { 9, 9, 9 });
        // The key must be stored before the frame below, in which the panel looks up the last
        // profile.
        PlayerPrefs.SetString(SaveFiles.LastPlayerKey, "Mira");
        var panel = AddPanel();
        f.Host.Frames(1);

        Assert.Equal("Mira", panel.playerNameText.text);
        Assert.True(panel.dataDamagedPanel.activeSelf);
        Assert.EndsWith("Mira", panel.dataDamagedText.text);
        // Ending in the name is not enough; a message must stand before it.
        Assert.True(panel.dataDamagedText.text.Length > "Mira".Length);

        panel.ConfirmDataDamaged();
        Assert.False(panel.dataDamagedPanel.activeSelf);
        // A new SaveFiles object reads from the folder, so the result reflects the replaced file
        // and not the panel's memory.
        Assert.Equal(SaveFiles.ReadState.Read, new SaveFiles(GameManager.SaveDataPath).ReadProfile("Mira", out _, out _));
    }
}
