/*
 * Checks opening and closing panels by name, both from JSON files and from templates built in
 * code, and how a panel file with a mistake is reported. The constructor writes small panel files
 * into a temporary content folder, and the tests pass that folder to UITestWorld. UIPanels.Open
 * only returns a request; its panel or failure is read after a Step. xUnit creates a new instance
 * of the class per test case, so the cases do not share files, and Dispose removes the folder.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PanelTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ui-panels-" + Guid.NewGuid().ToString("N"));

    public PanelTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "ui"));
        // The text is stretched over its parent and reduced by 40 x 20, so in the 600 x 160 panel
        // it must come out at 560 x 140.
        Write("p_tip", """
            { "object": { "name": "Tip", "components": [
                { "type": "RectTransform", "SizeDelta": [600, 160] },
                { "type": "Image", "Color": "#2a2238eb", "CornerRadius": 28 } ],
              "children": [ { "name": "Text_Content", "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [-40, -20] },
                { "type": "Text", "Value": "背包已满", "FontSize": 36, "Color": "#ffffff" } ] } ] } }
            """);
        // Valid JSON with an unknown component type placed after a good one, so binding fails with
        // the object partly described.
        Write("p_bad_component", """
            { "object": { "name": "Bad", "components": [ { "type": "RectTransform" }, { "type": "Imagee", "Color": "#ffffff" } ] } }
            """);
        // Here the type is right but a field name is unknown, and it sits on a child, which tests
        // that errors in nested objects are reported too.
        Write("p_bad_field", """
            { "object": { "name": "Bad", "children": [ { "name": "Icon", "components": [ { "type": "Image", "Colour": "#ffffff" } ] } ] } }
            """);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "ui", name + ".json"), json);

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed; the folder then stays
        // behind in the temp directory.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void PanelsLoadByNameAsNewInstancesAndAreDestroyedWhenClosed()
    {
        var w = new UITestWorld(contentRoot: _root);
        var first = UIPanels.Open("p_tip", w.Canvas.Transform);
        // Requested before the first load has finished, so two pending requests for one name must
        // still give two separate panels.
        var second = UIPanels.Open("p_tip", w.Canvas.Transform);
        Assert.False(first.IsDone);
        w.Step();
        Assert.NotNull(first.Panel);
        Assert.NotSame(first.Panel, second.Panel);
        var text = first.Panel!.Transform.Find("Text_Content")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("背包已满", text.Value);
        Assert.Equal(new System.Numerics.Vector2(560, 140), text.RectTransform!.Size);

        // Closing takes effect by the next step and must touch only the given instance, leaving
        // the second as the canvas's sole child.
        UIPanels.Close(first.Panel);
        w.Step();
        Assert.True(first.Panel.IsDestroyed);
        Assert.False(second.Panel!.IsDestroyed);
        Assert.Single(w.Canvas.Transform.Children);
    }

    [Fact]
    public void CodeBuiltTemplatesOpenLikeFiles()
    {
        var w = new UITestWorld(contentRoot: _root);
        w.Runtime.Assets.RegisterTemplate("p_code", new[] { "ui" }, go =>
        {
            go.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(300, 300);
            go.AddComponent<Image>().CornerRadius = 24;
        });
        GameObject? opened = null;
        UIPanels.Open("p_code", w.Canvas.Transform, p => opened = p);
        w.Step();
        Assert.NotNull(opened);
        Assert.Equal(24, opened!.GetComponent<Image>()!.CornerRadius);
        // The 300-unit panel covers 150 px around the window's centre, so a hit there shows that
        // the template was laid out and takes pointers.
        Assert.Same(opened, w.UI.Raycast(new System.Numerics.Vector2(270, 480)));
    }

    [Theory]
    [InlineData("p_bad_component", "Imagee")]
    [InlineData("p_bad_field", "Colour")]
    public void APanelFileThatDoesNotBindFailsWithItsFileAndFieldAndTheGameGoesOn(string panel, string culprit)
    {
        var w = new UITestWorld(contentRoot: _root);
        var request = UIPanels.Open(panel, w.Canvas.Transform);
        w.Step();
        Assert.True(request.Failed);
        // A failed panel must not leave a half-built object under the canvas.
        Assert.Empty(w.Canvas.Transform.Children);
        // The error has to name both the misspelled word and the file, since that is what someone
        // needs to find the mistake.
        var error = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(culprit));
        Assert.Contains(panel + ".json", error.Message);

        // Another panel still opens afterwards.
        var good = UIPanels.Open("p_tip", w.Canvas.Transform);
        w.Step(3);
        Assert.NotNull(good.Panel);
    }
}
