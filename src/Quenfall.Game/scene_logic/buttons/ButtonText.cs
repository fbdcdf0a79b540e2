/*
 * Adds a text label to the sprite button, its colour driven by the hover and push events and its
 * size by Update. Base handlers run first, so IsPushed already holds its new value when the colour
 * is picked. Hover events only record _isOn; Update compares it with _isScaled and starts a grow
 * or shrink when they differ.
 */
using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Button;

/// <summary>A text button: colours for idle, hover and pushed, and an optional hover pulse of the text's size.</summary>
public class ButtonText : ButtonEvent
{
    const float GrownScale = 1.1f;
    const float PulseStep = 0.1f;

    public TextMesh Text;
    public Color IdleColor = new(0f, 0f, 1f, 1f);
    public Color SelectColor = Color.white;
    public Color PushColor = new(0f, 0f, 0f, 1f);
    public bool IsScaledText;

    bool _isOn;
    bool _isScaled;
    bool _isScaling;
    float _t;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Text == null) return;
        Text.color = IdleColor;
        Text.transform.localScale = Vector3.One;
    }

    protected override void OnMouseEnter()
    {
        base.OnMouseEnter();
        _isOn = true;
        if (!IsPushed && Text != null) Text.color = SelectColor;
    }

    protected override void OnMouseExit()
    {
        base.OnMouseExit();
        _isOn = false;
        if (!IsPushed && Text != null) Text.color = IdleColor;
    }

    protected override void PushToggle()
    {
        base.PushToggle();
        if (Text != null) Text.color = IsPushed ? PushColor : _isOn ? SelectColor : IdleColor;
    }

    // The pulse advances by frames, not by time: one step of 0.1 a frame.
    protected override void Update()
    {
        if (!IsScaledText || Text == null) return;
        if (!_isScaling)
        {
            // A running pulse is not cut short: if the pointer leaves halfway, the growth
            // completes first, then this test finds _isOn false and _isScaled true and starts the
            // shrink.
            if (_isOn == _isScaled) return;
            _isScaling = true;
        }
        float scale = _isScaled ? Mathf.Lerp(GrownScale, 1f, _t) : Mathf.Lerp(1f, GrownScale, _t);
        var t = Text.transform;
        t.localScale = new Vector3(scale, scale, t.localScale.Z);
        if (_t > 1f)
        {
            _isScaled = !_isScaled;
            _isScaling = false;
            _t = 0f;
        }
        // This also runs on the finishing frame, so a pulse after the first starts at 0.1 instead
        // of 0.
        _t += PulseStep;
    }
}
