/*
 * Checks that effects can be shown by name, that the frequent ones wait as hidden instances and
 * are reused, and that others are made on demand and destroyed once their time is up. xUnit builds
 * a new class instance for each test, so each gets a fresh EffectWorld and Dispose tears it down.
 * Tests move time on with Seconds, so expectations about hiding rest on the sums of those steps.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Effects;
using Game.Effects;
using Game.Tests.Config;

namespace Game.Tests.Effects;

public sealed class GameEffectManagerTests : IDisposable
{
    private readonly EffectWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Every effect name the shipped configuration gives its skills, buffs and finishing moves.</summary>
    private static IEnumerable<string> ConfiguredEffectNames()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigScope.ContentRoot, "config", "c_base.json")));
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // The "or" belongs to the pattern and binds before &&, so the string and non-empty checks
        // apply to both names and a null or empty cell is skipped. Each table must be an array of
        // objects, or the enumeration throws.
        foreach (var table in doc.RootElement.EnumerateObject())
            foreach (var row in table.Value.EnumerateArray())
                foreach (var cell in row.EnumerateObject())
                    if (cell.Name is "skillEffect" or "buffEffect" && cell.Value.ValueKind == JsonValueKind.String && cell.Value.GetString() is { Length: > 0 } s)
                        names.Add(s);
        return names;
    }

    /// <summary>
    /// Distinct keeps a name that is both configured and preloaded from being shown twice.
    /// </summary>
    private static IEnumerable<string> ShownNames() =>
        ConfiguredEffectNames().Concat(GameEffectNames.Preload)
            .Concat([GameEffectNames.Stunned, GameEffectNames.TargetDeath, GameEffectNames.Resuscitate, EffectTemplates.Blood]).Distinct();

    [Fact]
    public void Every_configured_and_combat_effect_loads_and_each_looks_its_own()
    {
        // Proves the configuration reader still finds names; with none found, the loop below would
        // pass on the fixed names alone.
        Assert.Contains("p_stunt_2", ConfiguredEffectNames());
        var signatures = new Dictionary<string, string>();
        foreach (var name in ShownNames())
        {
            Assert.True(_world.Effects.HasEffect(name), $"no effect {name}");
            var go = _world.Effects.ShowEffect(name, Vector3.Zero);
            Assert.NotNull(go);
            var systems = go!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            Assert.NotEmpty(systems);
            // What a player sees: which shapes fly how, in which colours.
            signatures[name] = string.Join("|", systems.Select(s =>
                $"{s.Look}/{s.Shape}/{s.Burst}/{s.RatePerSecond}/{s.StartColor}/{s.StartColorAlt}/{s.Speed}/{s.Loop}"));
        }
        // Names with equal signatures fall into one group, and the failure message then reads like
        // "a = b".
        var twins = signatures.GroupBy(p => p.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key)));
        Assert.Empty(twins);
    }

    [Fact]
    public void Loading_keeps_one_hidden_ready_instance_of_each_frequent_effect()
    {
        var holder = GameObject.Find(GameEffectManager.PreloadHolderName);
        Assert.NotNull(holder);
        // The count is pinned, so a change to the preload list has to be made here too.
        Assert.Equal(13, GameEffectNames.Preload.Count);
        foreach (var name in GameEffectNames.Preload)
        {
            var ready = _world.Effects.GetPreloadedEffect(name);
            Assert.NotNull(ready);
            Assert.False(ready!.ActiveSelf);
            Assert.Same(holder!.Transform, ready.Transform.Parent);
        }
    }

    [Fact]
    public void Showing_the_ambush_twice_moves_the_one_instance_and_restarts_its_time()
    {
        var first = _world.Effects.ShowEffect(GameEffectNames.Ambush, new Vector3(1, 0, 0), 1f);
        _world.Seconds(0.5f);
        var second = _world.Effects.ShowEffect(GameEffectNames.Ambush, new Vector3(4, 0, 2), 1f);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(4, 0, 2), second!.Transform.Position);
        // The first call would end at 1.0 s and the second, made at 0.5 s, ends at 1.5 s. This
        // step reaches 1.2 s, between the two, and the next reaches 1.6 s, past both.
        _world.Seconds(0.7f);
        Assert.True(second.ActiveSelf, "hidden by the first call's timer");
        _world.Seconds(0.4f);
        Assert.False(second.ActiveSelf);
        Assert.Same(GameObject.Find(GameEffectManager.PreloadHolderName)!.Transform, second.Transform.Parent);
    }

    [Fact]
    public void A_ready_effect_under_a_parent_takes_its_place_and_returns_to_the_holder_afterwards()
    {
        var parent = _world.Runtime.CreateObject("Display");
        parent.Transform.Position = new Vector3(3, 0, -2);
        // Zero is passed, yet the parent's position is expected: with a parent, the effect does
        // not go to the world origin.
        var go = _world.Effects.ShowEffect(GameEffectNames.NormalAttack, Vector3.Zero, 1f, parent.Transform)!;
        Assert.Equal(new Vector3(3, 0, -2), go.Transform.Position);
        _world.Seconds(1.1f);
        Assert.False(go.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void Other_effects_are_made_on_demand_and_stay_without_a_time(float seconds, bool stays)
    {
        var go = _world.Effects.ShowEffect("p_buff_heal", new Vector3(0, 0, 1), seconds);
        Assert.NotNull(go);
        Assert.Null(_world.Effects.GetPreloadedEffect("p_buff_heal"));
        // 2.2 s is past the 2 s row, whose object must be destroyed and not just hidden; a time of
        // 0 sets no end, so that object is still alive.
        _world.Seconds(2.2f);
        Assert.Equal(stays, EngineObject.IsAlive(go));
    }

    [Fact]
    public void An_unknown_name_shows_nothing() => Assert.Null(_world.Effects.ShowEffect("p_no_such_effect", Vector3.Zero, 1f));
}
