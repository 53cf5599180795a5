using System.Numerics;
using Sugarline.Desktop.Rendering;
using Sugarline.Desktop.Rendering.Interface;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Color = Sugarline.Engine.Rendering.Color;

namespace Sugarline.Tests.Interface;

/// <summary>
/// Reads every shown text of a scene as the window would draw it, with the bundled font's real widths, and names
/// each one that a player could not read: capitals shorter than <see cref="MinPixels"/>, fainter against what is drawn
/// behind it than <see cref="MinContrast"/> (or <see cref="MinLargeBoldContrast"/> for bold text whose font size is <see cref="LargeBoldPixels"/> or more), spilling
/// out of its rectangle or of the control it belongs to, running into a button beside it, or cut by the window or a
/// scroll view. It knows no
/// screen and no language: give it any scene at any window size.
/// </summary>
public sealed class TextAudit : IDisposable
{
    public const float MinPixels = 12f;
    public const float MinContrast = 4.5f;
    public const float MinLargeBoldContrast = 3f;
    public const float LargeBoldPixels = 24f;

    // Half a pixel of slack for rounding of the font's advances.
    private const float Slack = 0.5f;

    private readonly FontRaster regular;
    private readonly FontRaster bold;
    private readonly UiText text;
    private readonly float capitalShare;

    public TextAudit()
    {
        (regular, bold) = FontSet.Rasterise(FontSet.DefaultFolder);
        text = new UiText(regular.ForMeasuring(), bold.ForMeasuring());
        // A text's height is that of its capitals as drawn, what a player (or a ruler on a screenshot) sees; the
        // font size is the whole line, accents and descenders included.
        var font = regular.ForMeasuring();
        capitalShare = Raylib_cs.Raylib.GetGlyphAtlasRec(font, 'H').Height / font.BaseSize;
    }

