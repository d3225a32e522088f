using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.GameplayUI;

/// <summary>A test on the first floor of the real start-up, the floor already being played for a second.</summary>
public abstract class PlayingFloorTest : IDisposable
{
    protected readonly StartupWorld _world = new();
    protected readonly GameplayCtl _floor;

    protected PlayingFloorTest()
    {
        Assert.True(PlaytestFloor.TrySelect(_world.Runtime.Assets, 1, 1, out var error), error);
        _world.BootMain();
        _floor = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => _floor.Phase == GameplayPhase.StartTip, 300));
        _floor.OnJoystickStart();
        _world.Tick(60);
    }

    public void Dispose()
    {
        PlaytestFloor.Clear();
        MonsterRoster.Reset();
        _world.Dispose();
    }
}
