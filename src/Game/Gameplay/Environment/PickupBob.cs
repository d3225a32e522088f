using System.Numerics;
using Engine;

namespace Game.Gameplay.Environment;

/// <summary>Makes a pickup's visual float up and down and turn, so it reads as something to take.</summary>
public sealed class PickupBob : Component
{
    public float BobHeight = 0.12f;
    public float BobSeconds = 1.6f;
    public float DegreesPerSecond = 90f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _time;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalPosition = _rest + new Vector3(0, BobHeight * MathF.Sin(_time * MathF.Tau / BobSeconds), 0);
        Transform.LocalRotation = MathEx.Euler(0, _time * DegreesPerSecond, 0);
    }
}
