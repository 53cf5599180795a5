using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.UI;

namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>
/// What the keyboard and the pad point with, drawn over the interface: the focus ring round the focused control, and
/// in a level the cursor. Neither shows while the mouse was used last.
/// </summary>
internal static class ControlMarks
{
    private static readonly Color Ring = new(255, 255, 255, 255);
    private static readonly Color RingShadow = new(90, 40, 90, 220);

    // Round a control that cannot be clicked now (the grey upgrade): the ring still shows where the keys are, greyed
    // like the control, so that the press is not expected to buy anything.
    private static readonly Color RingDisabled = new(196, 190, 202, 255);

    public static void Draw(GameInstance game, ScreenInfo screen)
    {
        var unit = screen.SafeArea.Height / ScreenInfo.DesignHeight;
        if (game.Interface.FocusShown && game.Interface.FocusedBounds() is { } bounds)
        {
            var pad = 14f * unit;
            var rect = new Rectangle(bounds.X - pad, screen.Height - (bounds.Y + bounds.Height) - pad, bounds.Width + 2f * pad, bounds.Height + 2f * pad);
            var roundness = MathF.Min(1f, 60f * unit / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)) * 2f);
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, 18f * unit, RingShadow);
            var ring = game.Interface.Focused is Button { Interactable: false } ? RingDisabled : Ring;
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, 8f * unit, ring);
        }
        if (game.Input.Actions.CursorShown)
        {
            var at = game.Input.Actions.CursorPosition;
            var centre = new Vector2(at.X, screen.Height - at.Y);
            var radius = 34f * unit;
            Raylib.DrawRing(centre, radius - 10f * unit, radius + 4f * unit, 0f, 360f, 40, RingShadow);
            Raylib.DrawRing(centre, radius - 6f * unit, radius, 0f, 360f, 40, Ring);
            Raylib.DrawCircleV(centre, 6f * unit, Ring);
        }
    }
}
