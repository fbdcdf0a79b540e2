namespace Quenfall.Engine;

/// <summary>What an animator plays now.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    public string name { get; }

    /// <summary>Passes played: 0.5 halfway through the first, 1 at the end of a clip that plays once.</summary>
    public float normalizedTime { get; }

    public float length { get; }
    public float speed { get; }

    public bool IsName(string stateName) => name == stateName;
}
