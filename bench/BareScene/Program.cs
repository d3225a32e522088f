/*
 * Parses its options, opens a window, draws the same fixed scene until the frame count is reached
 * or the window is closed, and then reports timings as one JSON object. Each pass of the loop
 * records its work time before it waits for the next frame slot, so the pacing never enters the
 * figures. Percentile and F are local functions used only to build the report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick of the start-up benchmark: a plain Raylib-cs program of about the game's size on screen (250 lit
// cubes, 300 translucent rectangles, 20 lines of text) with the game's window flags and frame pacing. It writes the
// same figures as the game's --report: start-up to the first frame, and the work time of its frames.
// usage: BareScene --frames N --report FILE [--msaa on|off]
int frames = 600;
string? report = null;
bool msaa = true;
// Options are read as name and value pairs; an unknown name is skipped with its value, and a last
// name without a value is ignored.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--report": report = args[i + 1]; break;
        case "--msaa": msaa = args[i + 1] == "on"; break;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare scene");

const string vertex = """
    #version 330
    in vec3 vertexPosition; in vec3 vertexNormal;
    uniform mat4 mvp; uniform mat4 matModel;
    out vec3 normal;
    void main() { normal = normalize(mat3(matModel) * vertexNormal); gl_Position = mvp * vec4(vertexPosition, 1.0); }
    """;
const string fragment = """
    #version 330
    in vec3 normal; uniform vec4 colDiffuse; out vec4 finalColor;
    void main() { float l = max(dot(normal, normalize(vec3(0.4, 1.0, -0.3))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * l), 1.0); }
    """;
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
var cube = Raylib.GenMeshCube(1, 1.5f, 1);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var camera = new Camera3D(new Vector3(8, 14, 22), new Vector3(8, 0, 8), Vector3.UnitY, 56, CameraProjection.Perspective);

var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
// Stays 0 in the report if no frame is drawn.
double startupMs = 0;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    double start = clock.Elapsed.TotalMilliseconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 40, 50, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < 250; i++)
    {
        // Sixteen cubes to a row: cube 35 stands at x = 3, z = 2.
        var at = new Vector3(i % 16, 0.75f, i / 16);
        // Maps is a raw pointer, hence unsafe. The one material is recoloured before each draw,
        // which feeds the shader's colDiffuse.
        unsafe { material.Maps[0].Color = new Color(120 + i % 100, 90 + i % 60, 70, 255); }
        // System.Numerics keeps the translation in the last row and raylib in the last column, so
        // the matrix is transposed.
        Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)));
    }
    Raylib.EndMode3D();
    for (int i = 0; i < 300; i++)
        Raylib.DrawRectangle(i * 37 % 500, i * 53 % 900, 60, 40, new Color(255, 255, 255, 40));
    for (int i = 0; i < 20; i++) Raylib.DrawText($"line {i} of the bare scene", 20, 20 + i * 30, 24, Color.RayWhite);
    Raylib.EndDrawing();
    times.Add(clock.Elapsed.TotalMilliseconds - start);
    // Counted from the start of the process, so runtime loading and window creation are included.
    if (frame == 0) startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    double remaining = 1000.0 / 60 - (clock.Elapsed.TotalMilliseconds - start);
    // Sleep can overshoot, so it ends about 1 ms early and the spin loop covers the rest of the
    // 16.67 ms.
    if (remaining > 2) Thread.Sleep(TimeSpan.FromMilliseconds(remaining - 1));
    while (clock.Elapsed.TotalMilliseconds - start < 1000.0 / 60) Thread.SpinWait(50);
}
Raylib.CloseWindow();

double Percentile(IEnumerable<double> values, double p)
{
    var sorted = values.OrderBy(x => x).ToArray();
    // Nearest rank: for five values, p = 0.5 gives index ceil(2.5) - 1 = 2 and p = 0.99 gives
    // index 4. The clamp keeps p = 0 at the first value.
    return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
// The first frame carries one-off costs, so the play figures and the maximum leave it out.
var play = times.Skip(1).ToArray();
string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
var json = $$"""
    {"frames": {{times.Count}}, "startupMs": {{F(startupMs)}}, "frameMsMedian": {{F(Percentile(times, 0.5))}}, "frameMsP99": {{F(Percentile(times, 0.99))}},
     "playFrameMsMedian": {{F(Percentile(play, 0.5))}}, "playFrameMsP99": {{F(Percentile(play, 0.99))}}, "frameMsMax": {{F(play.DefaultIfEmpty(0).Max())}}}
    """;
if (report is not null) File.WriteAllText(report, json);
else Console.WriteLine(json);
