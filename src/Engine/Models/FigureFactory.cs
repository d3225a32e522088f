using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// Builds figures: a display object carrying the <see cref="Animator"/> (controller "a_actor" unless told
/// otherwise) and the <see cref="Figure"/>, over a scaled rig of bones with their part meshes and a blob shadow.
/// Animation events reach components added to the display object. Games register templates by their own
/// display names (<see cref="RegisterTemplate"/>) and instantiate them, or create figures directly.
/// </summary>
public static class FigureFactory
{
    public const string DefaultController = "a_actor";

    private static readonly string[] Bones = ["Hips", "Spine", "Head", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR"];
    private static readonly Dictionary<string, string> Parents = new()
    {
        ["Hips"] = "Rig", ["Spine"] = "Hips", ["Head"] = "Spine", ["ArmL"] = "Spine", ["ArmR"] = "Spine",
        ["HandL"] = "ArmL", ["HandR"] = "ArmR", ["LegL"] = "Hips", ["LegR"] = "Hips",
    };

    public static bool TryParseKind(string text, out FigureKind kind) =>
        Enum.TryParse(text.Replace("_", "", StringComparison.Ordinal), ignoreCase: true, out kind) && Enum.IsDefined(kind);

    /// <summary>Creates a live figure under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public static GameObject Create(FigureKind kind, Transform? parent = null, string? name = null, string controller = DefaultController)
    {
        var runtime = Runtime.Current;
        var go = new GameObject(runtime, name ?? $"figure_{kind}", null);
        if (parent is not null) go.Layer = parent.GameObject.Layer;
        Build(go, kind, controller);
        if (parent is not null) go.Transform.SetParent(parent, false);
        else
        {
            var scene = runtime.Scenes.ActiveSceneOrDefault;
            go.Scene = scene;
            scene.AddRoot(go);
            runtime.Lifecycle.Activate(go);
        }
        return go;
    }

    /// <summary>Adds the rig, animator and figure to an object that has none yet (a fresh template or a live object).</summary>
    public static void Build(GameObject root, FigureKind kind, string controller = DefaultController, FigureLook? look = null)
    {
        if (root.GetComponent<Figure>() is not null) throw new InvalidOperationException($"'{root.Name}' already has a figure");
        var design = FigureDesigns.Get(kind);
        var runtime = root.Runtime;
        var nodes = new Dictionary<string, Transform>(StringComparer.Ordinal);

        var rig = Child(runtime, root.Transform, "Rig");
        rig.LocalScale = new System.Numerics.Vector3(design.Dims.Scale * (look?.Scale ?? 1f));
        // A hair above the floor, so feet dipping in a stride never poke through it.
        rig.LocalPosition = new System.Numerics.Vector3(0, 0.015f, 0);
        nodes["Rig"] = rig;

        var shadow = Child(runtime, rig, "Shadow");
        shadow.LocalPosition = new System.Numerics.Vector3(0, 0.005f / design.Dims.Scale, 0);
        var shadowRenderer = shadow.GameObject.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = BlobShadow.SoftDisc(design.Dims.ShadowR, 0.42f);
        shadowRenderer.Shading = ShadingMode.UnlitTransparent;
        shadowRenderer.SortOrder = -100;

        var bodyBones = new List<Transform>();
        var bodyParts = new List<Mesh>();
        var glowBones = new List<Transform>();
        var glowParts = new List<Mesh>();
        foreach (var bone in Bones)
        {
            if (!design.Rest.TryGetValue(bone, out var rest)) continue;
            var t = Child(runtime, nodes[Parents[bone]], bone);
            t.LocalPosition = rest;
            nodes[bone] = t;
            if (design.Parts.TryGetValue(bone, out var mesh)) { bodyBones.Add(t); bodyParts.Add(look?.Recolour(mesh) ?? mesh); }
            if (design.Glow.TryGetValue(bone, out var glow)) { glowBones.Add(t); glowParts.Add(look?.Recolour(glow) ?? glow); }
        }
        // The parts are baked into one lit and one unlit mesh per figure, drawn from these two objects.
        var body = Child(runtime, root.Transform, "Body").GameObject.AddComponent<MeshRenderer>();
        MeshRenderer? glowRenderer = null;
        if (glowParts.Count > 0)
        {
            glowRenderer = Child(runtime, root.Transform, "Glow").GameObject.AddComponent<MeshRenderer>();
            glowRenderer.Shading = ShadingMode.Unlit;
        }

        // An animator already on the object (set up in a scene file) is kept, with its own controller if it names one.
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        if (animator.ControllerAsset.Length == 0) animator.ControllerAsset = controller;
        var figure = root.AddComponent<Figure>();
        figure.Kind = kind;
        figure.Quadruped = design.Quadruped;
        figure.Shadow = shadow;
        figure.HipsRest = design.Rest["Hips"];
        figure.BodyBones = bodyBones.ToArray();
        figure.BodyParts = bodyParts.ToArray();
        figure.GlowBones = glowBones.ToArray();
        figure.GlowParts = glowParts.ToArray();
        figure.BodyRenderer = body;
        figure.GlowRenderer = glowRenderer;
        figure.Hips = nodes.GetValueOrDefault("Hips");
        figure.Spine = nodes.GetValueOrDefault("Spine");
        figure.Head = nodes.GetValueOrDefault("Head");
        figure.ArmL = nodes.GetValueOrDefault("ArmL");
        figure.ArmR = nodes.GetValueOrDefault("ArmR");
        figure.HandL = nodes.GetValueOrDefault("HandL");
        figure.HandR = nodes.GetValueOrDefault("HandR");
        figure.LegL = nodes.GetValueOrDefault("LegL");
        figure.LegR = nodes.GetValueOrDefault("LegR");
        figure.Apply(FigurePose.Rest);
        if (root.ActiveInHierarchy) runtime.Lifecycle.Activate(root);
    }

    private static Transform Child(Runtime runtime, Transform parent, string name)
    {
        var go = new GameObject(runtime, name, null) { Layer = parent.GameObject.Layer };
        go.Transform.SetParentRaw(parent);
        return go.Transform;
    }

    /// <summary>Registers a template of a figure kind under a display name of the game's choosing (say "p_monster_3_display").</summary>
    public static void RegisterTemplate(AssetCatalog catalog, string address, FigureKind kind, IEnumerable<string>? labels = null, string controller = DefaultController) =>
        catalog.RegisterTemplate(address, labels ?? ["display"], go => Build(go, kind, controller));

    /// <summary>Registers "figure_{kind}" (lower case, e.g. "figure_shieldgrunt") for every kind, labelled "display".</summary>
    public static void RegisterDefaults(AssetCatalog catalog)
    {
        foreach (var kind in Enum.GetValues<FigureKind>()) RegisterTemplate(catalog, TemplateName(kind), kind);
    }

    public static string TemplateName(FigureKind kind) => "figure_" + kind.ToString().ToLowerInvariant();

    /// <summary>Moves an object and all its descendants to a layer (render-texture cameras see only some layers).</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}

/// <summary>Builds a figure of <see cref="Kind"/> onto its own object when it wakes, for figures placed in scene files.</summary>
public sealed class FigureSpawner : Component
{
    public FigureKind Kind;
    public string Controller = FigureFactory.DefaultController;
    /// <summary>Size on top of the kind's own.</summary>
    public float Scale = 1f;
    /// <summary>Colour swaps of the kind's palette, each "#from:#to" (say "#8d0801:#1d3557").</summary>
    public List<string> Recolour = new();

    protected internal override void Awake()
    {
        if (GetComponent<Figure>() is not null) return;
        var look = Scale == 1f && Recolour.Count == 0 ? null : FigureLook.Parse(Scale, Recolour);
        FigureFactory.Build(GameObject, Kind, Controller, look);
    }
}

/// <summary>A variant of a figure kind: another size and some of its colours swapped, for bosses that share a body.</summary>
public sealed class FigureLook
{
    private readonly Dictionary<Color, Color> _swaps;
    private readonly Dictionary<Mesh, Mesh> _recoloured = new();

    public float Scale { get; }

    public FigureLook(float scale, IReadOnlyDictionary<Color, Color> swaps)
    {
        Scale = scale;
        _swaps = new Dictionary<Color, Color>(swaps);
    }

    /// <summary>Reads "#from:#to" pairs; a pair that does not read is an error naming it.</summary>
    public static FigureLook Parse(float scale, IEnumerable<string> pairs)
    {
        var swaps = new Dictionary<Color, Color>();
        foreach (var pair in pairs)
        {
            var parts = pair.Split(':');
            if (parts.Length != 2) throw new FormatException($"colour swap \"{pair}\" is not \"#from:#to\"");
            swaps[Color.Hex(parts[0].Trim())] = Color.Hex(parts[1].Trim());
        }
        return new FigureLook(scale, swaps);
    }

    /// <summary>The part with its swapped colours (the part itself when none of its colours is swapped).</summary>
    public Mesh Recolour(Mesh part)
    {
        if (_swaps.Count == 0) return part;
        if (_recoloured.TryGetValue(part, out var done)) return done;
        var colors = part.Colors;
        if (!colors.Any(_swaps.ContainsKey)) return _recoloured[part] = part;
        var copy = new Mesh { Name = part.Name + " recoloured" };
        copy.Set(part.Vertices, part.Normals, colors.Select(c => _swaps.TryGetValue(c, out var to) ? to : c).ToArray(), part.Indices);
        return _recoloured[part] = copy;
    }
}
