/*
 * Filters a signal sample by sample, using the last two inputs and outputs as history. SetCutoff
 * replaces only the coefficients, so the cutoff can move between Process calls without resetting
 * that history. Because this is a mutable struct, a copy continues with its own history.
 */
namespace Quenfall.Engine;

/// <summary>A second-order low- or high-pass filter whose cutoff may move while it runs.</summary>
internal struct BiquadFilter
{
    readonly FilterKind _kind;
    readonly double _q;
    readonly double _sampleRate;
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    public BiquadFilter(FilterKind kind, double q, double sampleRate, double cutoff)
    {
        _kind = kind;
        _q = q;
        _sampleRate = sampleRate;
        _b0 = _b1 = _b2 = _a1 = _a2 = 0;
        _x1 = _x2 = _y1 = _y2 = 0;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        // The upper limit stays below half the sample rate: at 44100 Hz the cutoff tops out at
        // 19845 Hz.
        double w0 = 2 * Math.PI * Math.Clamp(cutoff, 10, 0.45 * _sampleRate) / _sampleRate;
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * _q);
        double a0 = 1 + alpha;
        double b0 = _kind == FilterKind.Lowpass ? (1 - cos) / 2 : (1 + cos) / 2;
        _b0 = b0 / a0;
        _b1 = (_kind == FilterKind.Lowpass ? 1 - cos : -(1 + cos)) / a0;
        _b2 = b0 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
