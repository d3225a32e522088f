/*
 * Builds the whole floor once, in Awake, as one mesh of 1 by 1 quads, so later changes to the size
 * or colours have no effect.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>A checkered tile floor of one mesh, centred on its object.</summary>
public sealed class DemoFloor : Component
{
    public int Width = 8;
    public int Depth = 16;
    public Color A = Color.Hex("#e8d8b0");
    public Color B = Color.Hex("#dcc9a0");

    protected override void Awake()
    {
        var b = new MeshBuilder();
        // Dividing by 2f keeps odd sizes centred: a width of 7 starts at -3.5.
        float x0 = -Width / 2f, z0 = -Depth / 2f;
        for (int x = 0; x < Width; x++)
            for (int z = 0; z < Depth; z++)
            {
                var c = (x + z) % 2 == 0 ? A : B;
                float l = x0 + x, n = z0 + z;
                // This corner order makes the quad's normal point up.
                b.Quad(new Vector3(l, 0, n), new Vector3(l, 0, n + 1), new Vector3(l + 1, 0, n + 1), new Vector3(l + 1, 0, n), c);
            }
        GameObject.AddComponent<MeshRenderer>().Mesh = b.ToMesh("floor");
    }
}
