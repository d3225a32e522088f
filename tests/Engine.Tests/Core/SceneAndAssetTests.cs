/*
 * Loads scenes and assets from a small content tree written to a temporary folder. xUnit makes a
 * new instance of the class for each test case, so the constructor writes a separate tree each
 * time and Dispose removes it. The tests open a catalog on that root, ask for content through the
 * runtime and step frames, because asynchronous requests finish during a later tick or a host's
 * load call.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class SceneAndAssetTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases from sharing a folder, so one Dispose can't delete content another
    /// still reads.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nb-assets-" + Guid.NewGuid().ToString("N"));

    public SceneAndAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        // Wall is a child of Floor and holds the one renderer, so finding it tests nested objects
        // and the renderer count should be exactly one.
        File.WriteAllText(Path.Combine(_root, "scenes", "level.json"), """
            { "objects": [ { "name": "Floor", "children": [ { "name": "Wall", "components": [ { "type": "MeshRenderer", "Primitive": "box", "Color": "#c0653f" } ] } ] } ] }
            """);
        File.WriteAllText(Path.Combine(_root, "scenes", "style.json"), """
            { "objects": [ { "name": "Sun", "components": [ { "type": "DirectionalLight", "Intensity": 0.5 } ] } ] }
            """);
        // "Colour" is misspelt on purpose: level.json uses the accepted "Color".
        File.WriteAllText(Path.Combine(_root, "scenes", "broken.json"), """
            { "objects": [ { "name": "X", "components": [ { "type": "MeshRenderer", "Colour": "#ffffff" } ] } ] }
            """);
        // The object is named "m" but is looked up, and later named, by its file name without the
        // extension.
        File.WriteAllText(Path.Combine(_root, "templates", "p_monster_1_display.json"), """
            { "labels": ["monster"], "object": { "name": "m", "components": [ { "type": "MeshRenderer", "Primitive": "capsule" } ] } }
            """);
        // Content files carry comments and trailing commas; their labels still count.
        File.WriteAllText(Path.Combine(_root, "templates", "p_monster_2_display.json"), """
            // a second look
            { "labels": ["monster",], "object": { "name": "m" } }
            """);
        // Carries a different label, so a query for "monster" has to leave it out.
        File.WriteAllText(Path.Combine(_root, "templates", "p_coin.json"), """
            { "labels": ["prop"], "object": { "name": "coin" } }
            """);
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Additive_scenes_load_and_unload_while_persistent_objects_survive()
    {
        var rt = TestRuntime.Create(out _, new AssetCatalog(_root));
        var keeper = rt.CreateObject("keeper");
        rt.DontDestroyOnLoad(keeper);
        var level = rt.Scenes.LoadSceneAsync("level");
        var style = rt.Scenes.LoadSceneAsync("style");
        // Asking doesn't load at once; a single tick then completes both requests.
        Assert.False(level.IsDone);
        rt.Step(1);
        Assert.True(level.IsDone && style.IsDone);
        Assert.NotNull(rt.Scenes.FindByName("Wall"));
        Assert.NotNull(rt.GetSystem<RenderWorld>().Light);
        Assert.Single(rt.GetSystem<RenderWorld>().Renderers);

        // Removing one scene must take its renderer out of the render world and leave the other
        // scene's Sun in place.
        rt.Scenes.UnloadSceneAsync("level");
        rt.Step(1);
        Assert.Null(rt.Scenes.FindByName("Wall"));
        Assert.Empty(rt.GetSystem<RenderWorld>().Renderers);
        Assert.NotNull(rt.Scenes.FindByName("Sun"));

        // A non-additive load replaces the loaded scenes, so Sun goes; keeper stays because it was
        // marked to survive loads.
        rt.Scenes.LoadSceneAsync("level", additive: false);
        rt.Step(1);
        Assert.Null(rt.Scenes.FindByName("Sun"));
        Assert.NotNull(rt.Scenes.FindByName("Wall"));
        Assert.NotNull(rt.Scenes.FindByName("keeper"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_asked_for_in_a_frame_is_there_after_it_and_a_window_starts_it_one_frame_after_its_wake(bool window)
    {
        var rt = TestRuntime.Create(out _, new AssetCatalog(_root));
        rt.LoadsInBackground = window;
        // A window's host runs the asked loads once each frame is drawn.
        void Frame()
        {
            rt.Step(1);
            // Runs after the tick, so in window mode the scene arrives when that frame's Start
            // calls are already over.
            if (window) rt.RunAskedLoads();
        }
        var level = rt.Scenes.LoadSceneAsync("level");
        Frame();

        Assert.True(level.IsDone);
        var wall = rt.Scenes.FindByName("Wall")!.GetComponent<MeshRenderer>()!;
        Assert.True(wall.Awoken);
        // Without a window the load happens inside the tick and Start follows in the same frame.
        // With one, the renderer is awake but waits for the next tick to start.
        Assert.Equal(!window, wall.Started);
        Frame();
        Assert.True(wall.Started);
    }

    [Fact]
    public void A_scene_naming_an_unknown_field_fails_with_file_and_field_in_the_log()
    {
        var rt = TestRuntime.Create(out var log, new AssetCatalog(_root));
        // A bad scene gives null and one error line instead of an exception, so the log is where
        // the file and the field are named.
        Assert.Null(rt.Scenes.LoadNow("broken"));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("broken.json", line.Message);
        Assert.Contains("Colour", line.Message);
    }

    [Fact]
    public void Assets_load_by_label_and_address_on_the_next_frame()
    {
        var rt = TestRuntime.Create(out _, new AssetCatalog(_root));
        // Adds a template built in code under the same label as the file ones, so the label query
        // has to merge both sources.
        rt.Assets.RegisterTemplate("p_monster_9_display", new[] { "monster" }, go => go.AddComponent<MeshRenderer>());
        var byLabel = rt.Assets.LoadAllAsync<GameObject>("monster");
        var byAddress = rt.Assets.LoadAsync<GameObject>("p_coin");
        var missing = rt.Assets.LoadAsync<GameObject>("p_nothing");
        Assert.False(byLabel.IsDone);
        rt.Step(1);
        Assert.Equal(new[] { "p_monster_1_display", "p_monster_2_display", "p_monster_9_display" }, byLabel.Asset!.Select(g => g.Name));
        Assert.Equal("p_coin", byAddress.Asset!.Name);
        // A missing address still completes, with a null Asset. IsDone alone doesn't mean the load
        // succeeded.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        // A later synchronous load returns the same template object instead of building another.
        Assert.Same(byAddress.Asset, rt.Assets.Load<GameObject>("p_coin"));
        Assert.True(byAddress.Asset.IsTemplate);
    }
}
