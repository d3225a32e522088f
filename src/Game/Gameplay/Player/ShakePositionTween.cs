using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Gameplay.Players;

/// <summary>
/// Shakes a transform's local position around where it stood when the shake began: <c>vibrato</c> kicks per
/// second, each in a direction up to <c>randomness</c> degrees away from the reverse of the last, fading to rest.
/// </summary>
public sealed class ShakePositionTween : Tween
{
    // Its own generator: a camera shake must not shift the seeded draws that gameplay replays depend on.
    private static readonly Random Random = new(0x5AE1);

    private readonly Transform _target;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _origin;
    private Vector3[] _points = Array.Empty<Vector3>();

    public ShakePositionTween(Transform target, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _target = target;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        Duration = duration;
        SetEase(Ease.Linear);
        SetTarget(target);
    }

    public static ShakePositionTween Start(Transform target, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        Runtime.Current.Tweens.Add(new ShakePositionTween(target, duration, strength, vibrato, randomness, snapping, fadeOut));

    protected override void OnBegin()
    {
        _origin = _target.LocalPosition;
        int kicks = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _points = new Vector3[kicks + 1];
        float angle = (float)(Random.NextDouble() * 360.0);
        for (int i = 0; i < kicks; i++)
        {
            float size = _fadeOut ? _strength * (1f - (float)i / kicks) : _strength;
            var offset = new Vector3(MathF.Cos(angle * MathEx.Deg2Rad), MathF.Sin(angle * MathEx.Deg2Rad) * 0.5f, MathF.Sin(angle * MathEx.Deg2Rad)) * size;
            if (_snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
            _points[i] = offset;
            angle += 180f + ((float)Random.NextDouble() * 2f - 1f) * _randomness;
        }
        _points[kicks] = Vector3.Zero;
    }

    protected override void Apply(float eased, float linear)
    {
        if (_points.Length == 0) return;
        float at = MathEx.Clamp01(eased) * (_points.Length - 1);
        int i = Math.Min((int)at, _points.Length - 2);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], at - i);
        _target.LocalPosition = _origin + offset;
    }
}
