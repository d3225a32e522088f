using System.Numerics;
using Engine;

namespace App.Demo;

/// <summary>Turns its object about the vertical axis and bobs it, so the demo scene shows motion.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 45f;
    public float BobHeight;
    private Vector3 _origin;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        if (BobHeight > 0)
            Transform.LocalPosition = _origin + new Vector3(0, BobHeight * (1 + MathF.Sin(Time.TimeSinceStart * 2f)) / 2, 0);
    }
}
