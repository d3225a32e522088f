using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// A soft round shadow: a dark disc fading out at its rim, drawn flat just above the ground in the
/// transparent pass before cones and effects. Put it on a child of an actor (figures get one by themselves).
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.35f;
    public float Darkness = 0.4f;
    public float HeightAboveGround = 0.02f;

    private static readonly Dictionary<(int, int), Mesh> Meshes = new();

    protected internal override void Awake()
    {
        var r = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        r.Mesh = SoftDisc(Radius, Darkness);
        r.Shading = ShadingMode.UnlitTransparent;
        r.SortOrder = -100;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, HeightAboveGround, p.Z);
    }

    /// <summary>A disc on the XZ plane, opaque black in the middle fading to clear at the rim; shared per size.</summary>
    public static Mesh SoftDisc(float radius, float darkness)
    {
        var key = ((int)MathF.Round(radius * 1000), (int)MathF.Round(darkness * 1000));
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            const int segments = 20;
            float[] rings = [0f, 0.55f, 0.8f, 1f];
            float[] alpha = [darkness, darkness * 0.8f, darkness * 0.4f, 0f];
            var verts = new List<Vector3>();
            var colors = new List<Color>();
            var idx = new List<int>();
            verts.Add(Vector3.Zero);
            colors.Add(new Color(0.05f, 0.05f, 0.1f, alpha[0]));
            for (int ring = 1; ring < rings.Length; ring++)
                for (int s = 0; s < segments; s++)
                {
                    float a = s * MathF.Tau / segments;
                    verts.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (rings[ring] * radius));
                    colors.Add(new Color(0.05f, 0.05f, 0.1f, alpha[ring]));
                }
            int V(int ring, int s) => ring == 0 ? 0 : 1 + (ring - 1) * segments + (s % segments);
            for (int s = 0; s < segments; s++)
            {
                idx.AddRange([0, V(1, s + 1), V(1, s)]);
                for (int ring = 1; ring < rings.Length - 1; ring++)
                    idx.AddRange([V(ring, s), V(ring, s + 1), V(ring + 1, s + 1), V(ring, s), V(ring + 1, s + 1), V(ring + 1, s)]);
            }
            m = new Mesh { Name = "blob_shadow" };
            m.Set(verts.ToArray(), Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray(), colors.ToArray(), idx.ToArray());
            Meshes[key] = m;
            return m;
        }
    }
}
