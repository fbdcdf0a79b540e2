using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>A scene callback of the mini-games with an int and a bool argument (for example a row and a direction).</summary>
[Serializable]
public class MyMiniGameEvent : PersistentEvent<int, bool>
{
}
