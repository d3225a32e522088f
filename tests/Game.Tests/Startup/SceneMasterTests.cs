/*
 * Tests how SceneMaster loads and unloads a level scene together with its style scene. The
 * constructor writes tiny scene files to a temporary content folder, each holding one ScenePiece
 * that notes its arrival and departure in a static journal. Run drives a SceneMaster routine on a
 * persistent host object until it ends, and the tests then compare the journal's exact order with
 * what they expect.
 */
using System.Collections;
using Engine;
using Engine.Assets;
using Game.Core.Startup;

namespace Game.Tests.Startup;

/// <summary>Writes its scene's arrival and departure into a shared journal.</summary>
public sealed class ScenePiece : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Comes from the scene file and must be set before Awake runs, or the journal would read "load
    /// " without a name.
    /// </summary>
    public string Label = "";

    protected override void Awake() => Journal.Add("load " + Label);
    protected override void OnDestroy() => Journal.Add("unload " + Label);
}

/// <summary>A bare component that runs a test's routine.</summary>
public sealed class RoutineHost : Component;

public sealed class SceneMasterTests : IDisposable
{
    private readonly string _content = StartupWorld.NewFolder();
    private readonly StartupWorld _world;
    private RoutineHost? _host;

    public SceneMasterTests()
    {
        var scenes = Path.Combine(_content, "scenes");
        Directory.CreateDirectory(scenes);
        // The suffix picks the style: floor_x with style 2 needs floor_x_b, and floor_y with
        // styles 3 and 4 needs floor_y_c and floor_y_d.
        foreach (var name in new[] { "floor_x", "floor_x_b", "floor_y", "floor_y_c", "floor_y_d" })
            File.WriteAllText(Path.Combine(scenes, name + ".json"),
                $$"""{ "objects": [ { "name": "Piece", "components": [ { "type": "ScenePiece", "Label": "{{name}}" } ] } ] }""");
        // The journal is static and outlives a test, so entries left by an earlier one must go
        // before this world loads anything.
        ScenePiece.Journal.Clear();
        _world = new StartupWorld(assets: new AssetCatalog(_content));
    }

    public void Dispose()
    {
        _world.Dispose();
        StartupWorld.DeleteFolder(_content);
    }

    // Like Main, the host survives the scene changes it drives.
    private RoutineHost Host
    {
        get
        {
            if (_host is null)
            {
                _host = _world.Runtime.CreateObject("Host").AddComponent<RoutineHost>();
                _world.Runtime.DontDestroyOnLoad(_host.GameObject);
            }
            return _host;
        }
    }

    /// <summary>
    /// Starts the routine on the host and ticks at most 60 frames, one second of game time, so a
    /// routine that hangs fails the test instead of blocking it.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var running = Host.StartRoutine(routine);
        Assert.True(_world.TickUntil(() => running.IsDone, 60), "the scene routine did not finish");
    }

    private IEnumerable<string> Loaded => _world.Runtime.Scenes.LoadedScenes.Select(s => s.Name);

    [Fact]
    public void Entering_a_level_twice_unloads_the_previous_pair_before_loading_the_next()
    {
        var master = SceneMaster.Instance;
        Run(master.LoadScene("floor_x", 2));
        Assert.Equal(new[] { "load floor_x", "load floor_x_b" }, ScenePiece.Journal);
        Assert.Equal("floor_x", _world.Runtime.Scenes.ActiveScene?.Name);
        Assert.True(master.IsLoadedLevel);

        Run(master.LoadScene("floor_y", 3));
        // Both floor_x scenes must leave before floor_y arrives; an overlap would put a load line
        // ahead of the unload lines.
        Assert.Equal(new[] { "load floor_x", "load floor_x_b", "unload floor_x", "unload floor_x_b", "load floor_y", "load floor_y_c" },
            ScenePiece.Journal);
        Assert.Equal("floor_y", _world.Runtime.Scenes.ActiveScene?.Name);
        Assert.DoesNotContain("floor_x", Loaded);
        Assert.DoesNotContain("floor_x_b", Loaded);
        Assert.Equal("floor_y_c", master.StyleScene?.Name);
    }

    [Fact]
    public void Unloading_with_no_level_loaded_finishes_at_once_and_unloading_twice_is_harmless()
    {
        var master = SceneMaster.Instance;
        // Stepped by hand without the runtime: a first MoveNext that returns false proves the
        // routine ends without waiting a single frame.
        var first = master.UnloadScene();
        Assert.False(first.MoveNext());

        Run(master.LoadScene("floor_y", 4));
        Run(master.UnloadScene());
        Assert.Equal(new[] { "load floor_y", "load floor_y_d", "unload floor_y", "unload floor_y_d" }, ScenePiece.Journal);
        Assert.False(master.IsLoadedLevel);
        Assert.False(master.UnloadScene().MoveNext());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_style_outside_1_to_4_loads_the_level_without_a_style_scene(int style)
    {
        Run(SceneMaster.Instance.LoadScene("floor_x", style));
        Assert.Equal(new[] { "load floor_x" }, ScenePiece.Journal);
        Assert.Null(SceneMaster.Instance.StyleScene);
        // The bad style is reported as exactly one logged error, while the level itself still
        // loads.
        Assert.Equal(1, _world.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1, "level_1_1_a")]
    [InlineData(2, "level_1_1_b")]
    [InlineData(3, "level_1_1_c")]
    [InlineData(4, "level_1_1_d")]
    public void Style_scene_names_take_the_suffix_of_their_style(int style, string expected) =>
        Assert.Equal(expected, SceneMaster.StyleSceneName("level_1_1", style));
}
