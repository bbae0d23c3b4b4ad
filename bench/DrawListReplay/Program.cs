using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor the game's frame is measured against: a plain raylib window that draws again what the game drew,
// from a draw list it recorded with --draw-list (the same triangles, vertices, colours, screen coverage, GL
// states and antialiasing), uploading each recorded batch as it is and drawing it with the same shaders. It
// has no scene, no culling and no placing of meshes, so the game's frame over this one is what the engine and
// the renderer add. Each recorded frame is shown for as long as the game took to reach the next one; frames
// are timed the way the game's --frame-stats does (update, draw, present, start to next start), capped at 60.
//   DrawListReplay --draw-list FILE [--seconds T] [--frame-stats FILE] [--screenshot PNG --at T]
//   DrawListReplay --draw-list FILE --overdraw      (layers drawn per pixel over the recorded frames)
var options = ReplayOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: DrawListReplay --draw-list FILE [--seconds T] [--frame-stats FILE] [--screenshot PNG --at T]");
    return 2;
}
DrawListFile list;
try
{
    list = DrawListFile.Read(options.DrawListPath);
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"DrawListReplay: cannot read {options.DrawListPath}: {e.Message}");
    return 1;
}
if (list.Frames.Count == 0)
{
    Console.Error.WriteLine($"DrawListReplay: {options.DrawListPath} holds no frame");
    return 1;
}
double seconds = options.Seconds ?? list.Frames[^1].GameTime + 0.1;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Counting layers reads single samples back; the antialiased window multiplies each by its four samples.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (list.Antialiased && !options.Overdraw ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(list.Width, list.Height, "draw list replay");
var painter = new ReplayPainter();
if (options.Overdraw)
{
    painter.CountLayers = true;
    var layers = new List<double>();
    foreach (var recorded in list.Frames)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        painter.Draw(recorded, list.Width, list.Height);
        layers.Add(ReplayPainter.LayersPerPixel(0, 0, list.Width, list.Height));
        Raylib.EndDrawing();
    }
    layers.Sort();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"overdraw: {layers.Average():0.00} layers a pixel on average over {layers.Count} frames (median {layers[layers.Count / 2]:0.00}, most {layers[^1]:0.00}){(list.Antialiased ? ", each of 4 samples" : "")}"));
    painter.Dispose();
    Raylib.CloseWindow();
    return 0;
}

using var stats = options.FrameStatsPath is string path ? new StreamWriter(path) : null;
stats?.WriteLine("frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes");
double msPerTick = 1000.0 / Stopwatch.Frequency;
long frame = 0, previousStart = 0, updateEnd = 0, drawEnd = 0, presentEnd = 0;
double elapsed = 0;
int shown = 0, calls = 0;
Raylib.SetTargetFPS(0);
while (!Raylib.WindowShouldClose() && elapsed < seconds)
{
    long start = Stopwatch.GetTimestamp();
    if (frame > 0)
    {
        stats?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame},{elapsed:0.####},{(updateEnd - previousStart) * msPerTick:0.###},{(drawEnd - updateEnd) * msPerTick:0.###},{(presentEnd - drawEnd) * msPerTick:0.###},{(start - previousStart) * msPerTick:0.###},{calls},0"));
        elapsed += (start - previousStart) / (double)Stopwatch.Frequency;
    }
    previousStart = start;
    frame++;
    // The update: find the recorded frame of this moment.
    while (shown + 1 < list.Frames.Count && list.Frames[shown + 1].GameTime <= elapsed) shown++;
    updateEnd = Stopwatch.GetTimestamp();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    calls = painter.Draw(list.Frames[shown], list.Width, list.Height);
    bool shoot = options.ScreenshotPath is not null && elapsed >= options.ScreenshotAt;
    if (shoot)
    {
        // To set beside the game's own screenshot at the same moment.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, options.ScreenshotPath!);
        Raylib.UnloadImage(image);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot of the frame recorded at {list.Frames[shown].GameTime:0.00} s"));
    }
    drawEnd = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    presentEnd = Stopwatch.GetTimestamp();
    if (frame == 1)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms"));
    double left = 1.0 / 60.0 - (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
    if (left > 0) Raylib.WaitTime(left);
    if (shoot) break;
}
painter.Dispose();
Raylib.CloseWindow();
return 0;

internal sealed record ReplayOptions(string DrawListPath, double? Seconds, string? FrameStatsPath, string? ScreenshotPath, double ScreenshotAt, bool Overdraw)
{
    public static ReplayOptions? Parse(string[] args)
    {
        string? list = null, stats = null, shot = null;
        double? seconds = null;
        double at = 0;
        bool overdraw = args.Contains("--overdraw");
        args = args.Where(a => a != "--overdraw").ToArray();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--draw-list": list = value; break;
                case "--seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out double s) && s > 0: seconds = s; break;
                case "--frame-stats": stats = value; break;
                case "--screenshot": shot = value; break;
                case "--at" when double.TryParse(value, CultureInfo.InvariantCulture, out double t) && t >= 0: at = t; break;
                default: return null;
            }
        }
        return list is null || args.Length % 2 != 0 ? null : new ReplayOptions(list, seconds, stats, shot, at, overdraw);
    }
}
