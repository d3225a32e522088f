/*
 * Plays the first floor from its start to the portal with a scripted player who sneaks along fixed
 * points and must not alert a monster. Route holds the legs, each with its points and a condition
 * on the guards that has to hold before the leg begins. The frame loop measures how long the gate
 * guard has stood still, tests the waiting leg's condition, steers the player and then ticks the
 * world. Event listeners count alerts and portal entries: the first alert fails the test at once,
 * and entering the portal ends the loop.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Gameplay.Level;
using Game.Gameplay.Players;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Monsters;

/// <summary>
/// The first floor crossed the careful way: a fixed route of tiles, sneaking all along, with a wait at each choke
/// point until the cones in the way have turned elsewhere, as a player who watches them would.
/// </summary>
public sealed class SneakThroughTests
{
    /// <summary>
    /// GoWhen is asked while the player waits at the start of the leg. Once it has held, all the
    /// points are walked without asking again, so it must leave enough time for the whole leg.
    /// </summary>
    private sealed record Leg(Vector3[] Points, Func<Floor, bool> GoWhen);

    private sealed class Floor(GamePlayerCtl player, GameMonsterCtl gate, GameMonsterCtl court, GameMonsterCtl hall)
    {
        public GamePlayerCtl Player { get; } = player;
        public GameMonsterCtl Gate { get; } = gate;
        public GameMonsterCtl Court { get; } = court;
        public GameMonsterCtl Hall { get; } = hall;
        /// <summary>
        /// Seconds for which the gate guard's heading has not changed, kept up to date by the frame
        /// loop. It is zero again as soon as the guard turns.
        /// </summary>
        public float GateStill { get; set; }
    }

    private static float Yaw(GameMonsterCtl m)
    {
        var f = m.Transform.Forward;
        // Degrees from 0 up to 360, with 0 along +Z and 90 along +X. A guard facing straight west,
        // (-1, 0, 0), gives -90, which is wrapped to 270.
        return MathEx.Repeat(MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg, 360f);
    }

    private static bool WalkingWestAlongTheSouthSide(GameMonsterCtl m) =>
        m.IsMoving && m.Transform.Position.Z < 9 && m.Transform.Position.X is > 6 and < 11.5f && m.Transform.Forward.X < -0.7f;

    private static bool HoundHeadingEast(GameMonsterCtl m) =>
        m.IsMoving && m.Transform.Position.X is > 5 and < 9 && m.Transform.Forward.X > 0.7f;

    private static bool SpearOnTheEastSideGoingAway(GameMonsterCtl m) =>
        m.IsMoving && m.Transform.Position.X > 8 && (m.Transform.Forward.X > 0.7f || m.Transform.Forward.Z < -0.7f);

    /// <summary>
    /// Points lie on the ground plane with Y = 0, and the way leads from z = 25 down to z = 2. Each
    /// leg ends where the player can wait for the next condition.
    /// </summary>
    private static readonly Leg[] Route =
    [
        new([new(7, 0, 25), new(10, 0, 25), new(10, 0, 19.5f)], _ => true),
        // The gate guard has just settled on its long look west and the spear guard is away from the gate.
        new([new(8, 0, 18.5f), new(7, 0, 17), new(7, 0, 15), new(7, 0, 13.5f), new(6.5f, 0, 10.5f)],
            f => MathF.Abs(MathEx.DeltaAngle(Yaw(f.Gate), 280)) < 2 && f.GateStill < 0.3f
                 && WalkingWestAlongTheSouthSide(f.Court)),
        // The spear guard walks the far side and the hound is at the east end of the hall.
        new([new(4, 0, 9), new(4, 0, 7), new(3, 0, 5.5f), new(2, 0, 4), new(2, 0, 2)],
            f => HoundHeadingEast(f.Hall) && SpearOnTheEastSideGoingAway(f.Court)),
    ];

    [Fact]
    public void A_careful_player_watching_the_cones_reaches_the_portal_of_the_first_floor_unseen()
    {
        using var world = new StartupWorld();
        int alerts = 0, portal = 0;
        string? seenBy = null;
        try
        {
            Assert.True(PlaytestFloor.TrySelect(world.Runtime.Assets, 1, 1, out var error), error);
            world.BootMain();
            var gameplay = GameplayCtl.Current!;
            Assert.True(world.TickUntil(() => gameplay.Phase == GameplayPhase.StartTip, 240));
            // Passes the start tip, so that the floor is being played before the route begins.
            gameplay.OnJoystickStart();
            EventManager.AddListener(GameEvent.GameplayMonsterAlert, this, p =>
            {
                alerts++;
                // Keeps the first sender, the one named in the failure message.
                seenBy ??= (p as MonsterAlertData)?.Sender?.Name;
            });
            EventManager.AddListener(GameEvent.GameplayEnterPortal, this, _ => portal++);
            var monsters = MonsterRoster.All.OfType<GameMonsterCtl>().ToDictionary(m => m.Id);
            // The conditions are tied to these monster ids and to the paths those monsters walk,
            // so a change to the floor's monsters calls for a new look at Route.
            var f = new Floor(gameplay.Player!, monsters[1], monsters[2], monsters[3]);
            float lastGateYaw = Yaw(f.Gate);
            int leg = 0, point = 0;
            bool going = false;
            var log = new List<string>();
            // Gives up after 180 s of game time, 10800 frames, in case a condition never holds or
            // the player gets stuck.
            for (int frame = 0; frame < 60 * 180 && portal == 0; frame++)
            {
                float yaw = Yaw(f.Gate);
                // Less than 0.01 degrees of turn in a frame counts as standing still. DeltaAngle
                // keeps a step from 359.9 to 0.1 from looking like a full turn.
                f.GateStill = MathF.Abs(MathEx.DeltaAngle(lastGateYaw, yaw)) < 0.01f ? f.GateStill + 1 / 60f : 0f;
                lastGateYaw = yaw;
                if (!going && leg < Route.Length && Route[leg].GoWhen(f))
                {
                    going = true;
                    log.Add($"{frame / 60f:f1}s leg {leg}");
                }
                if (going)
                {
                    var target = Route[leg].Points[point];
                    var at = f.Player.Transform.Position;
                    // Height is dropped because the targets have Y = 0; otherwise uneven ground
                    // would add to the distance.
                    if (Vector3.Distance(new Vector3(at.X, 0, at.Z), target) < 0.3f)
                    {
                        point++;
                        if (point == Route[leg].Points.Length)
                        {
                            leg++;
                            point = 0;
                            going = false;
                            // Without the stop she could keep moving on her last order while the
                            // next leg's condition is awaited.
                            f.Player.StopMove();
                        }
                    }
                    else f.Player.SneakingRunTo(target);
                }
                world.Tick();
                // Checked after each tick, so the message shows where she stood when she was
                // noticed.
                Assert.True(alerts == 0, $"seen by monster {seenBy} at {f.Player.Transform.Position} on leg {leg}: {string.Join(", ", log)}");
            }
            Assert.True(portal == 1, $"stopped at {f.Player.Transform.Position} on leg {leg}: {string.Join(", ", log)}");
        }
        finally
        {
            EventManager.RemoveListener(GameEvent.GameplayMonsterAlert, this);
            EventManager.RemoveListener(GameEvent.GameplayEnterPortal, this);
            PlaytestFloor.Clear();
            MonsterRoster.Reset();
        }
    }
}