    /// <summary>One line per unreadable text of the scene at that window size: what it says, where, and why.</summary>
    public IReadOnlyList<string> Check(Scene scene, ScreenInfo screen)
    {
        var sky = scene.MainCamera?.BackgroundColor ?? Color.White;
        var visitor = new Visitor(this, screen, sky);
        scene.Game.Interface.Walk(scene, screen, visitor);
        visitor.CheckNeighbours();
        return visitor.Problems;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>The WCAG contrast ratio of two opaque colours.</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static Color Over(Color below, Color above) => new(
        below.R + (above.R - below.R) * above.A,
        below.G + (above.G - below.G) * above.A,
        below.B + (above.B - below.B) * above.A);

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private sealed class Visitor(TextAudit audit, ScreenInfo screen, Color sky) : IUiVisitor
    {
        private readonly List<Color> tints = [];
        private readonly List<(UiNode Node, Image Image, Color Color)> drawn = [];
        private readonly List<UiNode> controls = [];
        private readonly List<(Transform? Parent, ScreenRect Bounds, string Name)> buttons = [];
        private readonly List<(Transform? Parent, ScreenRect Ink, string Name)> texts = [];

        public List<string> Problems { get; } = [];

        public bool Enter(in UiNode node)
        {
            var obj = node.Object;
            var tint = tints.Count > 0 ? tints[^1] : Color.White;
            if (obj.GetComponent<Button>() is { Interactable: false } button) tint = Times(tint, button.DisabledTint);
            tints.Add(tint);

            var image = obj.GetComponent<Image>();
            var isControl = image is not null || obj.GetComponent<Button>() is not null;
            if (image is not null && image.Sprite is null) drawn.Add((node, image, Times(image.Color, tint)));
            if (obj.GetComponent<Button>() is not null) buttons.Add((obj.Transform.Parent, UiLayout.Bounds(node.Rect, node.ToScreen), obj.Name));
            controls.Add(isControl && node.Depth > 0 ? node : default);
            if (obj.GetComponent<Label>() is { } label) Read(node, label, tint);
            return true;
        }

        public void Exit(in UiNode node)
        {
            tints.RemoveAt(tints.Count - 1);
            controls.RemoveAt(controls.Count - 1);
        }

        private void Read(in UiNode node, Label label, Color tint)
        {
            var color = Times(label.Color, tint);
            // A label of inline pictures alone (a coin) has no letters to read.
            if (string.IsNullOrWhiteSpace(label.Text) || label.Runs.All(r => r.Kind != LabelRunKind.Text) || color.A < 0.05f || node.Rect.Width <= 0f || node.Rect.Height <= 0f) return;
            var name = $"\"{label.Text.Replace("\n", " / ")}\" ({Path(node.Object)})";

            var block = audit.text.Fit(label, node.Rect.Width, node.Rect.Height, _ => null);
            var m = node.ToScreen;
            var pixelsPerUnit = new Vector2(m.M21, m.M22).Length();
            var pixels = block.Size * pixelsPerUnit;
            var capitals = pixels * audit.capitalShare;
            if (capitals < MinPixels - 0.01f) Problems.Add($"{name} is {capitals:0.#} px tall (font size {label.FontSize:0}, drawn at {block.Size:0})");

            var r = node.Rect;
            if (block.Width > r.Width + Slack / pixelsPerUnit || block.Height > r.Height + Slack / pixelsPerUnit)
                Problems.Add($"{name} runs out of its rectangle ({block.Width:0}x{block.Height:0} in {r.Width:0}x{r.Height:0} units)");

            var ink = Ink(r, block, label.Alignment);
            var inkOnScreen = UiLayout.Bounds(ink, m);
            texts.Add((node.Object.Transform.Parent, inkOnScreen, name));
            if (Owner() is { } owner && !Inside(inkOnScreen, UiLayout.Bounds(owner.Rect, owner.ToScreen)))
                Problems.Add($"{name} runs out of its control {owner.Object.Name}");
            if (!Inside(inkOnScreen, new ScreenRect(0f, 0f, screen.Width, screen.Height)))
                Problems.Add($"{name} is cut by the window's edge");
            if (node.Clip is { } clip && !Inside(inkOnScreen, clip))
                Problems.Add($"{name} is cut by a scroll view");

            var bigBold = label.Bold && pixels >= LargeBoldPixels;
            var floor = bigBold ? MinLargeBoldContrast : MinContrast;
            var worst = float.MaxValue;
            Color worstBacking = sky;
            foreach (var t in (ReadOnlySpan<float>)[0.2f, 0.5f, 0.8f])
            {
                var point = Vector2.Transform(new Vector2(ink.X + ink.Width * t, ink.Y + ink.Height * 0.5f), m);
                var backing = Backing(point);
                var ratio = Contrast(Over(backing, color), backing);
                if (ratio < worst)
                {
                    worst = ratio;
                    worstBacking = backing;
                }
            }
            if (worst < floor)
                Problems.Add($"{name} has a contrast of {worst:0.00}:1 on {Hex(worstBacking)} (needs {floor}:1)");
        }

        /// <summary>
        /// A caption laid beside buttons in one row (a setting's name and its choices) must stop before them: each
        /// text is held against the buttons that share its parent.
        /// </summary>
        public void CheckNeighbours()
        {
            foreach (var (parent, ink, name) in texts)
                foreach (var (buttonParent, bounds, buttonName) in buttons)
                    if (parent is not null && parent == buttonParent && Overlap(ink, bounds))
                        Problems.Add($"{name} runs into the button {buttonName} beside it");
        }

        private static bool Overlap(ScreenRect a, ScreenRect b) =>
            a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack &&
            a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

        /// <summary>The nearest enclosing image or button: the control the text belongs to.</summary>
        private UiNode? Owner()
        {
            // The label's own entry is the last; its owner is the nearest one before it.
            for (var i = controls.Count - 2; i >= 0; i--)
                if (controls[i].Object is not null) return controls[i];
            return null;
        }

        /// <summary>What is drawn under a window pixel: the sky, then every plain image before the text, in order.</summary>
        private Color Backing(Vector2 pixel)
        {
            var color = sky with { A = 1f };
            foreach (var (node, image, tinted) in drawn)
            {
                if (!node.ContainsScreenPoint(pixel) || !Covers(node, image, pixel)) continue;
                color = Over(color, tinted);
            }
            return color;
        }

        /// <summary>Whether a partly filled image (a meter) is drawn at the pixel.</summary>
        private static bool Covers(in UiNode node, Image image, Vector2 pixel)
        {
            if (image.FillMethod == FillMethod.None || image.FillAmount >= 1f) return true;
            if (!Matrix3x2.Invert(node.ToScreen, out var inverse)) return false;
            var local = Vector2.Transform(pixel, inverse);
            var r = node.Rect;
            return image.FillMethod switch
            {
                FillMethod.Horizontal => image.FillOrigin == FillOrigin.Right
                    ? local.X >= r.X + r.Width * (1f - image.FillAmount)
                    : local.X <= r.X + r.Width * image.FillAmount,
                FillMethod.Vertical => image.FillOrigin == FillOrigin.Top
                    ? local.Y >= r.Y + r.Height * (1f - image.FillAmount)
                    : local.Y <= r.Y + r.Height * image.FillAmount,
                _ => false,
            };
        }

        private static LayoutRect Ink(LayoutRect r, TextBlock block, TextAlignment alignment)
        {
            var column = (int)alignment % 3;
            var row = (int)alignment / 3;
            var x = column switch { 0 => r.X, 1 => r.X + (r.Width - block.Width) * 0.5f, _ => r.X + r.Width - block.Width };
            // Rows count from the top; the layout's y grows upwards.
            var top = row switch { 0 => r.Y + r.Height, 1 => r.Y + (r.Height + block.Height) * 0.5f, _ => r.Y + block.Height };
            return new LayoutRect(x, top - block.Height, block.Width, block.Height);
        }

        private static bool Inside(ScreenRect inner, ScreenRect outer) =>
            inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack &&
            inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

        private static string Path(SceneObject obj)
        {
            var names = new List<string>();
            for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
            names.Reverse();
            return string.Join('/', names);
        }

        private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
    }
}
