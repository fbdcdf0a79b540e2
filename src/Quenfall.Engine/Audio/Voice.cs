namespace Quenfall.Engine;

/// <summary>One clip being played by a source: the source's main clip or one of its one-shots.</summary>
internal sealed class Voice
{
    public AudioSource Source;
    public AudioClip Clip;
    public bool OneShot;
    public float VolumeScale = 1f;
    /// <summary>The mixer frame at which the voice starts sounding.</summary>
    public long StartFrame;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    public bool Paused;
    /// <summary>True while the voice is in the mixer's list.</summary>
    public bool Active;
}
