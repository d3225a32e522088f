/*
 * Turns a trigger box into a refuge by reporting the player's crossings and drawing its outline on
 * the ground. Awake checks the collider and builds two flat meshes from it once, so later changes
 * to the box or the colours do not reach the visual. After that only the trigger callbacks act:
 * both filter by the player tag and call the player's ISafeAreaVisitor, and entering also raises a
 * game event.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Gameplay.Environment;

/// <summary>
/// A hiding place: while the player stands in its trigger box monsters give up the chase. Drawn as a soft green
/// patch with a brighter rim, sized from the box collider authored on the same object.
/// </summary>
public sealed class GameEnvSafeArea : SKBehavior
{
    /// <summary>
    /// Only the red, green and blue count here, because BuildVisual replaces the alpha of both
    /// colours.
    /// </summary>
    public Color FillColor = Color.Hex("#7fd18b");
    public Color RimColor = Color.Hex("#b8f5c0");

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<BoxCollider>() is not { IsTrigger: true } box)
        {
            Log.Error($"safe area '{Name}' has no trigger box collider");
            return;
        }
        BuildVisual(box);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        // A player without a visitor component is skipped here, yet the event below still goes
        // out.
        other.GameObject.GetComponent<ISafeAreaVisitor>()?.EnterSafeArea();
        EventManager.Notify(GameEvent.GameplayPlayerEnterSafeArea);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(GameConsts.PlayerTag)) other.GameObject.GetComponent<ISafeAreaVisitor>()?.ExitSafeArea();
    }

    private void BuildVisual(BoxCollider box)
    {
        float hx = box.Size.X / 2, hz = box.Size.Z / 2;
        // Takes X and Z from the box but ignores its centre height, keeping the patch just above
        // the object's own ground level.
        var c = new Vector3(box.Center.X, 0.015f, box.Center.Z);
        var fill = new MeshBuilder();
        fill.Quad(c + new Vector3(-hx, 0, -hz), c + new Vector3(-hx, 0, hz), c + new Vector3(hx, 0, hz), c + new Vector3(hx, 0, -hz), Color.White);
        AddPart("Fill", fill, FillColor with { A = 0.28f }, 1);

        var rim = new MeshBuilder();
        const float w = 0.08f;
        // Lifts the rim to 0.025 over the fill's 0.015, so the two never share a plane.
        var y = new Vector3(0, 0.01f, 0);
        rim.Quad(c + y + new Vector3(-hx, 0, -hz), c + y + new Vector3(-hx, 0, -hz + w), c + y + new Vector3(hx, 0, -hz + w), c + y + new Vector3(hx, 0, -hz), Color.White);
        rim.Quad(c + y + new Vector3(-hx, 0, hz - w), c + y + new Vector3(-hx, 0, hz), c + y + new Vector3(hx, 0, hz), c + y + new Vector3(hx, 0, hz - w), Color.White);
        // Strips grow inward from the edge: with a box 4 wide, hx is 2 and this one spans x from
        // -2 to -1.92.
        rim.Quad(c + y + new Vector3(-hx, 0, -hz), c + y + new Vector3(-hx, 0, hz), c + y + new Vector3(-hx + w, 0, hz), c + y + new Vector3(-hx + w, 0, -hz), Color.White);
        rim.Quad(c + y + new Vector3(hx - w, 0, -hz), c + y + new Vector3(hx - w, 0, hz), c + y + new Vector3(hx, 0, hz), c + y + new Vector3(hx, 0, -hz), Color.White);
        AddPart("Rim", rim, RimColor with { A = 0.7f }, 2);
    }

    private void AddPart(string name, MeshBuilder b, Color tint, int sortOrder)
    {
        var go = Runtime.CreateObject(name, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh($"safe area {name}");
        renderer.Shading = ShadingMode.UnlitTransparent;
        renderer.Color = tint;
        renderer.SortOrder = sortOrder;
    }
}
