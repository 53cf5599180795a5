using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Input;
using PadButton = Sugarline.Engine.Input.GamepadButton;

namespace Sugarline.Desktop.Input;

/// <summary>
/// The first pad plugged in, read once a frame: pads that come and go during play are picked up and dropped as they
/// do, with a line in the log. The mapping database shipped with the game is loaded once the window is open, so
/// that recent pads have their buttons where the player expects them.
/// </summary>
internal sealed class PadReader(ILogger log)
{
    public const string MappingsFile = "gamecontrollerdb.txt";

    private const int Slots = 4;

    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private int slot = -1;
    private GamepadStyle style;

    public static string DefaultMappingsPath => Path.Combine(AppContext.BaseDirectory, "assets", "controllers", MappingsFile);

    /// <summary>Hands the mapping database to the window library; a missing or unreadable file costs only the newest pads.</summary>
    public static void LoadMappings(string path, ILogger log)
    {
        try
        {
            var text = File.ReadAllText(path);
            // The window library answers 1 when it took the database, 0 when a line of it could not be read.
            if (Raylib.SetGamepadMappings(text) == 1) log.LogDebug("Pad mappings loaded from {File}", path);
            else log.LogWarning("The pad mappings in {File} could not all be read; pads the window library does not know may not work", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The pad mappings could not be read ({Reason}); pads the window library does not know may not work", e.Message);
        }
    }

    public GamepadState Read()
    {
        if (slot < 0 || !Raylib.IsGamepadAvailable(slot))
        {
            if (slot >= 0) log.LogInformation("Pad pulled out");
            slot = -1;
            for (var i = 0; i < Slots && slot < 0; i++)
            {
                if (!Raylib.IsGamepadAvailable(i)) continue;
                slot = i;
                var name = Raylib.GetGamepadName_(i);
                style = StyleOf(name);
                log.LogInformation("Pad plugged in: {Name}", name);
            }
            if (slot < 0) return GamepadState.None;
        }
        var buttons = 0;
        foreach (var (button, raylib) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(slot, raylib)) buttons |= 1 << (int)button;
        }
        // The window library's y grows downwards; the game's grows up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        return new GamepadState(true, style, stick, buttons);
    }

    /// <summary>Sony's pads wear shapes; every other maker's the Xbox letters.</summary>
    internal static GamepadStyle StyleOf(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower.Contains("playstation", StringComparison.Ordinal) || lower.Contains("dualshock", StringComparison.Ordinal) ||
               lower.Contains("dualsense", StringComparison.Ordinal) || lower.Contains("ps4", StringComparison.Ordinal) ||
               lower.Contains("ps5", StringComparison.Ordinal) || lower.Contains("ps3", StringComparison.Ordinal) ||
               lower.Contains("sony", StringComparison.Ordinal)
            ? GamepadStyle.PlayStation
            : GamepadStyle.Xbox;
    }
}
