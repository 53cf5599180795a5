using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.UI;
using Image = Sugarline.Engine.UI.Image;

namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>
/// Drawing of images in an element's local frame (design units, origin at the top left, y down): textures,
/// rounded rectangles, and the horizontal, vertical and radial fills.
/// </summary>
internal static class UiShapes
{
    private const int CornerSegments = 10;
    private const int FullCircleSegments = 72;

    public static void DrawImage(Image image, Texture2D? texture, float width, float height, Color color)
    {
        if (color.A == 0 || width <= 0f || height <= 0f) return;
        if (image.Sprite is not null)
        {
            // A sprite whose texture is not there yet draws nothing rather than a stand-in block.
            if (texture is { } tex && tex.Id != 0) DrawTextured(image, tex, width, height, color);
            return;
        }
        DrawPlain(image, width, height, color);
    }

    public static void DrawCoin(Rectangle area, Color tint)
    {
        var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        var radius = MathF.Min(area.Width, area.Height) * 0.45f;
        Raylib.DrawCircleV(centre, radius, Scale(new Color(196, 130, 20, 255), tint));
        Raylib.DrawCircleV(centre, radius * 0.78f, Scale(new Color(255, 200, 40, 255), tint));
        Raylib.DrawCircleV(centre - new Vector2(radius * 0.25f), radius * 0.22f, Scale(new Color(255, 240, 170, 255), tint));
    }

    private static void DrawTextured(Image image, Texture2D texture, float width, float height, Color color)
    {
        var dest = new Rectangle(0f, 0f, width, height);
        if (image.PreserveAspect && texture.Height > 0)
        {
            var aspect = texture.Width / (float)texture.Height;
            var w = MathF.Min(width, height * aspect);
            var h = w / aspect;
            dest = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        }
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                if (fill <= 0f) return;
                var (s, d) = Cut(source, dest, image.FillMethod, image.FillOrigin, fill);
                Raylib.DrawTexturePro(texture, s, d, Vector2.Zero, 0f, color);
                return;
            }
            case FillMethod.Radial360:
                DrawRadial(texture, dest, fill, image.FillOrigin, image.FillClockwise, elliptical: false, color);
                return;
            default:
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
                return;
        }
    }

    private static void DrawPlain(Image image, float width, float height, Color color)
    {
        var full = new Rectangle(0f, 0f, width, height);
        var radius = MathF.Max(0f, image.CornerRadius);
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (fill > 0f) DrawRounded(Cut(full, full, image.FillMethod, image.FillOrigin, fill).Dest, radius, color);
                break;
            case FillMethod.Radial360:
                var round = radius * 2f >= MathF.Min(width, height) - 0.5f;
                DrawRadial(null, full, fill, image.FillOrigin, image.FillClockwise, round, color);
                break;
            default:
                DrawRounded(full, radius, color);
                break;
        }
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var outline = UiColors.ToRaylib(image.OutlineColor, new Sugarline.Engine.Rendering.Color(1f, 1f, 1f, color.A / 255f));
            var inset = image.OutlineWidth * 0.5f;
            var ring = new Rectangle(inset, inset, width - 2f * inset, height - 2f * inset);
            var roundness = Roundness(ring, MathF.Max(0f, radius - inset));
            if (roundness <= 0f) Raylib.DrawRectangleLinesEx(full, image.OutlineWidth, outline);
            else Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, image.OutlineWidth, outline);
        }
    }

    private static void DrawRounded(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var roundness = Roundness(rect, radius);
        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the short side.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        return shortSide <= 0f || radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / shortSide);
    }

    /// <summary>The shown part of a linear fill, as a texture source and a destination in the local frame (y down).</summary>
    private static (Rectangle Source, Rectangle Dest) Cut(Rectangle source, Rectangle dest, FillMethod method, FillOrigin origin, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            var sw = source.Width * fill;
            var dw = dest.Width * fill;
            return origin == FillOrigin.Right
                ? (new Rectangle(source.X + source.Width - sw, source.Y, sw, source.Height), new Rectangle(dest.X + dest.Width - dw, dest.Y, dw, dest.Height))
                : (new Rectangle(source.X, source.Y, sw, source.Height), new Rectangle(dest.X, dest.Y, dw, dest.Height));
        }
        var sh = source.Height * fill;
        var dh = dest.Height * fill;
        return origin == FillOrigin.Top
            ? (new Rectangle(source.X, source.Y, source.Width, sh), new Rectangle(dest.X, dest.Y, dest.Width, dh))
            : (new Rectangle(source.X, source.Y + source.Height - sh, source.Width, sh), new Rectangle(dest.X, dest.Y + dest.Height - dh, dest.Width, dh));
    }

    /// <summary>
    /// A sector from the centre of the rectangle, starting at the middle of the origin's side and sweeping by
    /// the fill amount; over the inscribed ellipse for round shapes, else out to the rectangle's edge.
    /// With a texture the sector shows that part of it.
    /// </summary>
    private static void DrawRadial(Texture2D? texture, Rectangle dest, float fill, FillOrigin origin, bool clockwise, bool elliptical, Color color)
    {
        if (fill <= 0f) return;
        // Plain sectors sample the white spot of raylib's shapes texture, as its own shapes do, so that they never
        // pick up the texture of whatever was drawn before them in the batch.
        var sheet = texture ?? Raylib.GetShapesTexture();
        Rectangle? spot = texture is null ? Raylib.GetShapesTextureRectangle() : null;
        var centre = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        // Angles are on screen with y up: the bottom side is at -90 degrees, clockwise means decreasing.
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var sweep = fill * MathF.Tau * (clockwise ? -1f : 1f);
        var segments = Math.Max(1, (int)MathF.Ceiling(FullCircleSegments * fill));

        // Quads with a repeated last corner, the way raylib draws its own triangle fans.
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.SetTexture(sheet.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(centre, half, start, elliptical);
        for (var i = 1; i <= segments; i++)
        {
            var next = EdgePoint(centre, half, start + sweep * i / segments, elliptical);
            Vertex(centre, dest, sheet, spot);
            Vertex(previous, dest, sheet, spot);
            Vertex(next, dest, sheet, spot);
            Vertex(next, dest, sheet, spot);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle, bool elliptical)
    {
        var direction = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        if (elliptical) return centre + direction * half;
        var reachX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(reachX, reachY);
    }

    private static void Vertex(Vector2 p, Rectangle dest, Texture2D sheet, Rectangle? spot)
    {
        if (spot is { } s && sheet.Width > 0 && sheet.Height > 0)
            Rlgl.TexCoord2f((s.X + s.Width * 0.5f) / sheet.Width, (s.Y + s.Height * 0.5f) / sheet.Height);
        else
            Rlgl.TexCoord2f((p.X - dest.X) / dest.Width, (p.Y - dest.Y) / dest.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color Scale(Color c, Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
