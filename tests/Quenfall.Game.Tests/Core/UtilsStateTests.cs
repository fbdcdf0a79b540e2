/*
 * Tests the save state kept by Utils: flags, item and state records, and the profile and game
 * records built from and loaded into them. The state is static, so each test that touches it opens
 * a BusHost before anything else. Flag changes are followed through EventManager, other effects
 * through the getters or the host's log. Many checks use Assert.Same, because records and live
 * state share their collections instead of copying them. The last test is separate and covers only
 * the screen width rate.
 */
using GameSettings;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class UtilsStateTests
{
    /// <summary>
    /// Listeners are found by this string, so it is taken from the enum member; a name typed by
    /// hand could differ in a character and never be raised.
    /// </summary>
    const string StateChange = nameof(MyEventType.StateСhange);

    [Fact]
    public void SettingAFlagRaisesStateChangeAfterTheListChanged()
    {
        using var bus = new BusHost();
        bool seen = false;
        int raises = 0;
        // The listener queries the flag during the raise, so seen becomes true only if the flag
        // was stored before the event went out.
        EventManager.StartListening(StateChange, () => { raises++; seen = Utils.GetBool("S1L1Key08GateIsOpen"); });
        Utils.SetBool(nameof(SaveKey.S1L1Key08GateIsOpen));
        Assert.True(Utils.GetBool("S1L1Key08GateIsOpen"));
        Assert.True(seen);
        Assert.Equal(1, raises);
    }

    [Fact]
    public void SettingAFlagTwiceWarnsAndRaisesNoSecondEvent()
    {
        using var bus = new BusHost();
        var counter = new EventCounter();
        counter.Listen(StateChange);
        Utils.SetBool("Bell", true);
        Utils.SetBool("Bell", true);
        Assert.Equal(1, counter.Count);
        // The repeated call leaves the list as it was and reports itself by a warning only, so
        // callers need no check of their own.
        Assert.Equal(1, bus.LogCount("warning: Key : Bell already exist in save data!"));
        // One removal is enough after two settings, since the flag was stored once.
        Utils.SetBool("Bell", false);
        Assert.False(Utils.GetBool("Bell"));
    }

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 0)]
    public void SetBoolChangesAndRaisesOnlyOnAChange(bool setBefore, bool flag, bool setAfter, int raises)
    {
        using var bus = new BusHost();
        // The earlier state is set up before the counter listens, so that only the call under test
        // is counted.
        if (setBefore) Utils.SetBool("Key");
        var counter = new EventCounter();
        counter.Listen(StateChange);
        // An event follows only if the stored state differs afterwards: clearing a flag that is
        // not set, or setting one that is, counts as no change.
        Utils.SetBool("Key", flag);
        Assert.Equal(setAfter, Utils.GetBool("Key"));
        Assert.Equal(raises, counter.Count);
    }

    [Fact]
    public void FlagsAreComparedLetterForLetter()
    {
        using var bus = new BusHost();
        Utils.SetBool("S1SkipTutorial");
        // Neither case nor surrounding spaces are evened out, so a flag name has to match the enum
        // member's text exactly.
        Assert.False(Utils.GetBool("s1skiptutorial"));
        Assert.False(Utils.GetBool("S1SkipTutorial "));
        Assert.True(Utils.GetBool(SaveKey.S1SkipTutorial.ToString()));
    }

    [Fact]
    public void AListenerMaySetFurtherFlagsInsideTheRaise()
    {
        using var bus = new BusHost();
        var order = new List<string>();
        EventManager.StartListening(StateChange, () =>
        {
            // The check on B ends the recursion: the nested raise finds B set and does not set it
            // again.
            if (Utils.GetBool("A") && !Utils.GetBool("B")) Utils.SetBool("B");
            order.Add(Utils.GetBool("B") ? "B set" : "B unset");
        });
        Utils.SetBool("A");
        Assert.True(Utils.GetBool("B"));
        // Setting B raises the event inside the first raise. The inner call adds its entry first,
        // then the outer one continues and also finds B set, which makes two equal entries.
        Assert.Equal(new[] { "B set", "B set" }, order);
    }

    [Fact]
    public void ItemRecordsCountFromZeroAndWrap()
    {
        using var bus = new BusHost();
        var seen = new List<ushort>();
        for (int i = 0; i < 3; i++)
        {
            Utils.SaveItemData("S5_Item_element_air");
            // The first save stores 0, not 1: a missing key means never saved, and the value
            // counts the repeats.
            seen.Add(Utils.ItemSaveData["S5_Item_element_air"]);
        }
        Assert.Equal(new ushort[] { 0, 1, 2 }, seen);
        // At 65535 the next save wraps to 0 without an exception, which then looks like a first
        // save.
        Utils.ItemSaveData["Coin"] = ushort.MaxValue;
        Utils.SaveItemData("Coin");
        Assert.Equal(0, Utils.ItemSaveData["Coin"]);
    }

    [Fact]
    public void WritesOtherThanFlagsRaiseNothing()
    {
        using var bus = new BusHost();
        var counter = new EventCounter();
        // Listens before any of the writes, so an event from whichever of them would be counted,
        // including the one that clears everything.
        counter.Listen(StateChange);
        Utils.SaveItemData("Rope");
        Utils.SetItemUpdateSaveData("Rope");
        Utils.SetItemSaveData(12);
        Utils.SetStateSaveData(7, 3);
        Utils.ClearAllData();
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void ItemUpdatesAreKeptOnceAndASecondOneIsLogged()
    {
        using var bus = new BusHost();
        Assert.False(Utils.GetUpdateItemSaveData("Rope"));
        Utils.SetItemUpdateSaveData("Rope");
        Utils.SetItemUpdateSaveData("Rope");
        Assert.True(Utils.GetUpdateItemSaveData("Rope"));
        // The record exposes the stored list, which shows that the repeat was not added; the
        // getter alone could not tell.
        Assert.Equal(new[] { "Rope" }, Utils.CreateSaveData().itemUpdateSaveData);
        Assert.Equal(1, bus.LogCount("Key : Rope already exist in item update save data!"));
    }

    [Fact]
    public void DoneObjectsAreKeptOnce()
    {
        using var bus = new BusHost();
        // Done objects are stored by an integer key, here a hash of the object's name, not by the
        // name itself.
        int key = Utils.GetStableHashCode("Scene1Location1Rope");
        Assert.False(Utils.GetItemSaveData(key));
        Utils.SetItemSaveData(key);
        Utils.SetItemSaveData(key);
        Assert.True(Utils.GetItemSaveData(key));
        Assert.Equal(new[] { key }, Utils.CreateSaveData().itemAutoSaveData);
    }

    [Fact]
    public void AStateRecordedTwiceIsKeptOnceAndLoggedAsAnError()
    {
        using var bus = new BusHost();
        Utils.SetStateSaveData(7, 3);
        Utils.SetStateSaveData(7, 3);
        Utils.SetStateSaveData(7, 5);
        // The same state under another key is no duplicate, and negative keys are accepted, as
        // hash codes can be negative.
        Utils.SetStateSaveData(-8, 3);
        Assert.Equal(new ushort[] { 3, 5 }, Utils.GetStateSaveData(7));
        Assert.Equal(new ushort[] { 3 }, Utils.GetStateSaveData(-8));
        // Of the four calls only the repeated pair of 7 and 3 is logged; state 5 joins the list of
        // key 7 without complaint.
        Assert.Equal(1, bus.LogCount("error: State : 7 already exist in state save data!"));
    }

    [Fact]
    public void AnUnknownComponentHasNoStateListAtAll()
    {
        using var bus = new BusHost();
        // The result is null, not an empty list, so callers must check it before they loop over
        // the states.
        Assert.Null(Utils.GetStateSaveData(99));
        Utils.SetStateSaveData(99, 1);
        // Both calls return the stored list itself, so a caller that changes it changes the save
        // state.
        Assert.Same(Utils.GetStateSaveData(99), Utils.GetStateSaveData(99));
    }

    [Fact]
    public void ClearAllDataResetsTheProfileAndKeepsTheSharedValues()
    {
        using var bus = new BusHost();
        // Each value differs from what is expected after the reset, so a field that was left out
        // would show.
        Utils.SceneNo = 4; Utils.LocationNo = 3; Utils.HintsUsed = 8; Utils.HintNo = 1; Utils.PuzzleNum = 6;
        HeroineTask.Current = 41;
        Utils.HintsCount = 33; Utils.PowerCount = 7; Utils.SoundVolume = 0.2f; Utils.IsSystemCursor = true;
        Utils.AchievementsSaveData[3] = true;
        Utils.AchievementsrRceiveSaveData[3] = true;
        Utils.IllustrationsSaveData[2] = true;
        Utils.FinishedPuzzleSaveData[11] = true;
        Utils.SetBool("Gate");
        Utils.SaveItemData("Rope");
        Utils.SetItemUpdateSaveData("Rope");
        Utils.SetItemSaveData(4);
        Utils.SetStateSaveData(1, 2);
        Utils.EventsStateData[5] = 2;
        // Held from before the reset, to show that the dictionaries are emptied in place and that
        // references kept elsewhere stay valid.
        var items = Utils.ItemSaveData;
        var steps = Utils.EventsStateData;

        Utils.ClearAllData();

        // A cleared profile does not go to zero throughout: scene and location start at 1 and
        // HintNo at 4.
        Assert.Equal((1, 1, 0, 4, 0, 0), (Utils.SceneNo, Utils.LocationNo, Utils.HintsUsed, Utils.HintNo, Utils.PuzzleNum, HeroineTask.Current));
        Assert.False(Utils.GetBool("Gate"));
        Assert.False(Utils.GetUpdateItemSaveData("Rope"));
        Assert.False(Utils.GetItemSaveData(4));
        Assert.Null(Utils.GetStateSaveData(1));
        Assert.Empty(Utils.ItemSaveData);
        Assert.Empty(Utils.EventsStateData);
        Assert.Same(items, Utils.ItemSaveData);
        Assert.Same(steps, Utils.EventsStateData);
        Assert.Equal(new bool[20], Utils.AchievementsSaveData);
        Assert.Equal(new bool[9], Utils.IllustrationsSaveData);
        Assert.Equal(new bool[12], Utils.FinishedPuzzleSaveData);
        // The received marks outlive the reset although the achievements themselves are cleared,
        // so the two tables can differ afterwards.
        Assert.True(Utils.AchievementsrRceiveSaveData[3]);
        // Hint and power counts, volume and cursor are not part of a profile's progress and keep
        // their values.
        Assert.Equal((33, 7, 0.2f, true), (Utils.HintsCount, Utils.PowerCount, Utils.SoundVolume, Utils.IsSystemCursor));
    }

    [Fact]
    public void TheProfileRecordCarriesTheLiveProgress()
    {
        using var bus = new BusHost();
        Utils.SceneNo = 3; Utils.LocationNo = 2; Utils.HintNo = 2; Utils.HintsUsed = 5; Utils.PuzzleNum = 4;
        Utils.SoundVolume = 0.5f; Utils.MusicVolume = 0.25f; Utils.IsSystemCursor = true;
        HeroineTask.Current = -3;
        Utils.SetBool("Gate");
        Utils.SetStateSaveData(1, 2);
        Utils.EventsStateData[5] = 2;

        var record = Utils.CreateSaveData();

        // Building the record also writes to live state: the negative task index -3 becomes 0 here
        // as well as in the record.
        Assert.Equal(0, HeroineTask.Current);
        Assert.Equal((3, 2, 2, 5, 4, 0), (record.sceneNo, record.locationNo, record.hintNum, record.hintsUsed, record.puzzleNum, record.tivraCurrentTaskIndex));
        Assert.Equal((0.5f, 0.25f, true), (record.soundVolume, record.musicVolume, record.systemCursor));
        // The record refers to the live collections, so it is no snapshot; a caller who needs one
        // must write it out before play goes on.
        Assert.Same(Utils.ItemSaveData, record.ItemSaveData);
        Assert.Same(Utils.EventsStateData, record.EventsStateDate);
        Assert.Same(Utils.GetStateSaveData(1), record.StateSaveData[1]);
        Assert.Equal(new[] { "Gate" }, record.keySaveData);
        Assert.Same(Utils.IllustrationsSaveData, record.illustrationsSaveData);
        // Achievements and the hint and power counts belong to the game record and stay at their
        // defaults in a profile.
        Assert.Null(record.achievementsSaveData);
        Assert.Equal((0, 0), (record.hintsCount, record.powerCount));
        Utils.SetBool("Bridge");
        // A flag set after the record was made appears in it, because both hold the same list.
        Assert.Equal(new[] { "Gate", "Bridge" }, record.keySaveData);
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    public void LoadingAProfileCapsTheHintPickups(short hintNum, short expected)
    {
        using var bus = new BusHost();
        Utils.LoadSaveData(new SaveData { hintNum = hintNum });
        // Only the upper bound of 5 is enforced: 9 becomes 5, while 3 and even -1 pass unchanged.
        Assert.Equal(expected, Utils.HintNo);
    }

    [Fact]
    public void LoadingAProfileTakesOverTheRecordsCollectionsButNotVolumesOrTask()
    {
        using var bus = new BusHost();
        HeroineTask.Current = 12;
        var record = new SaveData
        {
            sceneNo = 2, locationNo = 4, hintsUsed = 9, puzzleNum = 3, hintNum = 1,
            soundVolume = 0.1f, musicVolume = 0.1f, systemCursor = true, tivraCurrentTaskIndex = 30,
            illustrationsSaveData = new bool[9], finishedPuzzleSaveData = new bool[12],
            EventsStateDate = new Dictionary<int, int> { [5] = 1 },
            ItemSaveData = new Dictionary<string, ushort> { ["Rope"] = 2 },
            keySaveData = new List<string> { "Gate" },
            itemUpdateSaveData = new List<string> { "Rope" },
            StateSaveData = new Dictionary<int, List<ushort>> { [7] = new List<ushort> { 3 } },
            itemAutoSaveData = new List<int> { 11 },
        };
        Utils.LoadSaveData(record);

        Assert.Equal((2, 4, 9, 3, 1), (Utils.SceneNo, Utils.LocationNo, Utils.HintsUsed, Utils.PuzzleNum, Utils.HintNo));
        Assert.True(Utils.GetBool("Gate"));
        Assert.True(Utils.GetUpdateItemSaveData("Rope"));
        Assert.True(Utils.GetItemSaveData(11));
        // Loading adopts the record's collections by reference, so the record should not be reused
        // for something else afterwards.
        Assert.Same(record.StateSaveData[7], Utils.GetStateSaveData(7));
        Assert.Same(record.ItemSaveData, Utils.ItemSaveData);
        Assert.Same(record.EventsStateDate, Utils.EventsStateData);
        Assert.Same(record.illustrationsSaveData, Utils.IllustrationsSaveData);
        // The record holds 0.1 for both volumes, a system cursor and task 30, yet none of them is
        // applied: the earlier values stay.
        Assert.Equal((0.75f, 0.75f, false, (short)12), (Utils.SoundVolume, Utils.MusicVolume, Utils.IsSystemCursor, HeroineTask.Current));
        Utils.SetBool("Bridge");
        Assert.Contains("Bridge", record.keySaveData);
    }

    [Fact]
    public void ARecordWithoutCollectionsOrWithShortTablesLoadsEmptyFittedOnes()
    {
        using var bus = new BusHost();
        // Everything but a table of two entries is null here; loading has to replace the nulls, or
        // the writes below would throw.
        Utils.LoadSaveData(new SaveData { illustrationsSaveData = new[] { true, true } });
        Assert.False(Utils.GetBool("Gate"));
        Utils.SetBool("Gate");
        Utils.SetStateSaveData(1, 1);
        Utils.SaveItemData("Rope");
        Assert.True(Utils.GetBool("Gate"));
        // The short table is lengthened to 9: its two entries are kept and the new ones are false.
        // The missing puzzle table is created with 12.
        Assert.Equal(9, Utils.IllustrationsSaveData.Length);
        Assert.True(Utils.IllustrationsSaveData[1]);
        Assert.False(Utils.IllustrationsSaveData[2]);
        Assert.Equal(12, Utils.FinishedPuzzleSaveData.Length);
    }

    [Fact]
    public void TheGameRecordCarriesOnlyTheSharedValues()
    {
        using var bus = new BusHost();
        Utils.HintsCount = 21; Utils.PowerCount = 150;
        Utils.AchievementsSaveData[0] = true;
        Utils.SetBool("Gate");
        var record = Utils.CreateGameData();
        Assert.Equal((21, 150), (record.hintsCount, record.powerCount));
        Assert.Same(Utils.AchievementsSaveData, record.achievementsSaveData);
        Assert.Same(Utils.AchievementsrRceiveSaveData, record.achievementsrRceiveSaveData);
        // Progress is left out, so a game record cannot stand in for a profile: the flag set above
        // does not appear in it.
        Assert.Null(record.keySaveData);
        Assert.Equal(0, record.sceneNo);
        Assert.Equal(1, bus.LogCount("CreateGameData savePower150"));
    }

    [Fact]
    public void LoadingTheGameRecordTakesTheSharedValuesOnly()
    {
        using var bus = new BusHost();
        Utils.SceneNo = 3;
        var unlocked = new bool[20];
        unlocked[19] = true;
        Utils.LoadGameData(new SaveData
        {
            achievementsSaveData = unlocked, achievementsrRceiveSaveData = new bool[20],
            hintsCount = 4, powerCount = 280, sceneNo = 5,
        });
        Assert.Same(unlocked, Utils.AchievementsSaveData);
        // Scene 5 in the record is ignored and the live 3 remains, so shared values can be loaded
        // without disturbing a running profile.
        Assert.Equal((4, 280, 3), (Utils.HintsCount, Utils.PowerCount, Utils.SceneNo));
        Assert.Equal(1, bus.LogCount("LoadGameData savePower280"));
    }

    [Fact]
    public void ForeachListLogsTheFlagsInTheOrderTheyWereSet()
    {
        using var bus = new BusHost();
        Utils.SetBool("Zeta");
        Utils.SetBool("Alpha");
        // Setting the flags may write to the log too, so only the lines after this count are
        // compared.
        int before = bus.Log.Count;
        Utils.ForeachList();
        // Zeta before Alpha shows the order of insertion, not an alphabetical one.
        Assert.Equal(new[] { "Zeta", "Alpha" }, bus.Log.Skip(before));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2400, 1080, 0.8f)]
    [InlineData(1440, 1080, 1.3333334f)]
    public void TheWidthRateKeepsSixteenByNine(int width, int height, float expected)
    {
        using var host = new Quenfall.Engine.HeadlessHost(width: width, height: height);
        // The rate is 16:9 divided by the screen's own ratio: 2400 by 1080 is 2.2222, and 1.7778 /
        // 2.2222 = 0.8. Wider screens give less than 1, narrower ones more.
        Assert.Equal(expected, Utils.ScreenWidthRate(), 5);
    }
}
