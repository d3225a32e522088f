/*
 * Compiles a vertex and fragment source into one GPU program, looks up its uniform locations once,
 * and draws meshes with it. SetLight, SetFold and SetSolid write values that stay in the program
 * until the next write, so they are set before the draws they should affect. Draw then writes what
 * differs per renderer and submits the mesh. The constructor and all uploads need an open window,
 * because raylib has no graphics context before that.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One compiled world shader with its material and uniform locations. Uniforms a program does not have come back as
/// location -1, which raylib ignores, so the plain and the masked program take the same calls.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    /// <summary>
    /// Carries the program into DrawMesh. Its albedo colour is overwritten by each Draw, so nothing
    /// may rely on the colour left from an earlier one.
    /// </summary>
    private Material _material;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locUnlit, _locFlash, _locFlashColor;
    private readonly int _locSolid, _locSolidFloor, _locFanRadius, _locFanOrigin, _locFanEdge, _locFanFill, _locFoldScale, _locFoldOffset;

    public LitShader(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locFlash = Raylib.GetShaderLocation(_shader, "flash");
        _locFlashColor = Raylib.GetShaderLocation(_shader, "flashColor");
        _locSolid = Raylib.GetShaderLocation(_shader, "solid");
        _locSolidFloor = Raylib.GetShaderLocation(_shader, "solidFloor");
        _locFanRadius = Raylib.GetShaderLocation(_shader, "fanRadius");
        _locFanOrigin = Raylib.GetShaderLocation(_shader, "fanOrigin");
        _locFanEdge = Raylib.GetShaderLocation(_shader, "fanEdge");
        _locFanFill = Raylib.GetShaderLocation(_shader, "fanFill");
        _locFoldScale = Raylib.GetShaderLocation(_shader, "foldScale");
        _locFoldOffset = Raylib.GetShaderLocation(_shader, "foldOffset");
        _material = Raylib.LoadMaterialDefault();
        // The default material comes with raylib's own shader; without this assignment DrawMesh
        // would ignore the program whose uniforms are set here.
        _material.Shader = _shader;
    }

    public void SetLight(Vector3 direction, Vector3 colour, Vector3 ambient, ColourFold fold)
    {
        Raylib.SetShaderValue(_shader, _locLightDir, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, &colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, &ambient, ShaderUniformDataType.Vec3);
        // The fold goes along with the light, so a later SetFold is needed only when the fold
        // changes between draws.
        SetFold(fold);
    }

    /// <summary>The colour change of the overlay's folded layers (identity when there are none).</summary>
    public void SetFold(ColourFold fold)
    {
        float scale = fold.Scale;
        var offset = fold.Offset;
        Raylib.SetShaderValue(_shader, _locFoldScale, &scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFoldOffset, &offset, ShaderUniformDataType.Vec3);
    }

    /// <summary>Solid draws take one flat colour and are cut below <paramref name="floor"/> (world height).</summary>
    public void SetSolid(bool solid, float floor = 0f)
    {
        float s = solid ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _locSolid, &s, ShaderUniformDataType.Float);
        // The floor is written only when solid is on; after SetSolid(false) the program still
        // holds the previous floor.
        if (solid) Raylib.SetShaderValue(_shader, _locSolidFloor, &floor, ShaderUniformDataType.Float);
    }

    public void Draw(Raylib_cs.Mesh mesh, MeshRenderer r, bool unlit, Color? colour)
    {
        float u = unlit ? 1f : 0f;
        var props = r.Properties;
        float flash = props.TryGetValue(RendererProperty.Flash, out var f) ? f : 0f;
        // Each channel falls back to 1 on its own: with only FlashR set to 0.5 the colour is (0.5,
        // 1, 1), and with none set it is white.
        var flashColor = new Vector3(props.GetValueOrDefault(RendererProperty.FlashR, 1f), props.GetValueOrDefault(RendererProperty.FlashG, 1f),
            props.GetValueOrDefault(RendererProperty.FlashB, 1f));
        Raylib.SetShaderValue(_shader, _locUnlit, &u, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFlash, &flash, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFlashColor, &flashColor, ShaderUniformDataType.Vec3);
        // The fanRadius location alone decides whether the program handles fans; without it the
        // property lookups and four uploads are skipped.
        if (_locFanRadius >= 0)
        {
            float fanRadius = FanRadius(r);
            float fanEdge = props.TryGetValue(RendererProperty.FanEdgeWidth, out var fe) ? fe : 0f;
            float fanFill = props.TryGetValue(RendererProperty.FanFillType, out var ff) ? ff : 0f;
            var origin = r.Transform.Position;
            // The override counts only when both X and Z are present, and the height stays the
            // transform's. From a position of (1, 2, 3), X = 5 and Z = 7 give (5, 2, 7), while X =
            // 5 alone leaves (1, 2, 3).
            if (props.TryGetValue(RendererProperty.FanOriginX, out var ox) && props.TryGetValue(RendererProperty.FanOriginZ, out var oz)) origin = new Vector3(ox, origin.Y, oz);
            Raylib.SetShaderValue(_shader, _locFanRadius, &fanRadius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _locFanOrigin, &origin, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _locFanEdge, &fanEdge, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _locFanFill, &fanFill, ShaderUniformDataType.Float);
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibRenderer.ToRl(colour ?? r.Color);
        // System.Numerics keeps translation in the fourth row, while raylib expects it in the
        // fourth column, hence the transpose; without it objects would lose their place in the
        // world.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
    }

    /// <summary>The cone material's radius; 0 for every other renderer.</summary>
    public static float FanRadius(MeshRenderer r) => r.Properties.TryGetValue(RendererProperty.FanRadius, out var fr) ? fr : 0f;

    /// <summary>
    /// The material refers to the same program, so no Draw may follow.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
