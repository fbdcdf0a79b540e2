using System.Numerics;
using Quenfall.Engine;

namespace GameSettings;

/// <summary>Moves, plays and stops a particle effect, and fits its emission box to a sprite.</summary>
public class FxController : MonoBehaviour
{
    public ParticleSystem _particleSystem;

    protected override void Awake()
    {
        if (_particleSystem == null) _particleSystem = GetComponent<ParticleSystem>();
    }

    /// <summary>Moves to the target's x and y, keeping the effect's own depth, and plays it with its children.</summary>
    public void RelocateAndPlay(Transform target)
    {
        var own = transform.position;
        var at = target.position;
        transform.position = new Vector3(at.X, at.Y, own.Z);
        _particleSystem.Play(true);
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void StopEmission() => _particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmitting);

    /// <summary>Emits over the renderer's bounds; nothing for a renderer with no width.</summary>
    public void SetShapeBox(Renderer renderer)
    {
        var size = renderer.bounds.size;
        if (size.X <= 0f) return;
        _particleSystem.shape.scale = new Vector3(size.X, size.Y, 0f);
        _particleSystem.Play();
    }
}
