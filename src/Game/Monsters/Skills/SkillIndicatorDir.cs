/*
 * Draws a strip warning from meshes one unit wide and long, so width and length are purely scale.
 * The area and its edges hang under an anchor scaled to the full size, while the fill is scaled
 * separately and can grow without stretching the outline. Both begin at z = 0, which keeps the
 * near end fixed as the fill advances.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Monsters.Skills;

/// <summary>A strip on the ground along the indicator's forward direction: where a dash or a shot will pass, filling from its start.</summary>
public sealed class SkillIndicatorDir : SkillIndicator
{
    /// <summary>
    /// Null until Awake; a width or length set earlier is stored and applied when Awake calls
    /// Apply.
    /// </summary>
    [NonSerialized] private Transform? _anchorPoint, _fill;
    [NonSerialized] private float _width = 0.5f, _length = 4f;

    public float Width => _width;
    public float Length => _length;

    protected override void Awake()
    {
        base.Awake();
        _anchorPoint = Runtime.CreateObject("Anchor", Transform).Transform;
        Part("Area", Strip(), AreaColor, 1).Transform.SetParent(_anchorPoint, false);
        Part("Edges", Edges(), RimColor, 3).Transform.SetParent(_anchorPoint, false);
        _fill = Part("Fill", Strip(), FillColor, 2).Transform;
        Apply();
    }

    public void SetRange(float width)
    {
        _width = width;
        Apply();
    }

    public void SetDistance(float distance)
    {
        _length = distance;
        Apply();
    }

    private void Apply()
    {
        if (_anchorPoint is not null) _anchorPoint.LocalScale = new Vector3(_width, 1, _length);
        ShowFill(Duration);
    }

    protected override void ShowFill(float fill)
    {
        // Only the length follows the progress: a strip of length 4 at a fill of 0.25 is covered
        // for its first unit.
        if (_fill is not null) _fill.LocalScale = new Vector3(_width, 1, _length * fill);
    }

    // A unit strip from z = 0 to z = 1, x from -0.5 to 0.5.
    private static Mesh Strip()
    {
        var b = new MeshBuilder();
        b.Quad(new Vector3(-0.5f, 0, 0) + Lift, new Vector3(-0.5f, 0, 1) + Lift, new Vector3(0.5f, 0, 1) + Lift, new Vector3(0.5f, 0, 0) + Lift, Color.White);
        return b.ToMesh("warning strip");
    }

    /// <summary>
    /// Two side bands and a bar across the far end; the near end stays open. The thicknesses scale
    /// too: at width 0.5 and length 4 the sides are 0.03 wide and the bar 0.12 deep.
    /// </summary>
    private static Mesh Edges()
    {
        var b = new MeshBuilder();
        var y = Lift * 1.5f;
        foreach (float x in new[] { -0.5f, 0.44f })
            b.Quad(new Vector3(x, 0, 0) + y, new Vector3(x, 0, 1) + y, new Vector3(x + 0.06f, 0, 1) + y, new Vector3(x + 0.06f, 0, 0) + y, Color.White);
        b.Quad(new Vector3(-0.5f, 0, 0.97f) + y, new Vector3(-0.5f, 0, 1) + y, new Vector3(0.5f, 0, 1) + y, new Vector3(0.5f, 0, 0.97f) + y, Color.White);
        return b.ToMesh("warning edges");
    }
}
