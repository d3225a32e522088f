namespace Game.Audio.Synthesis;

/// <summary>Seeded white noise and random draws (xorshift), so every clip comes out the same on every run.</summary>
public sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    private uint NextBits()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): one sample of white noise.</summary>
    public float Next() => Unit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Unit();
}
