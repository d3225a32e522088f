using Engine;

namespace Game.Gameplay.Drops;

/// <summary>A coin of a burst: it tumbles about all three axes while it jumps out and flies to the player.</summary>
public sealed class GameCoin : GameAutoPickProp
{
    /// <summary>Full turns per second about each axis.</summary>
    public float TurnsPerSecond = 1f;
    /// <summary>The coin's visual, turned about its own centre.</summary>
    public Transform? _display;

    [NonSerialized] private float _angle;

    protected override void Update()
    {
        _angle += 360f * TurnsPerSecond * Time.DeltaTime;
        (_display ?? Transform).LocalRotation = MathEx.Euler(_angle, _angle, _angle);
    }
}
