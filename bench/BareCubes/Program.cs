/*
 * Parses the options, opens the window, builds one shared mesh and material plus a matrix and
 * colour per cube, then loops until the window closes or the measured time runs out. Each pass
 * leaves its timestamps in variables declared outside the loop, and the next pass writes them as a
 * row, because only then is the start-to-start time known. The last frame therefore gets no row.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib program drawing N lit cubes, one DrawMesh each, in a window of the game's size, capped
// at 60 frames a second, timing its frames the way the game's --frame-stats does (update, draw, present,
// start to next start). The paired measurement runs it beside the game with the same cube count and
// antialiasing.
//   BareCubes --cubes N [--size 540x960] [--msaa 0|4] [--seconds T] [--frame-stats FILE]
var options = BareOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: BareCubes --cubes N [--size WxH] [--msaa 0|4] [--seconds T] [--frame-stats FILE]");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(options.Width, options.Height, "bare cubes");
const string vs = """
    #version 330
    in vec3 vertexPosition; in vec3 vertexNormal;
    uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
    out vec3 fragNormal; out vec3 fragPosition;
    void main() {
        fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
// Fog starts 60 units from the camera and is full at 220, where it hides 85% of the lit colour; at
// 140 units it hides 0.5 * 0.85 = 42.5%.
const string fs = """
    #version 330
    in vec3 fragNormal; in vec3 fragPosition;
    uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec3 viewPos;
    out vec4 finalColor;
    void main() {
        float ndl = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
        vec3 lit = colDiffuse.rgb * (vec3(0.30, 0.34, 0.42) + ndl * vec3(0.82, 0.78, 0.68));
        float fog = clamp((length(fragPosition - viewPos) - 60.0) / 160.0, 0.0, 1.0);
        finalColor = vec4(mix(lit, vec3(0.76, 0.88, 0.97), fog * 0.85), colDiffuse.a);
    }
    """;
var shader = Raylib.LoadShaderFromMemory(vs, fs);
var camera = new Camera3D(new Vector3(0, 9, -12), new Vector3(0, 0, 20), Vector3.UnitY, 50f, CameraProjection.Perspective);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)), ShaderUniformDataType.Vec3);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), camera.Position, ShaderUniformDataType.Vec3);
var cube = Raylib.GenMeshCube(1f, 1f, 1f);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;

// Cubes in rows down a track, all in view, each with a colour of its own.
var placements = new Matrix4x4[options.Cubes];
var colors = new Color[options.Cubes];
for (int i = 0; i < options.Cubes; i++)
{
    // Nine cubes to a row, centred on x = 0; i / 9 is integer division, so cube 13 lands at x = 0,
    // z = 1.6.
    float x = (i % 9 - 4) * 1.4f, z = (i / 9) * 1.6f;
    // System.Numerics keeps the translation in the last row, Raylib in the last column, hence the
    // transpose.
    placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(x, 0.5f, z));
    colors[i] = new Color((byte)(80 + i * 37 % 170), (byte)(90 + i * 53 % 160), (byte)(100 + i * 71 % 150), (byte)255);
}

using var stats = options.FrameStatsPath is string path ? new StreamWriter(path) : null;
stats?.WriteLine("frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes");
double msPerTick = 1000.0 / Stopwatch.Frequency;
long frame = 0, previousStart = 0, updateEnd = 0, drawEnd = 0, presentEnd = 0;
double elapsed = 0;
// Turns off Raylib's own frame cap, whose wait happens inside EndDrawing and would be counted as
// present time; the loop does its own waiting at the end of a pass.
Raylib.SetTargetFPS(0);
while (!Raylib.WindowShouldClose() && elapsed < options.Seconds)
{
    long start = Stopwatch.GetTimestamp();
    if (frame > 0)
    {
        // Describes the previous pass: frame is its number and elapsed the time at which it began.
        // The wait that ends a pass shows up in frame_ms alone, so the three parts add up to less.
        stats?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame},{elapsed:0.####},{(updateEnd - previousStart) * msPerTick:0.###},{(drawEnd - updateEnd) * msPerTick:0.###},{(presentEnd - drawEnd) * msPerTick:0.###},{(start - previousStart) * msPerTick:0.###},{options.Cubes},{options.Cubes}"));
        elapsed += (start - previousStart) / (double)Stopwatch.Frequency;
    }
    previousStart = start;
    frame++;
    // The update: turn the cubes a little, as a game would move things.
    for (int i = 0; i < placements.Length; i += 7)
        placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationY((float)elapsed + i) *
                                            Matrix4x4.CreateTranslation((i % 9 - 4) * 1.4f, 0.5f, (i / 9) * 1.6f));
    updateEnd = Stopwatch.GetTimestamp();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 170, 230, 255));
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < placements.Length; i++)
    {
        // The cubes share one material, so the colour must be written just before each DrawMesh,
        // which reads it during the call.
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i]; }
        Raylib.DrawMesh(cube, material, placements[i]);
    }
    Raylib.EndMode3D();
    // Taken before EndDrawing, so draw_ms is the time spent issuing the calls and present_ms
    // covers the buffer swap.
    drawEnd = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    presentEnd = Stopwatch.GetTimestamp();
    if (frame == 1)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms"));
    // Waits out what remains of 16.67 ms: a pass that took 4 ms waits about 12.67, one over budget
    // not at all.
    double left = 1.0 / 60.0 - (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
    if (left > 0) Raylib.WaitTime(left);
}
Raylib.UnloadMesh(cube);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;

internal sealed record BareOptions(int Cubes, int Width, int Height, bool Msaa, double Seconds, string? FrameStatsPath)
{
    /// <summary>
    /// Reads the arguments as name and value pairs. An unknown name, a bad value, an odd argument
    /// count or a missing --cubes gives null, on which the program prints its usage and exits with
    /// 2.
    /// </summary>
    public static BareOptions? Parse(string[] args)
    {
        // -1 marks --cubes as not given, since 0 is a valid count.
        int cubes = -1, width = 540, height = 960;
        bool msaa = true;
        double seconds = 10;
        string? stats = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--cubes" when int.TryParse(value, out int n) && n >= 0: cubes = n; break;
                case "--msaa" when value is "0" or "4": msaa = value == "4"; break;
                case "--seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out double s) && s > 0: seconds = s; break;
                case "--frame-stats": stats = value; break;
                // A failed parse may already have overwritten width or height, but the default
                // case then returns null, so the spoiled value is not used.
                case "--size" when value.Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height): break;
                default: return null;
            }
        }
        return cubes < 0 || args.Length % 2 != 0 ? null : new BareOptions(cubes, width, height, msaa, seconds, stats);
    }
}
