/*
 * Draws single pictures through Raylib and checks their pixels, their sizes and the memory that
 * drawing takes. The first two tests run the whole desktop host through HostRun with a temporary
 * data folder, then read the PNG, the log and the stored preferences it left behind. The others
 * open a hidden window in this process and draw with a FrameRenderer, the icon tests by way of
 * WithIcon, which hands the finished picture to a check. A renderer lives inside its window: it is
 * created after InitWindow and disposed before CloseWindow. The shared xUnit collection keeps
 * these tests from running in parallel with one another.
 */
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Engine.Storage;
using EngineColor = Sugarline.Engine.Rendering.Color;
using Material = Sugarline.Engine.Rendering.Material;

namespace Sugarline.Tests.Desktop;

/// <summary>The few tests that draw single pictures in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// The expected position comes from MarkerScreenPoint, which asks the scene's own camera in a
    /// separate game, so the picture is compared with the projection and not with a pixel noted by
    /// hand.
    /// </summary>
    [WindowFact]
    public void A_screenshot_shows_the_marker_at_the_pixel_the_camera_picks()
    {
        using var folder = new TempFolder();
        var png = folder.File("check.png");

        var run = HostRun.Of("--scene", HostCheckScene.SceneName, "--frames", "3", "--screenshot", png, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        // The screen must have the size of the picture, since the projected point is used as a
        // pixel position in it. Flipping y turns an engine height of 0 into row 959 and a height
        // of 959 into row 0.
        var expected = MarkerScreenPoint(ScreenInfo.ForWindow(540, 960));
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The file is top row first; the engine counts pixels from the bottom.
            var marker = Raylib.GetImageColor(image, (int)expected.X, 960 - 1 - (int)expected.Y);
            Assert.Equal(RaylibColors.ToRaylib(HostCheckScene.MarkerColor), marker);
            // The middle column, 20 rows below the top edge, where nothing in the scene may cover
            // the background.
            var sky = Raylib.GetImageColor(image, 270, 20);
            Assert.Equal(RaylibColors.ToRaylib(EngineColor.FromHex("#f6e4f2")), sky);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_remembered_window_larger_than_the_monitor_opens_fitted_to_it()
    {
        using var folder = new TempFolder();
        // The block closes this store before the host run opens the same data folder and reads the
        // size from it.
        using (var store = PreferenceStore.Open(folder.Path, new ListLogger()))
        {
            store.SetString("Settings.Window.Width", "16384");
            store.SetString("Settings.Window.Height", "16384");
        }
        var png = folder.File("fitted.png");

        var run = HostRun.Of("--scene", HostCheckScene.SceneName, "--frames", "3", "--screenshot", png, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        var log = File.ReadAllText(folder.File(DesktopHost.LogFileName));
        // Groups 1 and 2 hold the monitor's size and groups 3 and 4 the window's. The numbers come
        // from the log because the monitor differs from machine to machine.
        var fitted = System.Text.RegularExpressions.Regex.Match(log,
            @"The saved window size 16384x16384 is larger than the monitor \((\d+)x(\d+)\); the window takes (\d+)x(\d+)");
        Assert.True(fitted.Success, log);
        var number = (int group) => int.Parse(fitted.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Fitting a window that is too large in both directions gives it the full monitor size,
        // not some share of it.
        Assert.Equal((number(1), number(2)), (number(3), number(4)));
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((number(3), number(4)), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // Opened after the run has ended, to show that the fitted size replaced 16384x16384 in the
        // preferences and the next start will not need fitting again.
        using var after = PreferenceStore.Open(folder.Path, new ListLogger());
        Assert.Equal((number(3).ToString(System.Globalization.CultureInfo.InvariantCulture), number(4).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (after.GetString("Settings.Window.Width"), after.GetString("Settings.Window.Height")));
    }

    /// <summary>
    /// Measures the managed bytes this thread allocates while it draws 12 frames, once with the
    /// standing-still flag off and once with it on. Both ways must reach a round of exactly zero.
    /// </summary>
    [WindowFact]
    public void Drawing_the_same_scene_again_makes_no_garbage_whether_it_moves_or_stands_still()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(270, 480, "garbage test");
        try
        {
            // Declared inside the try, so the renderer and then the game are disposed when the
            // block ends, before the finally closes the window whose graphics context they use.
            using var game = new GameInstance(new GameOptions());
            game.Scenes.Register(new HostCheckScene());
            game.Start(HostCheckScene.SceneName);
            using var renderer = new FrameRenderer(game, NullLoggerFactory.Instance);
            var screen = ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            foreach (var standsStill in new[] { false, true })
            {
                // As in the other allocation checks, steady drawing is a round after the runtime has done recompiling.
                var allocated = long.MaxValue;
                // Up to five rounds are tried and the first clean one ends the loop. The starting
                // value of long.MaxValue lets the first round run, and if no round is clean the
                // last count is reported.
                for (var round = 0; round < 5 && allocated != 0; round++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var frame = 0; frame < 12; frame++)
                    {
                        Raylib.BeginDrawing();
                        renderer.Draw(game.CurrentScene, screen, standsStill);
                        Raylib.EndDrawing();
                    }
                    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                }
                // The message is built after the measurement, so the string's own memory is not
                // counted.
                Assert.True(allocated == 0, $"standing still: {standsStill}, {allocated} B in 12 frames");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Two unit boxes form a stack from y = -1 to y = 1, red above blue. Image rows count
    /// downwards, so red has to be found 30 pixels above the middle and blue 30 below; an icon
    /// drawn upside down would swap them.
    /// </summary>
    [WindowFact]
    public void A_model_icon_comes_out_upright_on_a_transparent_square()
    {
        // Unlit keeps light and shade out of the colour, which lets the check ask for exactly 255,
        // 0, 0.
        var red = new Material("Red", new EngineColor(1f, 0f, 0f)) { Unlit = true };
        var blue = new Material("Blue", new EngineColor(0f, 0f, 1f)) { Unlit = true };
        var template = new Template("Stack", root =>
        {
            Part(root, new Vector3(0f, 0.5f, 0f), red);
            Part(root, new Vector3(0f, -0.5f, 0f), blue);
        });

        WithIcon(template, image =>
        {
            Assert.Equal((IconStudio.Size, IconStudio.Size), (image.Width, image.Height));
            var half = IconStudio.Size / 2;
            Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), Raylib.GetImageColor(image, half, half - 30));
            Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), Raylib.GetImageColor(image, half, half + 30));
            // A pixel near the corner lies outside the stack, so its alpha shows whether the
            // background stayed transparent.
            Assert.Equal(0, Raylib.GetImageColor(image, 2, 2).A);
        });
    }

    /// <summary>
    /// Mirroring reverses the winding of a mesh's triangles. If culling ignored that, the third
    /// square would vanish and the fourth would appear; here the facing alone decides, mirrored or
    /// not.
    /// </summary>
    [WindowFact]
    public void Back_faces_are_culled_and_a_mirrored_part_still_shows_its_front()
    {
        var red = new Material("Red", new EngineColor(1f, 0f, 0f)) { Unlit = true };
        var blue = new Material("Blue", new EngineColor(0f, 0f, 1f)) { Unlit = true };
        // One-sided squares from top to bottom; the icon camera looks along +z, so a front facing -z faces it.
        var template = new Template("Squares", root =>
        {
            Square(root, 1.5f, red, towardsCamera: true, mirrored: false);
            Square(root, 0.5f, red, towardsCamera: false, mirrored: false);
            Square(root, -0.5f, blue, towardsCamera: true, mirrored: true);
            Square(root, -1.5f, blue, towardsCamera: false, mirrored: true);
        });

        WithIcon(template, image =>
        {
            // The stack is 3.8 high in an icon fitted to its bounding sphere: about 72 pixels to one unit.
            Raylib_cs.Color At(float y) => Raylib.GetImageColor(image, IconStudio.Size / 2, (int)(IconStudio.Size / 2 - y * 72f));
            // Height 1.5 lies 108 pixels above the middle. A square reaches about 29 pixels up and
            // down from its centre, so small rounding in the scale cannot move the sample off it.
            Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), At(1.5f));
            Assert.Equal(0, At(0.5f).A);
            Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), At(-0.5f));
            Assert.Equal(0, At(-1.5f).A);
        });
    }

    /// <summary>Photographs the template with the window's icon studio and hands over the picture.</summary>
    private static void WithIcon(Template template, Action<Image> check)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when the window is created, so it has to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // The window's size does not limit the icon, which is drawn to a texture of its own; the
        // checks read pixels more than 100 away from its centre.
        Raylib.InitWindow(64, 64, "icon test");
        try
        {
            using var game = new GameInstance(new GameOptions());
            using var renderer = new FrameRenderer(game, NullLoggerFactory.Instance);
            // Zero angles leave the model unturned, so the camera sees the xy plane head on and
            // heights map straight to rows.
            var texture = renderer.Sprites.Get(new Sprite(template.Name, template) { ModelEulerAngles = Vector3.Zero })!.Value;
            // Copies the texture into main memory, where single pixels can be read. That copy is
            // freed below even when the check throws.
            var image = Raylib.LoadImageFromTexture(texture);
            try
            {
                check(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A one-sided 0.8 square in the xy plane at height <paramref name="y"/>, mirrored in x when asked.</summary>
    private static void Square(SceneObject root, float y, Material material, bool towardsCamera, bool mirrored)
    {
        var builder = new MeshBuilder();
        const float h = 0.4f;
        // Both facings use the same four corners; the normal passed here is what tells the builder
        // which side is the front.
        builder.Polygon([new(-h, -h, 0f), new(h, -h, 0f), new(h, h, 0f), new(-h, h, 0f)], towardsCamera ? -Vector3.UnitZ : Vector3.UnitZ);
        var part = root.Scene.CreateObject(material.Name, root.Transform);
        part.Transform.LocalPosition = new Vector3(0f, y, 0f);
        // A scale of -1 in x flips the winding but leaves a normal along z as it was, so the
        // square still faces the same way.
        if (mirrored) part.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build(material.Name);
        renderer.Material = material;
    }

    /// <summary>
    /// Starts a second game without a window and projects the marker through its main camera. No
    /// frame is run here while the host draws three, so the marker and the camera must stay where
    /// the scene first puts them.
    /// </summary>
    private static Vector3 MarkerScreenPoint(ScreenInfo screen)
    {
        using var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new HostCheckScene());
        game.Start(HostCheckScene.SceneName);
        var scene = game.CurrentScene!;
        return scene.MainCamera!.WorldToScreenPoint(scene.Find(HostCheckScene.MarkerName)!.Transform.Position, screen.Viewport);
    }

    /// <summary>
    /// Adds a box of side 1 centred on the position, so parts placed at 0.5 and -0.5 touch at
    /// height 0 without overlapping.
    /// </summary>
    private static void Part(SceneObject root, Vector3 position, Material material)
    {
        var part = root.Scene.CreateObject(material.Name, root.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(material.Name, Vector3.One);
        renderer.Material = material;
    }
}
