/*
 * Runs one measurement per process, picked by the first argument, and prints the result as a line
 * of key=value pairs. Main reads the options through Number and Size, which swap unusable input
 * for defaults, so Draw only receives positive numbers. FirstFrame takes a single reading against
 * the process start time. Draw prepares the shader, the sphere and the grid of matrices before its
 * loop, so the timed part holds only the clearing, drawing and presenting of a frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sugarline.Desktop.Rendering;

namespace Sugarline.RaylibBaseline;

/// <summary>
/// The bare raylib programs the game is measured against, with nothing of the game in them:
/// "window" opens the game's window, draws one frame and prints how long after the process started it was shown;
/// "draw --meshes N --triangles T" draws N meshes of T triangles in all (with the game's surface shader) in a
/// window of the game's size (or --size WIDTHxHEIGHT), uncapped, and prints the drawn frame's time.
/// </summary>
public static class Program
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    /// <summary>
    /// Returns 0 after a measurement and 2, with the usage on standard error, for a missing or
    /// unknown mode.
    /// </summary>
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "window":
                return FirstFrame();
            case "draw":
                return Draw(Number(args, "--meshes", 200), Number(args, "--triangles", 70_000), Number(args, "--frames", 600), Size(args));
            default:
                Console.Error.WriteLine("Usage: window | draw [--meshes N] [--triangles T] [--frames F] [--size WxH]");
                return 2;
        }
    }

    private static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags are read when the window is created, so this has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Sugarline");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(246, 228, 242, 255));
        Raylib.DrawText("first frame", 20, 20, 40, Color.DarkPurple);
        Raylib.EndDrawing();
        // Read after EndDrawing, which presents the frame, and before CloseWindow, so that tearing
        // the window down is not counted.
        var shown = SinceStart();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={shown:F0}"));
        return 0;
    }

    private static unsafe int Draw(int meshes, int triangles, int frames, (int Width, int Height) size)
    {
        var (width, height) = size;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Sugarline baseline");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var material = Raylib.LoadMaterialDefault();
        // The material now carries the shader, and UnloadMaterial below releases both.
        material.Shader = shader;
        var baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        Raylib.SetShaderValue(shader, baseColor, new Vector4(1f, 0.75f, 0.3f, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.78f, 0.75f, 0.70f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "skyColor"), new Vector3(0.62f, 0.60f, 0.66f), ShaderUniformDataType.Vec3);

        // A sphere of rings x slices has 2 x rings x slices triangles; one mesh shared by all, like the game's coins.
        var perMesh = Math.Max(8, triangles / Math.Max(1, meshes));
        // Solves 2 x side x side = perMesh. With the defaults, 70,000 / 200 = 350 triangles, so
        // side = round(sqrt(175)) = 13 and a sphere has 338. The total therefore only comes near
        // the request, and the printed count is taken from the mesh itself.
        var side = Math.Max(2, (int)MathF.Round(MathF.Sqrt(perMesh / 2f)));
        var sphere = Raylib.GenMeshSphere(0.5f, side, side);
        // Picks a grid with about the window's proportions: 200 meshes in 540x960 give ceil(10.6)
        // = 11 columns and 19 rows, the last one partly filled.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(meshes * width / (float)height));
        var rows = (int)MathF.Ceiling(meshes / (float)columns);
        var camera = new Camera3D(new Vector3(0f, 0f, -10f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        // The grid fills the view: about as much of the screen is covered as in a level.
        var viewHeight = 2f * 10f * MathF.Tan(22.5f * MathF.PI / 180f);
        // The tighter direction sets the cell so the whole grid fits: 8.28 / 19 = 0.436 by height,
        // 4.66 / 11 = 0.424 by width, so the width decides here.
        var cell = MathF.Min(viewHeight / rows, viewHeight * width / height / columns);
        var models = new Matrix4x4[meshes];
        for (var i = 0; i < meshes; i++)
        {
            var x = (i % columns - (columns - 1) / 2f) * cell;
            var y = (i / columns - (rows - 1) / 2f) * cell;
            // System.Numerics keeps the translation in the last row, while raylib expects it in
            // the last column, hence the transpose. The camera looks along +Z, which puts +X on
            // the left of the screen, so x is negated to run columns left to right. Spheres are
            // 1.1 cells wide and overlap slightly.
            models[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(cell * 1.1f) * Matrix4x4.CreateTranslation(-x, y, 0f));
        }

        var times = new List<double>(frames);
        // The 60 frames with negative numbers are drawn but not recorded, which keeps start-up
        // costs out of the figures.
        for (var frame = -60; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(255, 246, 214, 255));
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < meshes; i++) Raylib.DrawMesh(sphere, material, models[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // GPU resources go before CloseWindow, which destroys the graphics context they belong to.
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMaterial(material);
        Raylib.CloseWindow();

        // The median and p99 are picked by index, so the list must be sorted; frames is at least
        // 1, so it is not empty.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render_ms_median={times[times.Count / 2]:F3} render_ms_p99={times[(int)(times.Count * 0.99)]:F3} meshes={meshes} triangles={(long)sphere.TriangleCount * meshes} draw_calls={meshes}"));
        return 0;
    }

    /// <summary>
    /// Both times are in UTC, so the local time zone does not enter the difference.
    /// </summary>
    private static double SinceStart() => (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    /// <summary>
    /// Both sides must be positive integers around a lowercase x: 1280x720 is taken, while 1280X720
    /// or 1280x0 gives the default for both.
    /// </summary>
    private static (int Width, int Height) Size(string[] args)
    {
        var at = Array.IndexOf(args, "--size");
        var parts = at >= 0 && at + 1 < args.Length ? args[at + 1].Split('x') : [];
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && w > 0 &&
               int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && h > 0
            ? (w, h)
            : (DefaultWidth, DefaultHeight);
    }

    /// <summary>
    /// A name that is absent or last, or a value that is not a positive integer, gives the
    /// fallback: "--meshes 0" draws 200.
    /// </summary>
    private static int Number(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }
}
