using GameSettings;
using Quenfall.Engine;

/// <summary>
/// The menu scene's light: it swells from dark to full in <see cref="FadeDuration"/> seconds, then breathes
/// between 2.5 and 7.5 once every <see cref="LoopDuration"/> seconds. <see cref="Event"/> is called 1.5 s
/// (unscaled) after it starts.
/// </summary>
public class TestMenuLight : MonoBehaviour
{
    public const float PeakIntensity = 7.5f;
    public const float MeanIntensity = 5f;
    public const float Swing = 2.5f;
    const float EventDelay = 1.5f;

    public float LoopDuration = 1f;
    public float FadeDuration = 1f;
    public PersistentEvent Event = new();
    public Light Light;
    float _time;
    bool _loopFlag;

    Coroutine _event;

    protected override void Start()
    {
        if (Light == null) Light = GetComponent<Light>();
        SetIntensity(0f);
        _time = 0f;
        _loopFlag = false;
        Utils.RestartRoutine(this, ref _event, Utils.DelayedAction(EventDelay, Event.Invoke));
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (!_loopFlag)
        {
            if (_time <= FadeDuration)
            {
                SetIntensity(Mathf.SmoothStep(0f, PeakIntensity, FadeDuration > 0f ? _time / FadeDuration : 1f));
                return;
            }
            _loopFlag = true;
            _time = 0f;
        }
        float phase = LoopDuration > 0f ? 2f * Mathf.PI * _time / LoopDuration : 0f;
        SetIntensity(MeanIntensity + Swing * Mathf.Cos(phase));
    }

    void SetIntensity(float intensity)
    {
        if (Light != null) Light.intensity = intensity;
    }
}
