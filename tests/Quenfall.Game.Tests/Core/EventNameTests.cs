/*
 * Pins the spelling and the numeric values of enums whose members are referred to by name or
 * number. A renamed, reordered or inserted member fails here, because even a change that compiles
 * cleanly would alter the event name or the number behind it.
 */
using System.Text;
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class EventNameTests
{
    /// <summary>
    /// The letter before "hange" is Cyrillic U+0421, encoded as D0 A1 in UTF-8, though it looks
    /// like a Latin C. Retyping the member with a Latin letter would give a different event name.
    /// </summary>
    [Theory]
    [InlineData(MyEventType.StateСhange, "State", "hange")]
    [InlineData(MyEventType.SystemCursorСhange, "SystemCursor", "hange")]
    public void NamesCarryTheCyrillicEs(MyEventType type, string before, string after)
    {
        string name = MyEventNames.Of(type);
        Assert.Equal(before + "\u0421" + after, name);
        Assert.Equal(Encoding.UTF8.GetBytes(before).Concat(new byte[] { 0xD0, 0xA1 }).Concat(Encoding.UTF8.GetBytes(after)),
            Encoding.UTF8.GetBytes(name));
        Assert.NotEqual(before + "C" + after, name);
    }

    [Theory]
    [InlineData(MyEventType.StateСhange, 0)]
    [InlineData(MyEventType.MiniGameSkip, 5)]
    [InlineData(MyEventType.HintRewardClick, 23)]
    [InlineData(MyEventType.SkipRewardActive, 25)]
    [InlineData(MyEventType.SkipRewardInActive, 26)]
    public void EditorNumbersStayFixed(MyEventType type, int value)
    {
        Assert.Equal(value, (int)type);
    }

    /// <summary>
    /// The numbering jumps from 23 to 25. For the value in the gap, MyEventNames.Of gives the
    /// number as text.
    /// </summary>
    [Fact]
    public void TwentyFourNamesNoEvent()
    {
        Assert.False(Enum.IsDefined((MyEventType)24));
        Assert.Equal("24", MyEventNames.Of((MyEventType)24));
    }

    [Fact]
    public void NamesAreTheMemberNames()
    {
        foreach (var type in Enum.GetValues<MyEventType>())
            Assert.Equal(Enum.GetName(type), MyEventNames.Of(type));
    }

    /// <summary>
    /// These samples run from the first key to number 52, so an insertion between them moves a
    /// later one.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.SaveKey.Null, 0)]
    [InlineData(GameSettings.SaveKey.S1L1Key00BagIsTaken, 1)]
    [InlineData(GameSettings.SaveKey.S2L1Key01MgDoorFrogsSetUp, 10)]
    [InlineData(GameSettings.SaveKey.S1SkipTutorial, 39)]
    [InlineData(GameSettings.SaveKey.HintUsed, 52)]
    public void SaveKeyNumbersStayFixed(GameSettings.SaveKey key, int value)
    {
        Assert.Equal(value, (int)key);
    }

    [Theory]
    [InlineData(ClientEventType.ReturnGame, 0)]
    [InlineData(ClientEventType.storePanel, 11)]
    [InlineData(ClientEventType.PowerPanel2, 18)]
    public void ClientEventNumbersStayFixed(ClientEventType type, int value)
    {
        Assert.Equal(value, (int)type);
    }
}
