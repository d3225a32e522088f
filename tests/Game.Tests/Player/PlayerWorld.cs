/*
 * Builds a playable scene in its constructor and leaves tests to push the stick or the player,
 * then read Events or Count. Stick movement reaches the player through the OnMove listener, and
 * the player's events come back through EventManager into the Events list. The order matters: the
 * player is spawned before the listeners that use or record it, and the closing ticks run with
 * everything wired.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Gameplay.Players;
using Game.Tests.Actors;
using Game.UI.Gameplay;

namespace Game.Tests.Players;

/// <summary>
/// A floor with the player at (2, 0, 2), a root canvas with the stick (360 wide, at the bottom centre) and the
/// stick wired to the player as the gameplay controller does it. Records every event the player sends.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const int EnemyLayer = 12;
    public const float MoveStep = 2f;

    public PlayerWorld()
    {
        GamePlayerAttr.Instance.Init();
        var canvas = World.Runtime.CreateObject("Root").AddComponent<Canvas>();
        var hpCanvas = World.Runtime.CreateObject("HP Canvas", canvas.Transform);
        hpCanvas.AddComponent<RectTransform>().Stretch();
        Healthy = World.Runtime.Instantiate(Template("p_player_healthy"), hpCanvas.Transform).GetComponent<GamePlayerHealthy>()!;
        Stick = World.Runtime.Instantiate(Template("p_joystick"), canvas.Transform).GetComponent<GameplayJoystick>()!;

        // targetMask holds one bit per layer, so layer 12 becomes 1 << 12 = 4096.
        Player = World.Spawn<GamePlayerCtl>(new Vector3(2, 0, 2), go => go.GetComponent<GamePlayerCtl>()!.targetMask = 1 << EnemyLayer);
        Stick.OnMove.AddListener(axis =>
        {
            // The stick's Y becomes world Z. From (2, 0, 2) a full push right, axis (1, 0), aims
            // at (4, 0, 2); each move event measures again from where the player now stands.
            var dest = Player.Transform.Position + new Vector3(axis.X, 0, axis.Y) * MoveStep;
            if (Stick.IsInside) Player.SneakingRunTo(dest);
            else Player.SprintTo(dest);
        });
        // Only these eight events are recorded, so Count gives 0 for others, and nothing raised
        // during the spawn above is in the list.
        foreach (var e in new[] { GameEvent.GameplayOpenSneaking, GameEvent.GameplayCloseSneaking, GameEvent.GameplayOpenFightPose,
                     GameEvent.GameplayCloseFightPose, GameEvent.GameplayPlayerDead, GameEvent.GameplayStopAllActors,
                     GameEvent.GameplayRefreshStunnedCD, GameEvent.GameplayImmediatelySneaking })
            EventManager.AddListener(e, this, payload => Events.Add((e, payload)));
        World.Tick(2);
    }

    /// <summary>
    /// Initialised before the constructor body runs, which already uses it to create the canvas.
    /// </summary>
    public ActorWorld World { get; } = new();
    public GamePlayerCtl Player { get; }
    public GameplayJoystick Stick { get; }
    public GamePlayerHealthy Healthy { get; }

    private GameObject Template(string address) =>
        World.Runtime.Assets.Load<GameObject>(address) ?? throw new InvalidOperationException($"no template {address}");
    public List<(GameEvent e, object? payload)> Events { get; } = new();

    public int Count(GameEvent e) => Events.Count(x => x.e == e);

    /// <summary>The stick's centre in screen pixels.</summary>
    public Vector2 StickCentre => Stick.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose()
    {
        EventManager.RemoveListener(GameEvent.GameplayOpenSneaking, this);
        World.Dispose();
    }
}
