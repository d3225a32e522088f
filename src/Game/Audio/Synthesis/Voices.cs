namespace Game.Audio.Synthesis;

/// <summary>The instruments: each adds one note or hit into a buffer at a start time in seconds.</summary>
public static class Voices
{
    /// <summary>
    /// A plucked string (Karplus-Strong with an all-pass for exact tuning). Brightness 0..1 colours the pick;
    /// sustain 0..1 sets how long the string rings; the note is damped after its length.
    /// </summary>
    public static void Pluck(SampleBuffer b, float t0, float hz, float length, float gain, Noise noise,
        float brightness = 0.6f, float sustain = 0.996f)
    {
        int rate = b.Rate;
        float period = rate / hz;
        int n = (int)MathF.Floor(period - 0.5f);
        float frac = period - 0.5f - n;
        if (frac < 0.1f) { n--; frac += 1f; }
        n = Math.Max(2, n);
        float c = (1f - frac) / (1f + frac);
        var line = new float[n];
        var pick = new OnePole(400f + 9000f * brightness * brightness, rate);
        for (int i = 0; i < n; i++) line[i] = pick.LowPass(noise.Next());
        float mean = line.Average();
        for (int i = 0; i < n; i++) line[i] -= mean;

        int start = b.Index(t0);
        const float release = 0.08f;
        int total = b.Index(length + release);
        int idx = 0;
        float prev = 0, apIn = 0, apOut = 0;
        for (int i = 0; i < total; i++)
        {
            float x = line[idx];
            float avg = sustain * 0.5f * (x + prev);
            prev = x;
            float ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = ap;
            idx = idx + 1 == n ? 0 : idx + 1;
            float t = i / (float)rate;
            float env = t < length ? 1f : 1f - (t - length) / release;
            b.Add(start + i, x * gain * env);
        }
    }

