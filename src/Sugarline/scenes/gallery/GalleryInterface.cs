using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gallery;

/// <summary>
/// The gallery's interface: a name under every exhibit and a strip of the interface controls the game uses
/// (button, label with the inline coin, radial and horizontal fills, slider, a scroll view with a grid of icons).
/// </summary>
internal static class GalleryInterface
{

    /// <summary>The design-space area the camera's view covers, for placing names under world points.</summary>
    private static readonly ScreenRect DesignSpace = new(0f, 0f, ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    public static void Build(Scene scene, Camera camera, IEnumerable<SceneObject> exhibits)
    {
        var canvas = scene.CreateCanvas("GalleryCanvas");
        // The names are placed from the camera's portrait view, the column's.
        var column = scene.CreateSafeColumn("SafeColumn", canvas.Transform).Transform;
        foreach (var exhibit in exhibits) NameUnder(scene, column, camera, exhibit);
        Controls(scene, column, scene.Game.Resources);
    }

    private static void NameUnder(Scene scene, Transform column, Camera camera, SceneObject exhibit)
    {
        var point = camera.WorldToScreenPoint(exhibit.Transform.Position, DesignSpace);
        var bottom = LowestScreenPoint(camera, exhibit) ?? point.Y - 60f;
        var label = scene.CreateLabel($"Name of {exhibit.Name}", column, exhibit.Name, 28f, Palette.Plum);
        label.ShrinkToFit = true;
        label.Rect.Place(Anchors.BottomLeft, new Vector2(point.X, bottom - 24f), new Vector2(250f, 40f));
    }

    /// <summary>The lowest design-space y of the exhibit's drawn meshes, so its name sits just under it.</summary>
    private static float? LowestScreenPoint(Camera camera, SceneObject exhibit)
    {
        float? lowest = null;
        foreach (var renderer in exhibit.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            // All the corners are projected because perspective and rotation decide which one ends
            // up lowest on screen; it need not be the lowest in the world. With projected heights
            // of 410, 395 and 402 the result is 395, and the caption goes to 371.
            foreach (var corner in mesh.Bounds.Corners(world))
            {
                var y = camera.WorldToScreenPoint(corner, DesignSpace).Y;
                lowest = lowest is { } l ? MathF.Min(l, y) : y;
            }
        }
        return lowest;
    }

    private static void Controls(Scene scene, Transform column, Resources resources)
    {
        var strip = scene.CreateImage("Controls", column, Palette.Panel);
        strip.CornerRadius = 36f;
        strip.Rect.Place(Anchors.Top, new Vector2(0f, -190f), new Vector2(1040f, 340f));

        var button = scene.CreateButton("Button", strip.Transform, Palette.Candy, "Button", 48f);
        button.Rect.Place(Anchors.TopLeft, new Vector2(130f, -70f), new Vector2(220f, 100f));

        var disabled = scene.CreateButton("Disabled button", strip.Transform, Palette.Candy, "Off", 48f);
        disabled.Interactable = false;
        disabled.Rect.Place(Anchors.TopLeft, new Vector2(130f, -190f), new Vector2(220f, 100f));

        var coins = scene.CreateLabel("Label with coin", strip.Transform, "<sprite=0> 1,250", 56f, Palette.Plum);
        coins.Bold = true;
        coins.InlineSprites.Add(resources.RequireSprite(AssetPaths.ICON_COIN));
        coins.Rect.Place(Anchors.TopLeft, new Vector2(400f, -70f), new Vector2(300f, 80f));

        var slider = scene.CreateSlider("Slider", strip.Transform, Palette.MeterTrack, Palette.Gold);
        slider.Value = 0.6f;
        slider.Rect.Place(Anchors.TopLeft, new Vector2(400f, -170f), new Vector2(300f, 44f));

        var dialBack = scene.CreateImage("Radial fill", strip.Transform, Palette.MeterTrack);
        dialBack.CornerRadius = 60f;
        dialBack.Rect.Place(Anchors.TopLeft, new Vector2(400f, -262f), new Vector2(110f, 110f));
        var dial = scene.CreateImage("Dial", dialBack.Transform, Palette.ClockRed);
        dial.CornerRadius = 50f;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        dial.FillAmount = 0.35f;
        dial.Rect.Stretch(8f, 8f, 8f, 8f);

        // Between the dial and the scroll view: the caption shrinks rather than run over either.
        var caption = scene.CreateLabel("Caption", strip.Transform, "Interface controls", 32f, Palette.Plum);
        caption.ShrinkToFit = true;
        caption.Rect.Place(Anchors.TopLeft, new Vector2(590f, -270f), new Vector2(250f, 50f));

        var scroll = scene.CreateScrollView("Scroll view with grid", strip.Transform, Palette.Cream);
        scroll.Rect.Place(Anchors.TopRight, new Vector2(-170f, -170f), new Vector2(300f, 300f));
        var content = scroll.Content!;
        var grid = content.SceneObject.AddComponent<GridLayout>();
        // Every icon shows whole: four columns of three rows fit the view without scrolling.
        grid.CellSize = new Vector2(66f, 66f);
        grid.Spacing = new Vector2(8f, 14f);
        grid.Columns = 4;
        grid.FitHeight = true;
        var icons = new[]
        {
            AssetPaths.ICON_GUMMY, AssetPaths.ICON_MINT_STAR, AssetPaths.ICON_TRUFFLE, AssetPaths.ICON_COOKIE,
            AssetPaths.ICON_CANDY, AssetPaths.ICON_LOLLIPOP, AssetPaths.ICON_MACAROON, AssetPaths.ICON_DONUT,
            AssetPaths.ICON_QUESTION, AssetPaths.ICON_QUESTION, AssetPaths.ICON_COIN, AssetPaths.ICON_QUESTION,
        };
        foreach (var icon in icons)
        {
            var cell = scene.CreateImage(icon, content.Transform, Color.White, resources.RequireSprite(icon));
            cell.PreserveAspect = true;
        }
    }
}
