using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>A scene callback with one argument, onLoad: true when a saved state is replayed at scene load, false during play.</summary>
[Serializable]
public class MyEvent : PersistentEvent<bool>
{
}
