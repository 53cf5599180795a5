/*
 * Checks the matrices behind the picture by doing the GPU's arithmetic on the CPU, so no window is
 * opened. The first test sends points through RenderMatrices and DrawnPixel and compares the
 * pixels with the camera's own WorldToScreenPoint. The second projects a model's corners with the
 * matrices from IconStudio.Frame and checks that they stay inside the clip volume.
 */
using System.Numerics;
using Raylib_cs;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Desktop;

public sealed class RenderMatricesTests
{
    /// <summary>
    /// What the GPU does with the matrices the renderer hands raylib: DrawMesh composes them with raymath exactly
    /// like this, and GL reads the sixteen floats column by column (m0..m3 is the first column).
    /// </summary>
    private static Vector2 DrawnPixel(Matrix4x4 model, Matrix4x4 view, Matrix4x4 projection, Vector3 local, ScreenRect viewport)
    {
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
        // Raylib-cs lays raylib's m0, m4, m8, m12 over M11..M14, so GL's row i of the product is M(i+1)1..M(i+1)4.
        var clipX = mvp.M11 * local.X + mvp.M12 * local.Y + mvp.M13 * local.Z + mvp.M14;
        // The third row is left out because depth does not move a point on screen; the fourth
        // gives the divisor for perspective.
        var clipY = mvp.M21 * local.X + mvp.M22 * local.Y + mvp.M23 * local.Z + mvp.M24;
        var clipW = mvp.M41 * local.X + mvp.M42 * local.Y + mvp.M43 * local.Z + mvp.M44;
        var (x, y, width, height) = RenderMatrices.PixelViewport(viewport);
        // Dividing by W gives -1 to 1 across the viewport, which is then scaled to pixels: 0 in a
        // viewport 540 wide starting at 0 lands on 270. Y grows upwards, as in the engine's screen
        // positions.
        return new Vector2(x + (clipX / clipW + 1f) * 0.5f * width, y + (clipY / clipW + 1f) * 0.5f * height);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(701, 1003)]
    public void A_point_is_drawn_exactly_where_the_camera_says_it_is_on_screen(int windowWidth, int windowHeight)
    {
        var viewport = ScreenInfo.ForWindow(windowWidth, windowHeight).Viewport;
        using var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new DelegateScene("Probe", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            // The camera is moved and turned on all three axes, so a transposed matrix or a wrong
            // sign shows up as a shifted pixel.
            camera.Transform.LocalPosition = new Vector3(1.5f, 6f, -9f);
            camera.Transform.LocalEulerAngles = new Vector3(28f, -12f, 3f);
            camera.AddComponent<Camera>().FieldOfView = 52f;
            var parent = scene.CreateObject("Belt");
            parent.Transform.LocalPosition = new Vector3(-1f, 0.5f, 4f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 35f, 10f);
            // Uneven scale on a turned parent makes the order of scale, rotation and parenting
            // matter for the child below.
            parent.Transform.LocalScale = new Vector3(1.5f, 0.8f, 2f);
            var sweet = scene.CreateObject("Sweet", parent.Transform);
            sweet.Transform.LocalPosition = new Vector3(0.7f, 1f, -0.4f);
            sweet.Transform.LocalEulerAngles = new Vector3(-40f, 15f, 70f);
        }, usesContainer: false));
        game.Start("Probe");
        var cam = game.CurrentScene!.MainCamera!;
        var sweet = game.CurrentScene.Find("Sweet")!.Transform;

        // The zero point tests only where the object stands; the other two also bring in its
        // rotation and scale.
        foreach (var local in new[] { Vector3.Zero, new Vector3(0.5f, -0.25f, 0.3f), new Vector3(-1f, 2f, 1.5f) })
        {
            var expected = cam.WorldToScreenPoint(sweet.TransformPoint(local), viewport);
            var drawn = DrawnPixel(RenderMatrices.Model(sweet), RenderMatrices.View(cam), RenderMatrices.Projection(cam, viewport), local, viewport);

            // Within the rounding of the viewport to whole pixels.
            Assert.InRange(drawn.X - expected.X, -0.75f, 0.75f);
            Assert.InRange(drawn.Y - expected.Y, -0.75f, 0.75f);
        }
    }

    [Fact]
    public void Icons_frame_the_whole_model_inside_the_square()
    {
        using var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new DelegateScene("Icon", scene =>
        {
            var root = scene.CreateObject("Model");
            // The model stands away from the origin and is turned, so the framing has to find it
            // from its bounds in the world.
            root.Transform.LocalPosition = new Vector3(3f, -2f, 1f);
            root.Transform.LocalEulerAngles = new Vector3(20f, -30f, 0f);
            root.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Box("Long", new Vector3(2f, 0.5f, 0.7f));
        }, usesContainer: false));
        game.Start("Icon");
        var renderer = game.CurrentScene!.FindObjectOfType<MeshRenderer>()!;

        var (view, projection, _) = IconStudio.Frame([renderer]);

        var mesh = renderer.Mesh!;
        // Checking the corners is enough for a box: its edges stay straight when projected, so
        // nothing between them can stick out.
        foreach (var p in mesh.Positions)
        {
            // Vector4.Transform treats the point as a row, so the view comes before the projection
            // in the product.
            var clip = Vector4.Transform(new Vector4(renderer.Transform.TransformPoint(p), 1f), view * projection);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            // Depth runs from 0 to 1 here, the range of System.Numerics projections, and not from
            // -1 as x and y do.
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }
}