    /// <summary>A drum body: a sine that drops in pitch, with a short noisy click on top.</summary>
    public static void Drum(SampleBuffer b, float t0, float gain, float startHz, float endHz, float sweep, float decay,
        float click, Noise noise, float clickDecay = 0.006f)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(decay * 5f);
        var phase = new Phasor(rate);
        var clickTone = new OnePole(3500f, rate);
        // Exponentials advance by a fixed factor per sample instead of calling Exp every sample.
        float sweepLeft = startHz - endHz, sweepStep = MathF.Exp(-1f / (sweep * rate));
        float bodyEnv = 1f, bodyStep = MathF.Exp(-1f / (decay * rate));
        float clickEnv = click, clickStep = MathF.Exp(-1f / (clickDecay * rate));
        int attack = Math.Max(1, (int)(0.002f * rate));
        for (int i = 0; i < total; i++)
        {
            float body = Osc.Sine(phase.Next(endHz + sweepLeft)) * (i < attack ? i / (float)attack : bodyEnv);
            float tick = clickEnv > 1e-4f ? clickTone.LowPass(noise.Next()) * clickEnv : 0f;
            b.Add(start + i, (body + tick) * gain);
            sweepLeft *= sweepStep;
            if (i >= attack) bodyEnv *= bodyStep;
            clickEnv *= clickStep;
        }
    }

    /// <summary>Noise through a resonant band: snares, shakers, hats and rims depending on centre and envelope.</summary>
    public static void NoiseHit(SampleBuffer b, float t0, float gain, float centreHz, float q, float attack, float decay, Noise noise)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int rise = Math.Max(1, (int)(attack * rate));
        int total = rise + b.Index(decay * 5f);
        var svf = new Svf(centreHz, q, rate);
        float env = 1f, step = MathF.Exp(-1f / (decay * rate));
        for (int i = 0; i < total; i++)
        {
            float level = i < rise ? i / (float)rise : env;
            b.Add(start + i, svf.BandPass(noise.Next()) * level * gain);
            if (i >= rise) env *= step;
        }
    }

    /// <summary>A snare: a short tuned body under a burst of bright noise.</summary>
    public static void Snare(SampleBuffer b, float t0, float gain, Noise noise, float tone = 190f)
    {
        Drum(b, t0, gain * 0.6f, tone * 1.6f, tone, 0.01f, 0.05f, 0f, noise);
        NoiseHit(b, t0, gain * 1.4f, 2600f, 0.8f, 0.001f, 0.06f, noise);
    }

    /// <summary>
    /// A filtered sawtooth with its own filter envelope: bass lines, string stabs and horns.
    /// Detune spreads two saws apart in cents for width.
    /// </summary>
    public static void SawSynth(SampleBuffer b, float t0, float hz, float length, float gain,
        float cutoffHz, float envHz, float filterDecay, float q = 1.2f, float attack = 0.005f, float release = 0.08f, float detuneCents = 0f)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(length + release);
        var p1 = new Phasor(rate);
        var p2 = new Phasor(rate);
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        var svf = new Svf(cutoffHz, q, rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float osc = detuneCents == 0f ? Osc.Saw(p1.Next(hz)) : 0.5f * (Osc.Saw(p1.Next(hz * spread)) + Osc.Saw(p2.Next(hz / spread)));
            if ((i & 15) == 0) svf.Set(cutoffHz + envHz * MathF.Exp(-t / filterDecay), q, rate);
            float env = Envelope.Adsr(t, attack, 0.1f, 0.8f, length, release);
            b.Add(start + i, svf.LowPass(osc) * env * gain);
        }
    }

    /// <summary>A slow, soft chord pad: detuned triangles and saws through a dark low-pass.</summary>
    public static void Pad(SampleBuffer b, float t0, float[] hz, float length, float gain, float cutoffHz = 900f)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        float attack = Math.Min(0.8f, length * 0.3f);
        float release = 0.9f;
        int total = b.Index(length + release);
        var phases = new Phasor[hz.Length * 2];
        for (int k = 0; k < phases.Length; k++) phases[k] = new Phasor(rate) { Phase = k * 0.137 };
        var lp = new Svf(cutoffHz, 0.7f, rate);
        float voiceGain = gain / hz.Length;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float sum = 0;
            for (int k = 0; k < hz.Length; k++)
            {
                sum += 0.6f * Osc.Saw(phases[2 * k].Next(hz[k] * 1.003f));
                sum += Osc.Triangle(phases[2 * k + 1].Next(hz[k] * 0.997f));
            }
            float env = Envelope.Adsr(t, attack, 0.2f, 0.9f, length, release);
            b.Add(start + i, lp.LowPass(sum) * env * voiceGain);
        }
    }

    /// <summary>
    /// An FM bell: a carrier modulated at an inharmonic ratio, the modulation fading faster than the tone
    /// so the strike is bright and the ring pure.
    /// </summary>
    public static void Bell(SampleBuffer b, float t0, float hz, float decay, float gain, float ratio = 3.5f, float index = 2.5f)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(decay * 6f);
        var carrier = new Phasor(rate);
        var mod = new Phasor(rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float m = Osc.Sine(mod.Next(hz * ratio)) * index * MathF.Exp(-t / (decay * 0.35f));
            double p = carrier.Next(hz) + m / MathF.Tau;
            b.Add(start + i, Osc.Sine(p) * Envelope.Perc(t, 0.001f, decay) * gain);
        }
    }

    /// <summary>Inharmonic metal partials (a struck blade): each partial rings a little shorter than the one below.</summary>
    public static void Ring(SampleBuffer b, float t0, float baseHz, float decay, float gain)
    {
        float[] ratios = { 1f, 1.47f, 2.09f, 2.56f, 3.37f, 4.21f };
        float[] levels = { 1f, 0.7f, 0.55f, 0.4f, 0.3f, 0.2f };
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(decay * 6f);
        var phases = new Phasor[ratios.Length];
        for (int k = 0; k < phases.Length; k++) phases[k] = new Phasor(rate);
        float norm = gain / levels.Sum();
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float sum = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                float env = Envelope.Perc(t, 0.0005f, decay / (1f + 0.35f * k));
                float beat = 1f + 0.15f * Osc.Sine(t * (3f + k * 1.7f));
                sum += Osc.Sine(phases[k].Next(baseHz * ratios[k])) * levels[k] * env * beat;
            }
            b.Add(start + i, sum * norm);
        }
    }

    /// <summary>
    /// A whoosh: noise through a resonant band whose centre sweeps between two frequencies under a swell.
    /// </summary>
    public static void Swish(SampleBuffer b, float t0, float length, float fromHz, float toHz, float gain, Noise noise,
        float q = 2.5f, float peakAt = 0.35f)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(length);
        var svf = new Svf(fromHz, q, rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            if ((i & 7) == 0) svf.Set(Envelope.ExpSweep(t, length, fromHz, toHz), q, rate);
            b.Add(start + i, svf.BandPass(noise.Next()) * Envelope.Swell(t, length, peakAt) * gain);
        }
    }

    /// <summary>A tone whose pitch slides exponentially, with an optional vibrato: zaps, pews, sirens and sighs.</summary>
    public static void Slide(SampleBuffer b, float t0, float length, float fromHz, float toHz, float gain,
        float attack = 0.005f, float decay = 0.1f, float vibratoHz = 0f, float vibratoDepth = 0f, bool saw = false)
    {
        int rate = b.Rate;
        int start = b.Index(t0);
        int total = b.Index(length);
        var phase = new Phasor(rate);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float hz = Envelope.ExpSweep(t, length, fromHz, toHz) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            double p = phase.Next(hz);
            float osc = saw ? Osc.Saw(p) : Osc.Sine(p);
            float env = Envelope.Perc(t, attack, decay) * Math.Clamp((length - t) / 0.01f, 0f, 1f);
            b.Add(start + i, osc * env * gain);
        }
    }
}
