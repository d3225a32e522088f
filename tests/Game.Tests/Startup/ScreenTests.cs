/*
 * Tests the start-up screens and the shared asset context: the animated loading caption, the logo
 * scene that fades in and gives way to the main scene, and the template lookups that Context
 * fills. Each test owns a StartupWorld and moves time by ticking it, so the expected values follow
 * from frame counts rather than from the real clock. The context tests replace the shipped
 * catalogue with one holding only the templates they register.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Core.Startup;

namespace Game.Tests.Startup;

public sealed class LoadingTextAnimTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (GameObject node, Text text) MakeCaption()
    {
        var node = _world.Runtime.CreateObject("Loading");
        // The node stays inactive while it is put together, so the animation has its text assigned
        // before the test first shows it.
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        node.AddComponent<LoadingTextAnim>()._textLoading = text;
        return (node, text);
    }

    /// <summary>
    /// Returns steps + 1 values: the caption as it stands now, then one reading after each half
    /// second, made of five ticks of 0.1 s.
    /// </summary>
    private List<string> Sample(Text text, int steps)
    {
        var seen = new List<string> { text.Value };
        for (int i = 0; i < steps; i++)
        {
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            seen.Add(text.Value);
        }
        return seen;
    }

    [Fact]
    public void The_caption_grows_a_dot_every_half_second_and_wraps()
    {
        var (node, text) = MakeCaption();
        node.SetActive(true);
        // Five steps give six readings. The cycle has four states, so the fifth reading, at 2 s,
        // is back to "Loading" and the sixth has one dot again.
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, Sample(text, 5));
    }

    [Fact]
    public void The_caption_restarts_at_Loading_each_time_it_is_shown_and_moves_while_the_game_is_paused()
    {
        var (node, text) = MakeCaption();
        node.SetActive(true);
        Sample(text, 2);
        Assert.Equal("Loading..", text.Value);

        node.SetActive(false);
        // With the scale at 0 scaled time stands still, so the dot that appears half a second
        // later can only come from unscaled time.
        _world.Runtime.Time.TimeScale = 0;
        node.SetActive(true);
        Assert.Equal(new[] { "Loading", "Loading." }, Sample(text, 1));
    }

    [Fact]
    public void A_hidden_caption_stops_changing()
    {
        var (node, text) = MakeCaption();
        node.SetActive(true);
        Sample(text, 1);
        node.SetActive(false);
        // Three more steps would have carried a visible caption from one dot round to "Loading";
        // the hidden one must stay at one dot.
        Sample(text, 3);
        Assert.Equal("Loading.", text.Value);
    }
}

public sealed class SplashTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_logo_fades_in_over_2_seconds_then_the_main_scene_replaces_the_logo_scene()
    {
        Assert.NotNull(_world.Runtime.Scenes.LoadNow("logo"));
        // The image is kept in a local because its alpha is read once more after the logo scene
        // has been unloaded.
        var logo = _world.Runtime.Scenes.FindObjectOfType<SplashCtl>()!.ImgLogo!;
        _world.Tick();
        Assert.InRange(logo.Alpha, 0f, 0.01f);

        // Together with the first tick this makes 60 frames, half of the 2 s fade, so the alpha
        // should be near 0.5.
        _world.Tick(59); // 1 s
        Assert.InRange(logo.Alpha, 0.45f, 0.55f);
        Assert.Null(_world.Runtime.Scenes.GetScene("Main"));

        _world.Tick(62); // a little past 2 s, plus the frame the scene load takes
        Assert.Equal(1f, logo.Alpha, 3);
        Assert.NotNull(_world.Runtime.Scenes.GetScene("Main"));
        Assert.Null(_world.Runtime.Scenes.GetScene("logo"));
        Assert.True(Main.HasInstance);
    }

    [Fact]
    public void The_logo_screen_draws_the_large_title_and_the_small_name_on_a_dark_backdrop()
    {
        _world.Runtime.Scenes.LoadNow("logo");
        // 90 frames are 1.5 s, still inside the 2 s fade, so the logo scene has not been replaced
        // yet.
        _world.Tick(90);

        // ToDictionary throws on a repeated key, so two texts with the same value would also fail
        // the test. The ordinal sort puts the Latin name before the Chinese title.
        var texts = _world.Runtime.Scenes.FindObjectsOfType<Text>().ToDictionary(t => t.Value);
        Assert.Equal(new[] { "Nightblade", "影刃" }, texts.Keys.Order(StringComparer.Ordinal));
        Assert.True(texts["影刃"].AppliedFontSize > 3 * texts["Nightblade"].AppliedFontSize, "the title is large, the name small");

        var drawn = _world.Runtime.GetSystem<RenderWorld>().BuildOverlay().Items;
        var first = drawn[0];
        Assert.Equal(Draw2DKind.Rect, first.Kind);
        Assert.True(first.Color.R + first.Color.G + first.Color.B < 0.5f, "the backdrop is dark");
        var screen = _world.Runtime.Services.Screen;
        Assert.True(first.Size.X >= screen.Width && first.Size.Y >= screen.Height, "the backdrop covers the window");
        // The text items are joined before the search, so the check does not depend on how a
        // string is split over draw items.
        var drawnText = string.Concat(drawn.Where(d => d.Kind == Draw2DKind.Text).Select(d => d.Text));
        Assert.Contains("影刃", drawnText);
        Assert.Contains("Nightblade", drawnText);
    }
}

public sealed class ContextTests : IDisposable
{
    private StartupWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Registers the templates before the world and its runtime take the catalogue. The world must
    /// also exist before Context.Instance is read, since its constructor resets the singletons.
    /// Load then runs as a routine on a host and has 60 frames to finish.
    /// </summary>
    private Context LoadWith(Action<AssetCatalog> register)
    {
        var assets = new AssetCatalog(null);
        register(assets);
        _world = new StartupWorld(assets: assets);
        var host = _world.Runtime.CreateObject("Host").AddComponent<RoutineHost>();
        var running = host.StartRoutine(Context.Instance.Load());
        Assert.True(_world.TickUntil(() => running.IsDone, 60));
        return Context.Instance;
    }

    [Fact]
    public void Display_templates_are_found_by_their_asset_names_and_misses_return_nothing()
    {
        var context = LoadWith(a =>
        {
            // The label decides which map a template lands in and the name is its key there:
            // asking for monster 3 finds "p_monster_3_display", while 4 finds nothing and gives
            // null.
            a.RegisterTemplate("p_monster_3_display", new[] { Context.MonsterLabel }, _ => { });
            a.RegisterTemplate("p_prop_chest_2", new[] { Context.LevelPropLabel }, _ => { });
            a.RegisterTemplate("boss_stage_fire", new[] { Context.MonsterStageLabel }, _ => { });
            a.RegisterTemplate("p_role_1", new[] { Context.PlayerDisplayLabel }, _ => { });
            a.RegisterTemplate("p_npc_skill", new[] { Context.EnvDynamicLabel }, _ => { });
        });

        Assert.Equal("p_monster_3_display", context.GetMonsterDipslay(3)?.Name);
        Assert.Null(context.GetMonsterDipslay(4));
        Assert.Equal("p_prop_chest_2", context.GetLevelPropDisplay(2)?.Name);
        Assert.Null(context.GetLevelPropDisplay(3));
        Assert.NotNull(context.GetMonsterStage("boss_stage_fire"));
        Assert.NotNull(context.GetPlayerDisplay("p_role_1"));
        Assert.NotNull(context.GetEnvDynamicObject("p_npc_skill"));
        // Each map holds only its own label.
        Assert.Null(context.GetPlayerDisplay("p_npc_skill"));
        Assert.Null(context.GetEnvDynamicObject("nothing"));
    }

    [Fact]
    public void A_missing_template_leaves_its_slot_empty_and_the_others_load()
    {
        var context = LoadWith(a =>
        {
            a.RegisterTemplate("p_coin", Array.Empty<string>(), _ => { });
            a.RegisterTemplate("p_portal_arrow", Array.Empty<string>(), _ => { });
        });

        Assert.Equal("p_coin", context.Coin?.Name);
        Assert.Equal("p_portal_arrow", context.PortalArrow?.Name);
        Assert.Null(context.MonsterMark);
        Assert.Null(context.MonsterHealthy);
        Assert.Null(context.MonsterArrow);
        Assert.Null(context.ResArrow);
        // An absent template is not treated as an error: its slot stays null, nothing is logged,
        // and Load still leaves exactly one listener on the next-level event.
        Assert.Equal(0, _world!.Runtime.Log.ErrorCount);
        Assert.Equal(1, EventManager.ListenerCount(GameEvent.GameplayLoadNextLevel));
    }
}
