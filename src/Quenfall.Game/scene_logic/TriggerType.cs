/*
 * Decides what may set off an EventTrigger: click, scene start, or Fire/SilentFire.
 */
namespace Gameplay.Logic;

public enum TriggerType
{
    Default = 0,
    Instantly = 1,
    Conditional = 2,
}
