using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void InsideUnitCircleStaysInTheDiscAndFillsEveryQuarter()
    {
        Random.InitState(7);
        var quarters = new int[4];
        int outer = 0;
        for (int i = 0; i < 4000; i++)
        {
            var p = Random.insideUnitCircle;
            Assert.True(p.Length() <= 1f + 1e-6f, $"{p} lies outside the disc");
            quarters[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
            if (p.Length() > 0.7071f) outer++;
        }
        foreach (int n in quarters) Assert.InRange(n, 850, 1150);
        // Half the disc's area lies beyond radius √½: points crowded at the centre would miss it.
        Assert.InRange(outer, 1800, 2200);
    }
}
