using Gameplay.Platform;

namespace Quenfall.Game.Tests.Platform;

/// <summary>A wall clock that only moves when the test moves it.</summary>
internal sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
