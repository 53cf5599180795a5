using System.Numerics;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Engine.Input;

/// <summary>
/// Turns the keys and the pad into the game's input, after the host has filled the frame's state and before
/// anything reads it. It works out the frame's actions from the player's bindings and which device was used last.
/// Where a scene is played by picking (<see cref="CursorTargets"/>) and nothing covers it, the keys and the stick
/// steer a cursor and a pick is a press of the pointer at the cursor, exactly as a click there; everywhere else they
/// move the interface's focus ring. Mouse play passes through untouched.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Aim assist reaches this share of the game area's height around the cursor.</summary>
    public const float AssistRadiusPerHeight = 0.07f;

    /// <summary>A stick pushed past this along one axis steps the focus ring once, until it comes back.</summary>
    private const float FlickThreshold = 0.5f;

    private readonly ControlBindings bindings;
    private readonly List<CursorTargets> targets = [];
    private readonly List<Vector2> targetPoints = [];
    private GamepadState previousPad;
    private Vector2 lastRawPointer;
    private bool rawPointerKnown;
    private bool cursorPlaced;
    private bool mouseUsed;
    private bool stickFlicked;
    private bool releasePending;
    private Vector2 releaseAt;

    internal InputRouter(ControlBindings bindings)
    {
        this.bindings = bindings;
    }

    public PickCursor Cursor { get; } = new();

    /// <summary>
    /// A screen is waiting for the key or button to bind: the keys and the pad mean nothing else meanwhile (Esc does
    /// not go back, Enter presses nothing), and the screen reads them from the state itself.
    /// </summary>
    public bool Capturing { get; set; }

    /// <summary>Aim assist's reach in pixels for a game area of that height.</summary>
    public static float AssistRadius(ScreenInfo screen) => AssistRadiusPerHeight * screen.Viewport.Height;

    internal void Register(CursorTargets target) => targets.Add(target);

    internal void Unregister(CursorTargets target) => targets.Remove(target);

    /// <summary>The frame's actions and the device used last, from what the host read.</summary>
    internal void ReadDevices(InputState input)
    {
        var actions = input.Actions;
        var pad = input.Gamepad;
        var padPressed = pad.Connected ? pad.Buttons & ~(previousPad.Connected ? previousPad.Buttons : 0) : 0;
        actions.GamepadLost = previousPad.Connected && !pad.Connected;
        actions.GamepadFound = pad.Connected && !previousPad.Connected;
        actions.GamepadConnected = pad.Connected;
        if (pad.Connected) actions.PadStyle = pad.Style;
        previousPad = pad;
        var stick = pad.Connected ? PickCursor.ApplyDeadZone(pad.LeftStick) : Vector2.Zero;

        bool Hit(Key key) => input.WasPressed(key);
        bool Bound(KeyAction action) => input.WasPressed(bindings[action]);
        bool Held(KeyAction action) => input.IsDown(bindings[action]);
        bool Pad(PadAction action) => (padPressed & (1 << (int)bindings[action])) != 0;
        bool Button(GamepadButton button) => (padPressed & (1 << (int)button)) != 0;

        var pointer = input.PointerPosition;
        var mouseMoved = rawPointerKnown && Vector2.DistanceSquared(pointer, lastRawPointer) > 0.25f;
        lastRawPointer = pointer;
        rawPointerKnown = true;
        if (input.RawPrimaryPressed || mouseMoved)
        {
            actions.LastDevice = InputDevice.Mouse;
            mouseUsed = true;
        }
        if (input.PressedKeyBits != 0) actions.LastDevice = InputDevice.Keyboard;
        if (padPressed != 0 || stick != Vector2.Zero) actions.LastDevice = InputDevice.Gamepad;
        if (Capturing)
        {
            actions.Set(back: false, pause: false, press: false);
            actions.Fullscreen = actions.Next = actions.Previous = false;
            actions.Navigate = actions.Move = Vector2.Zero;
            return;
        }

        actions.Set(
            back: Hit(Key.Escape) || Pad(PadAction.Back),
            pause: Bound(KeyAction.Pause) || Pad(PadAction.Pause),
            press: Hit(Key.Enter) || Bound(KeyAction.Pick) || Pad(PadAction.Pick));
        actions.Fullscreen = Bound(KeyAction.Fullscreen);
        actions.Next = Hit(Key.Tab) || Button(GamepadButton.DpadDown) || Button(GamepadButton.DpadRight);
        actions.Previous = Button(GamepadButton.DpadUp) || Button(GamepadButton.DpadLeft);

        var held = new Vector2(
            (input.IsDown(Key.Right) || Held(KeyAction.MoveRight) ? 1f : 0f) - (input.IsDown(Key.Left) || Held(KeyAction.MoveLeft) ? 1f : 0f),
            (input.IsDown(Key.Up) || Held(KeyAction.MoveUp) ? 1f : 0f) - (input.IsDown(Key.Down) || Held(KeyAction.MoveDown) ? 1f : 0f));
        var move = held + stick;
        actions.Move = move.Length() > 1f ? Vector2.Normalize(move) : move;

        var step = new Vector2(
            (Hit(Key.Right) || Bound(KeyAction.MoveRight) || Button(GamepadButton.DpadRight) ? 1f : 0f) -
            (Hit(Key.Left) || Bound(KeyAction.MoveLeft) || Button(GamepadButton.DpadLeft) ? 1f : 0f),
            (Hit(Key.Up) || Bound(KeyAction.MoveUp) || Button(GamepadButton.DpadUp) ? 1f : 0f) -
            (Hit(Key.Down) || Bound(KeyAction.MoveDown) || Button(GamepadButton.DpadDown) ? 1f : 0f));
        var flick = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > FlickThreshold;
        if (flick && !stickFlicked && step == Vector2.Zero)
            step = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        stickFlicked = flick;
        actions.Navigate = step;
        if (held != Vector2.Zero && actions.LastDevice == InputDevice.Mouse) actions.LastDevice = InputDevice.Keyboard;
    }

    /// <summary>The cursor or the focus ring for this frame; runs once the interface is laid out.</summary>
    internal void Steer(Scene scene, InputState input, InterfaceSystem ui)
    {
        var actions = input.Actions;
        if (releasePending)
        {
            releasePending = false;
            if (!input.RawPrimaryPressed) input.ReleaseAt(releaseAt);
        }
        if (actions.LastDevice == InputDevice.Mouse)
        {
            // Nothing of the keyboard or pad this frame: the cursor waits where the mouse is, to go on from there
            // (until the mouse has been used at all, it starts in the middle of the belt).
            if (mouseUsed)
            {
                Cursor.Place(input.PointerPosition);
                cursorPlaced = true;
            }
            actions.CursorShown = false;
            actions.CursorPosition = Cursor.Position;
            ui.FocusShown = false;
            return;
        }
        if (Capturing) return;

        ui.UpdateFocus(scene, input.Screen);
        var picking = !ui.IsCovered && TargetsOf(scene) is not null;
        actions.CursorShown = picking;
        // The first key after the mouse only shows where the ring is, so that it never jumps off unseen.
        var waking = !ui.FocusShown && !picking;
        ui.FocusShown = !picking;
        if (!picking)
        {
            if (!waking) ui.SteerFocus(actions, input.Screen);
            else if (actions.Press) actions.ConsumePress();
            actions.CursorPosition = Cursor.Position;
            return;
        }

        var screen = input.Screen;
        if (!cursorPlaced)
        {
            var viewport = screen.Viewport;
            Cursor.Place(new Vector2(viewport.X + viewport.Width / 2f, viewport.Y + viewport.Height * 0.4f));
            cursorPlaced = true;
        }
        Cursor.Advance(actions.Move, scene.Game.Time.UnscaledDeltaTime, screen);
        if (actions.Next || actions.Previous) Jump(scene, screen, actions.Next ? 1 : -1);
        actions.CursorPosition = Cursor.Position;
        if (actions.Press && !input.RawPrimaryPressed)
        {
            actions.ConsumePress();
            var at = bindings.AimAssist.Value && Nearest(scene, screen, Cursor.Position) is { } index ? targetPoints[index] : Cursor.Position;
            input.PressAt(at);
            releasePending = true;
            releaseAt = at;
            return;
        }
        input.MovePointer(Cursor.Position);
    }

    private CursorTargets? TargetsOf(Scene scene)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (!targets[i].IsDestroyed && targets[i].Scene == scene) return targets[i];
        }
        return null;
    }

    /// <summary>The index in <see cref="targetPoints"/> of what lies nearest the point within aim assist's reach.</summary>
    private int? Nearest(Scene scene, ScreenInfo screen, Vector2 point)
    {
        Collect(scene, screen);
        var reach = AssistRadius(screen);
        int? best = null;
        var bestDistance = reach * reach;
        for (var i = 0; i < targetPoints.Count; i++)
        {
            var distance = Vector2.DistanceSquared(targetPoints[i], point);
            if (distance > bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }

    /// <summary>To the next (or the one before) of the targets after the one the cursor is on, or to the first.</summary>
    private void Jump(Scene scene, ScreenInfo screen, int direction)
    {
        var on = Nearest(scene, screen, Cursor.Position);
        if (targetPoints.Count == 0) return;
        var index = on is { } current ? (current + direction + targetPoints.Count) % targetPoints.Count : direction > 0 ? 0 : targetPoints.Count - 1;
        Cursor.Place(targetPoints[index]);
    }

    private void Collect(Scene scene, ScreenInfo screen)
    {
        targetPoints.Clear();
        TargetsOf(scene)?.Collect(screen, targetPoints);
    }
}
