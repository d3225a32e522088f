namespace Game.Audio.Synthesis;

/// <summary>One-pole low-pass, cheap enough to run per voice; the high-pass is input minus low-pass.</summary>
public struct OnePole
{
    private float _z;
    private float _a;

    public OnePole(float cutoffHz, int sampleRate) { _z = 0; _a = 0; SetCutoff(cutoffHz, sampleRate); }

    public void SetCutoff(float cutoffHz, int sampleRate) =>
        _a = 1f - MathF.Exp(-MathF.Tau * Math.Min(cutoffHz, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x) => _z += _a * (x - _z);

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>State-variable filter (Chamberlin, run twice per sample for stability): low-pass and band-pass with resonance.</summary>
public struct Svf
{
    private float _low, _band;
    private float _f, _damp;

    public Svf(float cutoffHz, float q, int sampleRate) { _low = _band = 0; _f = _damp = 0; Set(cutoffHz, q, sampleRate); }

    public void Set(float cutoffHz, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 20f, sampleRate * 0.24f);
        _f = 2f * MathF.Sin(MathF.PI * fc / (2f * sampleRate));
        _damp = 1f / Math.Max(q, 0.5f);
    }

    private void Process(float x)
    {
        for (int i = 0; i < 2; i++)
        {
            _low += _f * _band;
            float high = x - _low - _damp * _band;
            _band += _f * high;
        }
    }

    public float LowPass(float x) { Process(x); return _low; }
    public float BandPass(float x) { Process(x); return _band; }
}
