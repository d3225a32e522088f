using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;
using Game.Core.Startup;

namespace Game.Tests.Startup;

public sealed class LoadingTextAnimTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (GameObject node, ScreenText text) MakeCaption()
    {
        var node = _world.Runtime.CreateObject("Loading");
        node.SetActive(false);
        var text = node.AddComponent<ScreenText>();
        node.AddComponent<LoadingTextAnim>()._textLoading = text;
        return (node, text);
    }

    private List<string> Sample(ScreenText text, int steps)
    {
        var seen = new List<string> { text.Text };
        for (int i = 0; i < steps; i++)
        {
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            _world.Runtime.Tick(0.1f);
            seen.Add(text.Text);
        }
        return seen;
    }

    [Fact]
    public void The_caption_grows_a_dot_every_half_second_and_wraps()
    {
        var (node, text) = MakeCaption();
        node.SetActive(true);
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, Sample(text, 5));
    }

    [Fact]
    public void The_caption_restarts_at_Loading_each_time_it_is_shown_and_moves_while_the_game_is_paused()
    {
        var (node, text) = MakeCaption();
        node.SetActive(true);
        Sample(text, 2);
        Assert.Equal("Loading..", text.Text);

        node.SetActive(false);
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
        Sample(text, 3);
        Assert.Equal("Loading.", text.Text);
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
        var logo = _world.Runtime.Scenes.FindObjectOfType<LogoMark>()!;
        _world.Tick();
        Assert.InRange(logo.Alpha, 0f, 0.01f);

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
    public void The_logo_screen_draws_the_title_and_the_name_on_a_dark_backdrop()
    {
        _world.Runtime.Scenes.LoadNow("logo");
        _world.Tick(90);
        var overlay = _world.Runtime.GetSystem<RenderWorld>().BuildOverlay().Items;
        var texts = overlay.Where(d => d.Kind == Draw2DKind.Text).Select(d => d.Text).ToList();
        Assert.Equal(new[] { "影刃", "Nightblade" }, texts);
        var backdrop = overlay[0];
        Assert.Equal(Draw2DKind.Rect, backdrop.Kind);
        Assert.True(backdrop.Color.R + backdrop.Color.G + backdrop.Color.B < 0.5f);
        var title = overlay.First(d => d.Text == "影刃");
        var name = overlay.First(d => d.Text == "Nightblade");
        Assert.True(title.Size.Y > 2 * name.Size.Y, "the title is large, the name small");
    }
}

public sealed class ContextTests : IDisposable
{
    private StartupWorld? _world;

    public void Dispose() => _world?.Dispose();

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
        Assert.Equal(0, _world!.Runtime.Log.ErrorCount);
        Assert.Equal(1, EventManager.ListenerCount(GameEvent.GameplayLoadNextLevel));
    }
}
