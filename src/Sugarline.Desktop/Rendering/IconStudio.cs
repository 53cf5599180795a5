using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Photographs model templates for the interface's icons. Each template is built in a private, never-running
/// game under a switched-off holder, so none of its behaviours wake, and is framed by a camera fitted to its
/// bounds on a transparent square.
/// </summary>
internal sealed class IconStudio : IDisposable
{
    public const int Size = 256;
    private const float FieldOfView = 30f;

    private readonly GameInstance studio;
    private readonly SceneObject holder;
    private readonly MeshPass pass;
    private readonly DrawList drawList = new();
    private readonly RenderTexture2D target;

    /// <param name="resources">The game's resources, for templates that build other templates.</param>
    public IconStudio(Resources resources, MeshPass pass, ILoggerFactory loggerFactory)
    {
        this.pass = pass;
        studio = new GameInstance(new GameOptions { LoggerFactory = loggerFactory });
        foreach (var path in resources.TemplatePaths) studio.Resources.Add(path, resources.RequireTemplate(path));
        foreach (var path in resources.SpritePaths) studio.Resources.Add(path, resources.RequireSprite(path));
        studio.Scenes.Register(new StudioScene());
        studio.Start(StudioScene.SceneName);
        holder = studio.CurrentScene!.RootObjects[0];
        target = Raylib.LoadRenderTexture(Size, Size);
    }

    /// <summary>
    /// The template as an upright <see cref="Size"/> square texture with a transparent background, or null when the
    /// template shows no mesh. Call outside any other texture mode.
    /// </summary>
    public Texture2D? Render(Template template, Vector3 eulerAngles) =>
        Draw(target, Size, template, eulerAngles) ? ReadUpright(target.Texture) : null;

    /// <summary>
    /// The template on a transparent square of <paramref name="size"/> pixels, upright, in memory (the caller unloads
    /// it), or null when the template shows no mesh: the game's own icon is made this way. Call outside any other
    /// texture mode.
    /// </summary>
    public Image? Photograph(Template template, Vector3 eulerAngles, int size)
    {
        var canvas = Raylib.LoadRenderTexture(size, size);
        try
        {
            if (!Draw(canvas, size, template, eulerAngles)) return null;
            var image = Raylib.LoadImageFromTexture(canvas.Texture);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    /// <summary>Draws the template framed on <paramref name="canvas"/>; false when it shows no mesh.</summary>
    private bool Draw(RenderTexture2D canvas, int size, Template template, Vector3 eulerAngles)
    {
        var scene = studio.CurrentScene!;
        holder.Transform.LocalRotation = EulerAngles.ToQuaternion(eulerAngles);
        var model = scene.Instantiate(template, holder.Transform);
        try
        {
            drawList.Clear();
            drawList.Collect(model);
            if (drawList.Renderers.Count == 0) return false;
            var (view, projection, eye) = Frame(drawList.Renderers);

            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
            pass.Begin(RenderMatrices.ForRaylib(view), RenderMatrices.ForRaylib(projection), eye);
            pass.Draw(drawList.Renderers);
            MeshPass.End(size, size);
            Raylib.EndTextureMode();
            return true;
        }
        finally
        {
            drawList.Clear();
            scene.DestroyImmediate(model);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        studio.Dispose();
    }

    /// <summary>A camera on the model's -z side looking along +z, as the game's camera sees the sweets.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye) Frame(IReadOnlyList<MeshRenderer> renderers)
    {
        var corners = new List<Vector3>();
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Mesh!.Bounds;
            var world = renderer.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3(
                    (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                corners.Add(Vector3.Transform(local, world));
            }
        }
        var center = Sugarline.Engine.Rendering.BoundingBox.FromPoints(corners).Center;
        var radius = 0.001f;
        foreach (var corner in corners) radius = MathF.Max(radius, Vector3.Distance(corner, center));

        var halfAngle = FieldOfView * 0.5f * MathF.PI / 180f;
        var distance = radius / MathF.Sin(halfAngle);
        var eye = center - Vector3.UnitZ * distance;
        var view = Matrix4x4.CreateLookAt(eye, center, Vector3.UnitY);
        var near = MathF.Max(distance - radius * 1.5f, distance * 0.01f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(halfAngle * 2f, 1f, near, distance + radius * 1.5f);
        return (view, projection, eye);
    }

    /// <summary>Render textures come out bottom row first; the copy is flipped so it draws like any image.</summary>
    private static unsafe Texture2D ReadUpright(Texture2D rendered)
    {
        var image = Raylib.LoadImageFromTexture(rendered);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return TextureUpload.WithMipmaps(pixels, image.Width, image.Height, bottomRowFirst: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The studio's only scene: the switched-off holder the models are built under.</summary>
    private sealed class StudioScene : SceneDefinition
    {
        public const string SceneName = "IconStudio";

        public override string Name => SceneName;
        public override bool UsesContainer => false;

        public override void Build(Scene scene) => scene.CreateObject("Icon holder").SetActive(false);
    }
}
