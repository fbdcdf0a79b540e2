/*
 * Pins down Utils.GetStableHashCode, whose results are stored in save files and so must not change
 * between builds. Fixed numbers guard the exact values, while Reference recomputes the hash
 * independently for longer and non-Latin texts. Further tests cover a NUL character and the order
 * of characters.
 */
using GameSettings;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class StableHashTests
{
    [Fact]
    public void EmptyTextHashesToTheSeedsCombined()
    {
        Assert.Equal(371857150, Utils.GetStableHashCode(""));
        // The constant product overflows int, which the compiler rejects outside unchecked.
        // Wrapped to 32 bits, the sum is 371857150.
        Assert.Equal(unchecked(5381 + 5381 * 1566083941), Utils.GetStableHashCode(""));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("ab")]
    [InlineData("abc")]
    [InlineData("Scene1Location1Door")]
    [InlineData("Сцена")]
    public void MatchesTheTwoAccumulatorWalk(string text)
    {
        Assert.Equal(Reference(text), Utils.GetStableHashCode(text));
    }

    [Theory]
    [InlineData("a", 372029373)]
    [InlineData("ab", 1093630535)]
    public void GivesTheFixedValuesStoredInSaveFiles(string text, int expected)
    {
        Assert.Equal(expected, Utils.GetStableHashCode(text));
    }

    [Fact]
    public void StopsAtANulUnit()
    {
        // The NUL sits at an even index here and at an odd one in the next line, so stopping is
        // checked in both accumulators' turns.
        Assert.Equal(Utils.GetStableHashCode("ab"), Utils.GetStableHashCode("ab\0cd"));
        Assert.Equal(Utils.GetStableHashCode("abc"), Utils.GetStableHashCode("abc\0d"));
    }

    [Fact]
    public void OrderOfUnitsMatters()
    {
        Assert.NotEqual(Utils.GetStableHashCode("ab"), Utils.GetStableHashCode("ba"));
        Assert.NotEqual(Utils.GetStableHashCode("DoorItems1"), Utils.GetStableHashCode("Door1Items"));
    }

    /// <summary>
    /// Characters at even indexes feed h1, those at odd indexes h2. For "a", h1 is 177573 ^ 97 =
    /// 177604 and h2 stays 5381, which combine to 372029373. Unlike the tested method it does not
    /// stop at a NUL, so give it only texts without one.
    /// </summary>
    static int Reference(string text)
    {
        unchecked
        {
            uint h1 = 5381, h2 = 5381;
            for (int i = 0; i < text.Length; i++)
            {
                if (i % 2 == 0) h1 = (h1 * 33) ^ text[i];
                else h2 = (h2 * 33) ^ text[i];
            }
            return (int)(h1 + h2 * 1566083941u);
        }
    }
}
