namespace FernFarm.SoundMaker;

/// <summary>
/// A mono sound being made: voices are added into one buffer of samples in [-1, 1]. Noise comes from a seeded
/// generator, so the same recipe always writes the same file.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private uint _seed;

    public Synth(double seconds, uint seed = 1)
    {
        Samples = new float[(int)(seconds * Rate)];
        _seed = seed;
    }

    public float[] Samples { get; }
    public double Length => Samples.Length / (double)Rate;

    /// <summary>White noise in [-1, 1].</summary>
    public float Noise()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return _seed / (float)uint.MaxValue * 2f - 1f;
    }

    public double Random() => (Noise() + 1) / 2;

    /// <summary>
    /// A tone from <paramref name="start"/> for <paramref name="length"/> seconds, its pitch gliding from f0 to f1
    /// (exponentially), shaped by a quick attack and an exponential decay of the given half-life.
    /// </summary>
    public void Tone(double start, double length, double f0, double f1, float volume, Wave wave = Wave.Sine,
        double attack = 0.005, double halfLife = 0.08, double vibrato = 0, double vibratoRate = 6)
    {
        double phase = 0;
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int n = 0; n < count && first + n < Samples.Length; n++)
        {
            double t = n / (double)Rate;
            double f = f0 * Math.Pow(f1 / f0, t / length) * (1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t));
            phase += f / Rate;
            Samples[first + n] += volume * (float)(Shape(wave, phase) * Envelope(t, length, attack, halfLife));
        }
    }

    /// <summary>Filtered noise: a band around <paramref name="centre"/> Hz (a low-pass when q is 0) with the same envelope as a tone.</summary>
    public void Hiss(double start, double length, double centre, double q, float volume, double attack = 0.003, double halfLife = 0.05,
        double centreEnd = 0)
    {
        var filter = new Biquad();
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int n = 0; n < count && first + n < Samples.Length; n++)
        {
            double t = n / (double)Rate;
            double c = centreEnd > 0 ? centre * Math.Pow(centreEnd / centre, t / length) : centre;
            if (n % 32 == 0) filter.Set(c, q);
            Samples[first + n] += volume * (float)(filter.Step(Noise()) * Envelope(t, length, attack, halfLife));
        }
    }

    /// <summary>A buzzy tone sung through two formants (animal calls): a saw wave through two band filters.</summary>
    public void Voice(double start, double length, double f0, double f1, double formant1, double formant2, float volume,
        double attack = 0.03, double halfLife = 10, double vibrato = 0, double vibratoRate = 6)
    {
        var a = new Biquad();
        var b = new Biquad();
        a.Set(formant1, 4);
        b.Set(formant2, 6);
        double phase = 0;
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int n = 0; n < count && first + n < Samples.Length; n++)
        {
            double t = n / (double)Rate;
            double f = f0 * Math.Pow(f1 / f0, t / length) * (1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t));
            phase += f / Rate;
            double saw = 2 * (phase - Math.Floor(phase)) - 1;
            double v = a.Step(saw) + 0.6 * b.Step(saw);
            Samples[first + n] += volume * (float)(v * Envelope(t, length, attack, halfLife));
        }
    }

    /// <summary>Scales to the given peak and fades the first and last milliseconds so the sound starts and stops clean.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        float k = max > 0 ? peak / max : 0;
        int fade = Rate / 200;
        for (int n = 0; n < Samples.Length; n++)
        {
            float edge = Math.Min(1f, Math.Min(n, Samples.Length - 1 - n) / (float)fade);
            Samples[n] *= k * edge;
        }
        return Samples;
    }

    private static double Envelope(double t, double length, double attack, double halfLife)
    {
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double release = Math.Min(0.02, length / 4);
        double r = Math.Min(1, Math.Max(0, (length - t) / release));
        return a * r * Math.Pow(0.5, t / halfLife);
    }

    private static double Shape(Wave wave, double phase)
    {
        double x = 2 * Math.PI * phase;
        return wave switch
        {
            // A few odd harmonics: round, never harsh.
            Wave.Square => Math.Sin(x) + Math.Sin(3 * x) / 3 + Math.Sin(5 * x) / 5,
            Wave.Triangle => Math.Sin(x) - Math.Sin(3 * x) / 9 + Math.Sin(5 * x) / 25,
            Wave.Bell => Math.Sin(x) + 0.4 * Math.Sin(2.76 * x) + 0.2 * Math.Sin(5.4 * x),
            _ => Math.Sin(x),
        };
    }

    /// <summary>A band-pass (or low-pass for q 0) filter, the usual biquad.</summary>
    private sealed class Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public void Set(double centre, double q)
        {
            double w = 2 * Math.PI * Math.Min(centre, Rate * 0.45) / Rate;
            double cos = Math.Cos(w), sin = Math.Sin(w);
            double alpha = sin / (2 * (q > 0 ? q : 0.707));
            double a0 = 1 + alpha;
            if (q > 0) { _b0 = alpha / a0; _b1 = 0; _b2 = -alpha / a0; }
            else { _b0 = (1 - cos) / 2 / a0; _b1 = (1 - cos) / a0; _b2 = _b0; }
            _a1 = -2 * cos / a0;
            _a2 = (1 - alpha) / a0;
        }

        public double Step(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}

public enum Wave { Sine, Square, Triangle, Bell }
