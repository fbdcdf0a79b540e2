namespace Gameplay.Platform;

/// <summary>The desktop's local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
