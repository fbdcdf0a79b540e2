namespace Quenfall.Engine;

/// <summary>What a sequence player does at the end: stay on the last moment and keep playing, stop, or start over.</summary>
public enum SequenceWrap { Hold, None, Loop }

/// <summary>Whether a sequence player advances.</summary>
public enum SequenceState { Stopped, Playing, Paused }
