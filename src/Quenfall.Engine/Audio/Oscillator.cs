namespace Quenfall.Engine;

/// <summary>A band-limited oscillator or a noise source, stepped one sample at a time.</summary>
internal struct Oscillator
{
    readonly Waveform _wave;
    readonly double _duty;
    readonly double _sampleRate;
    double _phase;
    uint _noise;
    double _p0, _p1, _p2;

    public Oscillator(Waveform wave, double duty, double sampleRate, int seed)
    {
        _wave = wave;
        _duty = duty;
        _sampleRate = sampleRate;
        _phase = 0;
        _noise = (uint)seed * 2654435761u | 1u;
        _p0 = _p1 = _p2 = 0;
    }

    public double Next(double frequency)
    {
        double dt = Math.Min(frequency / _sampleRate, 0.5);
        double p = _phase;
        _phase += dt;
        if (_phase >= 1) _phase -= 1;
        switch (_wave)
        {
            case Waveform.Sine: return Math.Sin(2 * Math.PI * p);
            case Waveform.Triangle: return 1 - 4 * Math.Abs(p - 0.5);
            case Waveform.Saw: return 2 * p - 1 - PolyBlep(p, dt);
            case Waveform.Square:
                double square = p < _duty ? 1 : -1;
                return square + PolyBlep(p, dt) - PolyBlep((p + 1 - _duty) % 1, dt);
            case Waveform.Noise: return White();
            default:
                // Pink noise by three leaky integrators of white noise.
                double w = White();
                _p0 = 0.99765 * _p0 + w * 0.0990460;
                _p1 = 0.96300 * _p1 + w * 0.2965164;
                _p2 = 0.57000 * _p2 + w * 1.0526913;
                return (_p0 + _p1 + _p2 + w * 0.1848) * 0.3;
        }
    }

    double White()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / 2147483648.0 - 1;
    }

    /// <summary>Smooths the jump of a saw or square edge over one sample so high notes do not alias.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
