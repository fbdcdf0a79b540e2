using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>Pulses a sprite's alpha between <see cref="StartAlpha"/> and 1, once up and down per two loop durations.</summary>
public class FadeLoop : MonoBehaviour
{
    public SpriteRenderer SpriteRenderer;
    public float LoopDuration = 1f;
    public float StartAlpha;

    float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.deltaTime / LoopDuration;
        float alpha = StartAlpha + Mathf.PingPong(_time, 1f) * (1f - StartAlpha);
        SpriteRenderer.color = Color.white.WithAlpha(alpha);
    }
}
