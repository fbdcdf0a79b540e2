namespace Quenfall.Engine;

/// <summary>What a clip does at its end: stop on its last frame, or start over.</summary>
public enum WrapMode { Once, Loop }
