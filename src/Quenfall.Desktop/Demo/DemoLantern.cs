/*
 * Toggles a lantern on each click and shows the state through its glow, body colour and counter.
 * Awake stores the resting scale and draws the first state; a click changes the state, calls Show,
 * then restarts the Bounce coroutine, which scales from that stored size.
 */
using System.Collections;
using System.Numerics;
using Quenfall.Engine;

namespace Quenfall.Desktop.Demo;

/// <summary>A lantern that lights up and goes dark when clicked, with a chime and a little bounce.</summary>
public sealed class DemoLantern : MonoBehaviour
{
    [SerializeField] GameObject glow;
    [SerializeField] SpriteRenderer body;
    [SerializeField] AudioSource chime;
    [SerializeField] TextMesh counter;
    [SerializeField] Color litColor = Color.white;
    [SerializeField] Color darkColor = new(0.55f, 0.55f, 0.65f, 1f);

    Vector3 _restScale;
    Coroutine _bounce;

    public bool IsLit { get; private set; }
    public int Clicks { get; private set; }

    protected override void Awake()
    {
        _restScale = transform.localScale;
        Show();
    }

    protected override void OnMouseUpAsButton()
    {
        IsLit = !IsLit;
        Clicks++;
        Show();
        if (chime != null) chime.Play();
        // A click during a bounce stops the old routine, so two never write the scale at once. The
        // new one starts from _restScale, so quick clicks cannot make the lantern grow.
        if (_bounce != null) StopCoroutine(_bounce);
        _bounce = StartCoroutine(Bounce());
    }

    void Show()
    {
        if (glow != null) glow.SetActive(IsLit);
        if (body != null) body.color = IsLit ? litColor : darkColor;
        if (counter != null) counter.text = Clicks == 0 ? "Click the lantern" : $"Clicks: {Clicks}";
    }

    IEnumerator Bounce()
    {
        const float duration = 0.35f;
        for (float t = 0; t < duration; t += Time.deltaTime)
        {
            // Half a sine wave: the scale factor is 1 at t = 0, peaks at 1.15 at t = 0.175 and
            // falls back towards 1.
            float k = 1f + 0.15f * MathF.Sin(t / duration * MathF.PI);
            transform.localScale = _restScale * k;
            yield return null;
        }
        // The last frame rarely lands exactly on the duration, so the resting scale is set
        // outright.
        transform.localScale = _restScale;
        _bounce = null;
    }
}
