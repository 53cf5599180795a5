using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Assets.Icons;

/// <summary>
/// Paints the "not opened yet" icon: a round lilac badge with a white rim and a bold white question mark,
/// drawn from distance fields so its edges stay smooth when scaled down to small cells.
/// </summary>
internal static class QuestionBadge
{
    private static readonly Vector3 Top = SpritePainter.Rgb(Color.FromHex("#c39bff"));
    private static readonly Vector3 Bottom = SpritePainter.Rgb(Color.FromHex("#8a5cf0"));
    private static readonly Vector3 Shadow = SpritePainter.Rgb(Color.FromHex("#5a33b8"));
    private static readonly Vector3 White = Vector3.One;

    // The glyph, in badge units (the badge's radius is 1, y up): a hook of a circle, a stem and a dot.
    private static readonly Vector2 HookCentre = new(0f, 0.24f);
    private const float HookRadius = 0.27f;
    private const float Stroke = 0.115f;
    private static readonly Vector2 StemTop = new(0f, -0.03f);
    private static readonly Vector2 StemBottom = new(0f, -0.24f);
    private static readonly Vector2 Dot = new(0f, -0.52f);
    private const float DotRadius = 0.125f;

    public static SpriteImage Draw(int size) => SpritePainter.Paint(size, Shade);

    private static (Vector3 Colour, float Alpha) Shade(Vector2 p, float pixel)
    {
        float Cover(float distance) => SpritePainter.Cover(distance, pixel);

        var edge = p.Length() - 0.96f;
        var alpha = Cover(edge);
        if (alpha <= 0f) return (Vector3.Zero, 0f);

        // Light from above: the fill runs from a pale to a deeper lilac, with a soft sheen near the top.
        var colour = Vector3.Lerp(Bottom, Top, (p.Y + 1f) / 2f);
        var sheen = Cover((p - new Vector2(0f, 0.5f)).Length() * 1.1f - 0.55f) * 0.18f;
        colour = Vector3.Lerp(colour, White, sheen);
        colour = Vector3.Lerp(colour, Shadow, Cover(Glyph(p + new Vector2(-0.025f, 0.05f)) - 0.01f) * 0.55f);
        colour = Vector3.Lerp(colour, White, Cover(Glyph(p)));
        // A white rim keeps the badge apart from any background.
        colour = Vector3.Lerp(colour, White, Cover(MathF.Abs(edge + 0.045f) - 0.045f));
        return (colour, alpha);
    }

    /// <summary>Signed distance to the question mark: negative inside its strokes.</summary>
    private static float Glyph(Vector2 p)
    {
        var hook = HookDistance(p) - Stroke;
        var stem = SpritePainter.SegmentDistance(p, StemTop, StemBottom) - Stroke;
        var dot = (p - Dot).Length() - DotRadius;
        return MathF.Min(hook, MathF.Min(stem, dot));
    }

    /// <summary>Distance to the hook: the circle from its tip at the lower left, over the top, round to its bottom.</summary>
    private static float HookDistance(Vector2 p)
    {
        const float tip = -160f * MathF.PI / 180f;
        const float bottom = -90f * MathF.PI / 180f;
        var d = p - HookCentre;
        var angle = MathF.Atan2(d.Y, d.X);
        // The hook's opening is the lower-left gap between its tip and its bottom.
        if (angle >= bottom || angle <= tip) return MathF.Abs(d.Length() - HookRadius);
        var a = HookCentre + HookRadius * new Vector2(MathF.Cos(tip), MathF.Sin(tip));
        var b = HookCentre + HookRadius * new Vector2(MathF.Cos(bottom), MathF.Sin(bottom));
        return MathF.Min((p - a).Length(), (p - b).Length());
    }
}
