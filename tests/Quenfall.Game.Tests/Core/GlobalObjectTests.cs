/*
 * Checks the lifetime of GlobalObject singletons: made on first use, initialised once, listed in
 * GlobalObjectManager and forgotten on Release. Counted is a small subclass that counts its Init
 * calls.
 */
using Gameplay.Logic;
using Xunit;

namespace Quenfall.Game.Tests.Core;

public class GlobalObjectTests
{
    sealed class Counted : GlobalObject<Counted>
    {
        public static int Inits;
        public int InitsAtCreation;

        /// <summary>
        /// The total is static and grows across tests, so tests compare it with an earlier reading.
        /// Each object keeps the number it was given.
        /// </summary>
        protected override void Init() => InitsAtCreation = ++Inits;
    }

    [Fact]
    public void TheInstanceIsMadeOnceInitialisedOnceAndListed()
    {
        // Drops any instance left by another test, so the next use is sure to create one.
        Counted.Instance.Release();
        int before = Counted.Inits;
        var first = Counted.Instance;
        Assert.Same(first, Counted.Instance);
        Assert.Equal(before + 1, Counted.Inits);
        Assert.Equal(Counted.Inits, first.InitsAtCreation);
        Assert.Contains(first, GlobalObjectManager.GlobalObjects);
    }

    [Fact]
    public void ReleaseForgetsTheInstanceSoTheNextUseMakesAFreshOne()
    {
        var first = Counted.Instance;
        first.Release();
        Assert.DoesNotContain(first, GlobalObjectManager.GlobalObjects);
        var second = Counted.Instance;
        Assert.NotSame(first, second);
        Assert.Contains(second, GlobalObjectManager.GlobalObjects);
        // Releasing the old object a second time must not drop the instance that replaced it.
        first.Release();
        Assert.Same(second, Counted.Instance);
    }

    [Fact]
    public void TheClientBusIsAGlobalObject()
    {
        var bus = ClientEventManager.Instance;
        Assert.Same(bus, ClientEventManager.Instance);
        Assert.Contains(bus, GlobalObjectManager.GlobalObjects);
    }
}
