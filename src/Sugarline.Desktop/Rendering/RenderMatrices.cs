using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The matrices handed to raylib. The engine uses System.Numerics (row vectors, v * M); raylib and OpenGL read the
/// same sixteen floats column by column, so every matrix goes over transposed and GL then applies exactly the
/// engine's matrix. The camera's matrices are the very ones picking uses, so a click lands on what is drawn.
/// </summary>
internal static class RenderMatrices
{
    public static Matrix4x4 ForRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Matrix4x4 View(Camera camera) => ForRaylib(camera.ViewMatrix);

    public static Matrix4x4 Projection(Camera camera, ScreenRect viewport) =>
        ForRaylib(camera.ProjectionMatrix(viewport.Aspect));

    public static Matrix4x4 Model(Transform transform) => ForRaylib(transform.LocalToWorldMatrix);

    /// <summary>The viewport in whole pixels, origin bottom left as GL wants it.</summary>
    public static (int X, int Y, int Width, int Height) PixelViewport(ScreenRect viewport)
    {
        var x = (int)MathF.Round(viewport.X);
        var y = (int)MathF.Round(viewport.Y);
        var right = (int)MathF.Round(viewport.X + viewport.Width);
        var top = (int)MathF.Round(viewport.Y + viewport.Height);
        return (x, y, Math.Max(1, right - x), Math.Max(1, top - y));
    }
}
