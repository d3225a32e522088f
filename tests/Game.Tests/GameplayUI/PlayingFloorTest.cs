using Engine;
using Engine.Input;
using Game.Gameplay.Level;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.GameplayUI;

/// <summary>A test on a floor of the real start-up (the first unless named), the floor already being played.</summary>
public abstract class PlayingFloorTest : IDisposable
{
    protected readonly StartupWorld _world = new();
    protected readonly GameplayCtl _floor;

    protected PlayingFloorTest(int big = 1, int sub = 1, bool takesSkillChoices = true, int playedFrames = 60)
    {
        _world.TakesSkillChoices = takesSkillChoices;
        Assert.True(PlaytestFloor.TrySelect(_world.Runtime.Assets, big, sub, out var error), error);
        _world.BootMain();
        _floor = GameplayCtl.Current!;
        Assert.True(_world.TickUntil(() => _floor.Phase == GameplayPhase.StartTip, 300));
        _floor.OnJoystickStart();
        _world.Tick(playedFrames);
    }

    /// <summary>Escape pressed for a frame and let go, as on the desktop.</summary>
    protected void Escape()
    {
        var keys = (HeadlessInput)_world.Runtime.Services.Input;
        keys.SetKey(Key.Escape, true);
        _world.Tick();
        keys.SetKey(Key.Escape, false);
        _world.Tick();
    }

    public virtual void Dispose()
    {
        PlaytestFloor.Clear();
        MonsterRoster.Reset();
        _world.Dispose();
    }
}
