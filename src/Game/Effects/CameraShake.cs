using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Effects;

/// <summary>
/// Jitters its object: while <see cref="shakeTimer"/> is not negative it moves by a random point of the unit disc,
/// scaled to (0.3 x amount, amount), and counts down; afterwards it stays at where it started.
/// </summary>
public sealed class CameraShake : SKBehavior
{
    public float shakeTimer = -1f;
    public float shakeAmount;

    /// <summary>The last created shake.</summary>
    public static CameraShake? myCameraShake { get; private set; }

    [NonSerialized] private Vector3 startPos;
    // Its own generator: a shake must not shift the seeded draws that replays depend on.
    [NonSerialized] private readonly Random _random = new(0x5A4E);

    protected override void Awake()
    {
        base.Awake();
        myCameraShake = this;
        startPos = Transform.Position;
    }

    protected override void Update()
    {
        if (shakeTimer >= 0)
        {
            var p = InsideUnitCircle();
            Transform.Position += new Vector3(0.3f * shakeAmount * p.X, shakeAmount * p.Y, 0);
            shakeTimer -= Time.DeltaTime;
        }
        else Transform.Position = startPos;
    }

    private Vector2 InsideUnitCircle()
    {
        float angle = (float)(_random.NextDouble() * Math.Tau);
        float r = MathF.Sqrt((float)_random.NextDouble());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    public void ShakeCamera(float power, float duration)
    {
        shakeTimer = duration;
        shakeAmount = power;
    }

    protected override void OnDestroy()
    {
        if (myCameraShake == this) myCameraShake = null;
        base.OnDestroy();
    }
}
