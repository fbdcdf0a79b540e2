using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>Fades the main sprite and its dependents, each towards the opposite of how it looks when the fade
/// begins, with the smooth step on game time. A sprite that has faded out has its object deactivated, and a sprite
/// that has faded in removes this component, when <see cref="DestroyOnFinish"/> is set.</summary>
public class Fade : FadeBase
{
    public bool DestroyOnFinish = true;
    public float Duration = 1f;
    public float WaitTime = 1f;
    /// <summary>Always fade out.</summary>
    public bool OnlyInvisible;

    float _startTime;
    float _t;
    bool _isFaiding;
    bool _visible = true;
    bool[] _visibleLst = Array.Empty<bool>();
    bool _isSettingsSetUp;

    public bool IsFading => _isFaiding;

    public void Fading(bool instancyFlag = false)
    {
        if (_isFaiding) return;
        if (instancyFlag)
        {
            ReadDirections();
            Apply(1f);
            return;
        }
        _startTime = Time.time;
        _isFaiding = true;
    }

    public void ForceInvisible()
    {
        StopFade();
        SetAll(0f);
    }

    public void ForceVisible()
    {
        StopFade();
        SetAll(1f);
        if (DestroyOnFinish) Destroy(this);
    }

    protected override void Update()
    {
        if (!_isFaiding) return;
        if (IsWait)
        {
            IsWaiting = true;
            if (Time.time - _startTime < WaitTime) return;
            IsWait = false;
            IsWaiting = false;
        }
        if (!_isSettingsSetUp) ReadDirections();
        _t = Duration > 0f ? (Time.time - _startTime) / Duration : 1f;
        Apply(_t);
    }

    void ReadDirections()
    {
        _startTime = Time.time;
        _visible = TowardsVisible(MainSprite());
        if (_visibleLst.Length != DependedSprite.Length) _visibleLst = new bool[DependedSprite.Length];
        for (int i = 0; i < DependedSprite.Length; i++) _visibleLst[i] = TowardsVisible(DependedSprite[i]);
        _isSettingsSetUp = true;
    }

    bool TowardsVisible(SpriteRenderer sprite) => !OnlyInvisible && sprite.color.a <= 0f;

    void Apply(float progress)
    {
        float alpha = Mathf.SmoothStep(0f, 1f, progress);
        bool ended = Step(MainSprite(), _visible, alpha);
        for (int i = 0; i < DependedSprite.Length; i++) ended |= Step(DependedSprite[i], _visibleLst[i], alpha);
        if (ended) StopFade();
    }

    /// <summary>Paints one sprite; true when it has reached its end.</summary>
    bool Step(SpriteRenderer sprite, bool towardsVisible, float alpha)
    {
        float a = towardsVisible ? alpha : 1f - alpha;
        sprite.color = Color.white.WithAlpha(a);
        if (towardsVisible && a >= 1f)
        {
            if (DestroyOnFinish) Destroy(this);
            return true;
        }
        if (!towardsVisible && a <= 0f)
        {
            if (DestroyOnFinish) sprite.gameObject.SetActive(false);
            return true;
        }
        return false;
    }

    void StopFade()
    {
        _isFaiding = false;
        _isSettingsSetUp = false;
    }

    void SetAll(float alpha)
    {
        MainSprite().color = Color.white.WithAlpha(alpha);
        for (int i = 0; i < DependedSprite.Length; i++) DependedSprite[i].color = Color.white.WithAlpha(alpha);
    }
}
