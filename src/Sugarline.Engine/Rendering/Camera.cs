using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// A perspective camera. Picking and drawing use the same view-projection matrix, built here, so a click
/// lands exactly on what is drawn under it. Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>
    /// Vertical field of view in degrees. A window wider than 9:16 keeps it and sees more at the sides; a taller one
    /// keeps the horizontal view of 9:16 and sees more above and below, so the belt never loses its edges.
    /// </summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;
    public float FarPlane { get; set; } = 200f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>The picture darkens softly towards the window's edges, drawing the eye to the middle.</summary>
    public bool Vignette { get; set; }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(VerticalFieldOfView(aspect), aspect, NearPlane, FarPlane);

    /// <summary>The vertical field of view in radians for a picture of this width over height.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        var vertical = FieldOfView * MathF.PI / 180f;
        if (aspect >= ScreenInfo.DesignAspect || aspect <= 0f) return vertical;
        var halfWidth = MathF.Tan(vertical / 2f) * ScreenInfo.DesignAspect;
        return 2f * MathF.Atan(halfWidth / aspect);
    }

    public Matrix4x4 ViewProjection(ScreenRect viewport) => ViewMatrix * ProjectionMatrix(viewport.Aspect);

    /// <summary>The ray from the camera through a screen point of the game's current screen.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Game.Input.Screen.Viewport);

    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenRect viewport)
    {
        var ndc = viewport.ToNormalizedDevice(screenPoint);
        Matrix4x4.Invert(ViewProjection(viewport), out var inverse);
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Game.Input.Screen.Viewport);

    /// <summary>Screen pixel (origin bottom left) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenRect viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(viewport));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var pixel = viewport.FromNormalizedDevice(ndc);
        return new Vector3(pixel, clip.W);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
