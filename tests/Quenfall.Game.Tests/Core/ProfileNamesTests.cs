/*
 * Pins down which player names ProfileNames.IsAcceptable lets through and which it refuses as file
 * names.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class ProfileNamesTests
{
    /// <summary>
    /// Cyrillic and Chinese letters, emoji, inner spaces and leading dots pass. The last row has 64
    /// characters, and its counterpart with 65 is refused below.
    /// </summary>
    [Theory]
    [InlineData("Anna")]
    [InlineData("Player 2")]
    [InlineData("Тивра")]
    [InlineData("玩家一")]
    [InlineData("a.b")]
    [InlineData(".hidden")]
    [InlineData("😀 smile")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123")]
    public void Plain_names_are_accepted(string name) => Assert.True(ProfileNames.IsAcceptable(name));

    /// <summary>
    /// A dot is refused at the end or doubled, a space at either end, and device names in upper or
    /// lower case.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("../up")]
    [InlineData("a..b")]
    [InlineData(".")]
    [InlineData("name.")]
    [InlineData(" lead")]
    [InlineData("trail ")]
    [InlineData("a:b")]
    [InlineData("a*b")]
    [InlineData("a?b")]
    [InlineData("a\"b")]
    [InlineData("a<b>")]
    [InlineData("a|b")]
    [InlineData("tab\there")]
    [InlineData("nul\0byte")]
    [InlineData("CON")]
    [InlineData("lpt1")]
    [InlineData("01234567890123456789012345678901234567890123456789012345678901234")]
    public void Names_a_file_system_refuses_or_that_leave_the_folder_are_refused(string name) =>
        Assert.False(ProfileNames.IsAcceptable(name));

    [Fact]
    public void A_broken_surrogate_pair_is_refused()
    {
        // 0xD800 and 0xDBFF are high surrogates with no low surrogate after them, while 0xD83D
        // followed by 0xDE00 is a complete pair.
        Assert.False(ProfileNames.IsAcceptable("broken" + (char)0xD800 + "pair"));
        Assert.False(ProfileNames.IsAcceptable("ends" + (char)0xDBFF));
        Assert.True(ProfileNames.IsAcceptable("pair" + (char)0xD83D + (char)0xDE00));
    }
}
