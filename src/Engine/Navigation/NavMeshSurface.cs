using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A floor's walkable tiles, written as rows of characters; builds the navigation mesh when the floor starts and
/// takes it away when the floor goes. Row i is tile row z = i, character j is tile x = j, both counted from the
/// object's position. '.' is walkable ground, a digit is walkable ground of that area type, anything else is not
/// walkable. Static non-trigger box colliders on <see cref="ObstacleLayers"/> are cut out as obstacles.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public string[] Rows = Array.Empty<string>();
    public float TileSize = 1f;
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float CellSize = 0.25f;
    public int ObstacleLayers;

    protected internal override void Start() => Bake();

    protected internal override void OnDisable() => Runtime.FindSystem<NavMeshWorld>()?.ClearIfOwner(this);

    /// <summary>Builds (or rebuilds) the mesh from the rows and the obstacle colliders now in the world.</summary>
    public void Bake()
    {
        var input = ToInput();
        var settings = new NavMeshBuildSettings { AgentRadius = AgentRadius, AgentHeight = AgentHeight, CellSize = CellSize };
        Runtime.GetSystem<NavMeshWorld>().Build(input, settings, this);
    }

    internal NavMeshBuildInput ToInput()
    {
        int width = Rows.Length == 0 ? 0 : Rows.Max(r => r.Length);
        var input = new NavMeshBuildInput().SetTileGrid(Transform.Position, width, Rows.Length, TileSize);
        for (int z = 0; z < Rows.Length; z++)
            for (int x = 0; x < Rows[z].Length; x++)
            {
                char ch = Rows[z][x];
                if (ch == '.') input.SetTile(x, z, 0);
                else if (ch is >= '0' and <= '9') input.SetTile(x, z, (byte)(ch - '0'));
            }
        if (ObstacleLayers != 0)
            foreach (var box in Runtime.Scenes.FindObjectsOfType<BoxCollider>())
            {
                if (!box.IsActiveAndEnabled || !box.IsStatic || box.IsTrigger || !LayerMask.Contains(ObstacleLayers, box.GameObject.Layer)) continue;
                var t = box.Transform;
                var scale = t.LossyScale;
                var size = new Vector3(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y), MathF.Abs(box.Size.Z * scale.Z));
                input.AddObstacle(new NavMeshBox(t.TransformPoint(box.Center), size, MathEx.ToEuler(t.Rotation).Y));
            }
        return input;
    }
}
