using Engine;

namespace Game.Core;

/// <summary>Random draws from the engine's shared generator, so a seeded run repeats.</summary>
public static class RandomUtils
{
    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => SharedRandom.Value;

    /// <summary>Uniform integer with min &lt;= r &lt; max; min when the range is empty.</summary>
    public static int Range(int min, int max) => SharedRandom.Range(min, max);

    /// <summary>
    /// Not uniform: a normal draw centred on the middle of the range with sigma a sixth of its width (polar method),
    /// clamped to [min, max]. About 99.7 % of draws land inside before the clamp.
    /// </summary>
    public static float Range(float min, float max)
    {
        double u, v, s;
        do
        {
            u = 2 * SharedRandom.NextDouble() - 1;
            v = 2 * SharedRandom.NextDouble() - 1;
            s = u * u + v * v;
        }
        while (s >= 1 || s == 0); // s = 0 would make the log infinite
        double m = Math.Sqrt(-2 * Math.Log(s) / s);
        double mean = (min + (double)max) / 2;
        double sigma = (max - mean) / 3;
        double result = mean + sigma * u * m;
        double lo = Math.Min(min, max), hi = Math.Max(min, max);
        return (float)Math.Clamp(result, lo, hi);
    }

    /// <summary>Uniform inside the unit circle (rejection sampling).</summary>
    public static System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new System.Numerics.Vector2(2 * SharedRandom.Value - 1, 2 * SharedRandom.Value - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
