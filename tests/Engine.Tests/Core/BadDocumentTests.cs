/*
 * Writes faulty scene and template files into a temporary asset folder, loads them through a fresh
 * runtime and checks the returned value and the logged errors. A file of the wrong shape is
 * refused whole, whereas a missing template costs only the object that asked for it. xUnit creates
 * a new instance of the class for each case, so the constructor and Dispose give every case its
 * own folder.
 */
using Engine;
using Engine.Assets;

namespace Engine.Tests;

/// <summary>Scene and template files of the wrong shape: one error line naming the file and the fault, nothing built.</summary>
public sealed class BadDocumentTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases and parallel runs from sharing files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nb-bad-docs-" + Guid.NewGuid().ToString("N"));

    public BadDocumentTests()
    {
        // File.WriteAllText does not create folders, so both must exist before a test writes its
        // file.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
    }

    /// <summary>
    /// xUnit calls this after a failed case too. The folder still holds files, so the delete has to
    /// be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Messages place a fault by the object's path. The top level is the empty path '', and an
    /// object without a usable name shows as '(root)', as in the row where the name is 5.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "the file holds an array, not a scene object")]
    [InlineData("42", "the file holds a number, not a scene object")]
    [InlineData("null", "the file holds null, not a scene object")]
    [InlineData("""{ "objects": { "name": "A" } }""", "a scene needs an \"objects\" array")]
    [InlineData("""{ "objects": [ 7 ] }""", "object under '' is a number, not a JSON object")]
    [InlineData("""{ "objects": [ { "name": "A", "components": { "type": "Camera" } } ] }""", "\"components\" of 'A' is an object, not an array of components")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ "Camera" ] } ] }""", "a component of 'A' is a string, not an object")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": 3 } ] } ] }""", "\"type\" of 'A' is a number, not a component type name")]
    [InlineData("""{ "objects": [ { "name": "A", "children": "B" } ] }""", "\"children\" of 'A' is a string, not an array of objects")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ null ] } ] }""", "object under 'A' is null, not a JSON object")]
    [InlineData("""{ "objects": [ { "name": 5 } ] }""", "\"name\" of '(root)' is a number, not a name")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": "walls" } ] }""", "\"layer\" of 'A' is a string, not a layer number")]
    [InlineData("""{ "objects": [ { "name": "A", "active": 1 } ] }""", "\"active\" of 'A' is a number, not true or false")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Camera", "enabled": "yes" } ] } ] }""", "\"enabled\" of 'A' is a string, not true or false")]
    public void A_scene_of_the_wrong_shape_names_the_file_and_the_fault_and_builds_nothing(string json, string fault)
    {
        var file = Path.Combine(_root, "scenes", "bad.json");
        File.WriteAllText(file, json);
        var rt = TestRuntime.Create(out var log, new AssetCatalog(_root));

        Assert.Null(rt.Scenes.LoadNow("bad"));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // The whole line is compared, full path included, so any change of wording in the loader
        // has to be made here as well.
        Assert.Equal($"{file}: {fault}", line.Message);
        Assert.DoesNotContain(rt.Scenes.LoadedScenes, s => s.Name == "bad");
        // Many rows give 'A' a valid name before the fault, so finding it would mean that the
        // scene was left half built.
        Assert.Null(rt.Scenes.FindByName("A"));
    }

    [Fact]
    public void An_object_made_from_a_missing_template_is_left_out_with_one_error_and_the_rest_of_the_scene_loads()
    {
        var file = Path.Combine(_root, "scenes", "floor.json");
        // The two missing templates cover a nested object, reported by its path 'Things/B', and a
        // nameless one at the top. C comes after B in the same list, to show that its siblings are
        // still read.
        File.WriteAllText(file, """
            { "objects": [
              { "name": "A", "components": [ { "type": "Camera" } ] },
              { "name": "Things", "children": [ { "name": "B", "template": "p_missing" }, { "name": "C" } ] },
              { "template": "p_gone" }
            ] }
            """);
        var rt = TestRuntime.Create(out var log, new AssetCatalog(_root));

        Assert.NotNull(rt.Scenes.LoadNow("floor"));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The order matters in this comparison: errors are expected in the order of the file.
        Assert.Equal(new[]
        {
            $"{file}: no template 'p_missing' for 'Things/B'; the object is left out",
            $"{file}: no template 'p_gone' for '(root)'; the object is left out",
        }, errors);
        Assert.NotNull(rt.Scenes.FindByName("A"));
        Assert.NotNull(rt.Scenes.FindByName("C"));
        Assert.Null(rt.Scenes.FindByName("B"));
    }

    /// <summary>
    /// In the second row "object" is present but holds an array, which is reported just like a
    /// missing one. The third names the object 't' from the JSON, not the file's p_bad.
    /// </summary>
    [Theory]
    [InlineData("[]", "the file holds an array, not a template object")]
    [InlineData("""{ "object": [ ] }""", "a template needs an \"object\"")]
    [InlineData("""{ "object": { "name": "t", "children": 4 } }""", "\"children\" of 't' is a number, not an array of objects")]
    public void A_template_of_the_wrong_shape_loads_as_nothing_with_one_error(string json, string fault)
    {
        var file = Path.Combine(_root, "templates", "p_bad.json");
        File.WriteAllText(file, json);
        var rt = TestRuntime.Create(out var log, new AssetCatalog(_root));

        // The fault shows as a null result plus a log line; an exception from Load would fail the
        // test.
        Assert.Null(rt.Assets.Load<GameObject>("p_bad"));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"{file}: {fault}", line.Message);
    }
}
