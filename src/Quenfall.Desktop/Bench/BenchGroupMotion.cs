using System.Collections;
using System.Numerics;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>A routine that sways a group of sprites every frame, or, for groups with colliders, tints them
/// every half second so the colliders stay still.</summary>
public sealed class BenchGroupMotion : MonoBehaviour
{
    static readonly WaitForSeconds HalfSecond = new(0.5f);

    float _phase;
    bool _recolour;
    Vector3 _home;

    public void Configure(float phase, bool recolour)
    {
        _phase = phase;
        _recolour = recolour;
    }

    protected override void Start()
    {
        _home = transform.localPosition;
        StartCoroutine(_recolour ? Tint() : Sway());
    }

    IEnumerator Sway()
    {
        while (true)
        {
            float t = Time.time + _phase;
            transform.localPosition = _home + new Vector3(MathF.Sin(t) * 0.3f, MathF.Cos(t * 0.7f) * 0.2f, 0);
            yield return null;
        }
    }

    IEnumerator Tint()
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>();
        int step = 0;
        while (true)
        {
            var colour = (step++ & 1) == 0 ? Color.white : new Color(1f, 0.9f, 0.8f, 1f);
            foreach (var r in renderers) r.color = colour;
            yield return HalfSecond;
        }
    }
}
