namespace Engine.Desktop;

/// <summary>GLSL sources: the lit flat shaders for the world (plain and masked) and the radial blur for the dash.</summary>
internal static class Shaders
{
    // The world's meshes are flat-shaded (every face carries its own normal), so lighting the corners of a face
    // lights all of it: the colour is worked out per vertex and the rasteriser only interpolates it. That keeps the
    // per-pixel cost, which dominates under a software renderer, at a single copy.
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float flash;
        uniform vec3 flashColor;
        uniform float solid;
        uniform float foldScale;
        uniform vec3 foldOffset;
        out vec4 fragColor;
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // A solid draw (see-through silhouettes) ignores the vertex colours.
            vec4 base = solid > 0.5 ? colDiffuse : vertexColor * colDiffuse;
            // Half-Lambert: faces turned away from the sun fall off softly instead of going black.
            float halfLambert = dot(n, -lightDir) * 0.5 + 0.5;
            // Sky light from above, a little less from the sides.
            vec3 sky = ambient * (0.75 + 0.25 * n.y);
            vec3 lit = base.rgb * (sky + lightColor * halfLambert);
            vec3 rgb = mix(lit, base.rgb, unlit);
            rgb = mix(rgb, flashColor, clamp(flash, 0.0, 1.0));
            // A full-screen layer of the overlay folded into the world's colours (OverlayCover); the frame buffer
            // would have saturated the colour before the layer's blend.
            fragColor = vec4(clamp(rgb, 0.0, 1.0) * foldScale + foldOffset, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #ifdef WORLD_POSITION
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
        }
        """;

    /// <summary>The plain world shader: lit per vertex, nothing left to do per pixel.</summary>
    public const string LitVertex = "#version 330\n" + LitVertexBody;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// The masked world shader, for the few draws that need the world position per pixel: cones (their glowing
    /// rim and fading body) and see-through silhouettes (cut at the actor's feet).
    /// </summary>
    public const string MaskedVertex = "#version 330\n#define WORLD_POSITION\nout vec3 fragWorld;\n" + LitVertexBody;

    public const string MaskedFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform float fanRadius;
        uniform vec3 fanOrigin;
        uniform float fanEdge;
        uniform float fanFill;
        uniform float solid;
        uniform float solidFloor;
        out vec4 finalColor;
        void main() {
            // Silhouettes stop at the actor's feet: whatever dips below the floor stays hidden.
            if (solid > 0.5 && fragWorld.y < solidFloor) discard;
            vec4 colour = fragColor;
            if (fanRadius > 0.0) {
                // Cone material: a band of fanEdge inside the radius glows; the edge fill type shows only that band.
                float d = length(fragWorld.xz - fanOrigin.xz);
                float rim = fanEdge > 0.0 ? smoothstep(fanRadius - fanEdge, fanRadius - fanEdge * 0.4, d) : 0.0;
                float body = fanFill > 0.5 ? 0.0 : mix(0.55, 1.0, clamp(d / fanRadius, 0.0, 1.0));
                // The band keeps the cone's own colour: whitened it would vanish on light floors.
                colour.a = clamp(colour.a * max(body, rim * 2.4), 0.0, 1.0);
            }
            finalColor = colour;
        }
        """;

    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform float strength;
        uniform int samples;
        uniform float radius;
        uniform float falloff;
        uniform float aspect;
        out vec4 finalColor;
        void main() {
            vec2 dir = fragTexCoord - center;
            // Pixels within the radius of the centre stay sharp; the blur ramps in over the fall-off.
            float dist = length(vec2(dir.x * aspect, dir.y));
            float mask = falloff > 0.0 ? smoothstep(radius, radius + falloff, dist) : step(radius, dist);
            vec4 sum = vec4(0.0);
            int n = clamp(samples, 2, 32);
            for (int i = 0; i < 32; i++) {
                if (i >= n) break;
                float scale = 1.0 - strength * mask * 0.12 * (float(i) / float(n - 1));
                sum += texture(texture0, center + dir * scale);
            }
            finalColor = sum / float(n) * colDiffuse * fragColor;
        }
        """;
}
