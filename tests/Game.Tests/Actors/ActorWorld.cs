/*
 * Sets up the world in which actor tests run and spawns actors into it. The constructor registers
 * the game's component types, starts the save fixture, creates the runtime and lays the floor, in
 * that order; Spawn then assembles an actor and instantiates it. Time moves only through Tick and
 * Run, and Dispose must be called because it resets static state.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Services;
using Engine.Navigation;
using Game.Gameplay.Actors;
using Game.Tests.Data;

namespace Game.Tests.Actors;

/// <summary>
/// A save folder, a headless runtime and an open 12 x 12 floor with a navigation mesh; actors are built from code
/// with a navigation agent and a display child carrying an animator and the event receiver.
/// </summary>
public sealed class ActorWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The first role row: 1000 HP, 100 attack.</summary>
    public const string RoleRows = "{\"juese\":[{\"level\":1,\"hp\":1000,\"atk\":100,\"cost\":10}]}";

    public ActorWorld(string configJson = RoleRows)
    {
        Engine.Serialization.ComponentTypes.Register(typeof(GameActor).Assembly);
        // The configuration has to be in place before Start. Save, Log and Input already exist
        // here, because property initialisers run before the constructor body.
        Save.ConfigJson = configJson;
        Save.Start();
        Runtime = new Runtime(EngineServices.Headless(Log, Input), new AssetCatalog(AssetCatalog.DefaultContentRoot())) { FixedDelta = Frame };
        var floor = Runtime.CreateObject("Floor");
        floor.AddComponent<NavMeshSurface>().Rows = Enumerable.Repeat(new string('.', 12), 12).ToArray();
        // One frame runs with the floor in place before a test can spawn an agent on it.
        Tick();
    }

    public SaveFixture Save { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public Engine.Input.HeadlessInput Input { get; } = new();
    public Runtime Runtime { get; }

    /// <summary>
    /// The actor component is added after its agent and display child, and `before` runs last, so
    /// it can adjust a complete template. Use the returned actor, which is taken from the
    /// instantiated object, and not one found through `before`.
    /// </summary>
    public T Spawn<T>(Vector3 position, Action<GameObject>? before = null) where T : GameActor, new()
    {
        var go = GameObject.CreateTemplate(typeof(T).Name);
        go.Transform.Position = position;
        go.AddComponent<NavMeshAgent>();
        var display = GameObject.CreateTemplate("Display");
        display.Transform.SetParent(go.Transform, false);
        var animator = display.AddComponent<Animator>();
        animator.ControllerAsset = "a_actor";
        var events = display.AddComponent<GameActorAnimEvent>();
        var d = display.AddComponent<GameActorDisplay>();
        d.Animator = animator;
        d.EventHandler = events;
        go.AddComponent<T>();
        before?.Invoke(go);
        return Runtime.Instantiate(go).GetComponent<T>()!;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounding guards against a quotient just under a whole number, which the cast would cut by a
    /// frame: 1 s gives 60 ticks and 0.5 s gives 30.
    /// </summary>
    public void Run(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        // The factory is static and outlives this world, so a manager set by one test would
        // otherwise reach actors in the next.
        GameActor.BuffManagerFactory = null;
        Save.Dispose();
    }
}
