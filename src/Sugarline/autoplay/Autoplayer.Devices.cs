using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.View;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Menu;

namespace Sugarline.Autoplay;

// The keyboard and pad player. It reads the screen as the mouse player does, but acts only through key and button
// states: Tab or the D-pad walks the focus ring to the button it wants and Enter or the south button presses it; in
// a level it steers the cursor with the arrows or the stick towards the nearest wanted sweet and picks when the
// cursor is close enough for aim assist to take it. The pointer never moves.
public sealed partial class Autoplayer
{
    /// <summary>Seconds between two steps of the focus ring: a quick hand on the keys.</summary>
    private static readonly Vector2 NavigateSeconds = new(0.08f, 0.16f);

    /// <summary>
    /// The stick pushes the cursor at this many times the gap each second, at most at full tilt: a slower hand trails
    /// a sweet riding the belt by more than aim assist's pick distance and never catches it.
    /// </summary>
    private const float StickGain = 20f;

    private const float KeyTolerancePixels = 6f;

    /// <summary>The cursor picks once it is within this share of aim assist's reach of the sweet it wants.</summary>
    private const float PickWithin = 0.3f;

    /// <summary>Seconds after a pick before the hand moves again: the eye finds the next sweet.</summary>
    private const float LookSeconds = 0.12f;

    private bool padButtonHeld;
    private double steerFrom;

    private void Steer()
    {
        // A pad button is pressed for one frame, then let go, as a thumb taps it.
        if (padButtonHeld)
        {
            taps.Gamepad = PadAtRest();
            padButtonHeld = false;
        }
        var scene = game.CurrentScene;
        if (scene is null || !scene.IsLive) return;
        if (Inventory is { } inventory && startRound < 0)
        {
            startRound = inventory.Round;
            startOpened = OpenedCount(inventory);
        }
        // In a level the hand moves on towards the next sweet while the eye decides; only the press waits.
        var waiting = game.Time.TimeAsDouble < nextActionAt;
        if (waiting && (scene.Name != SceneNames.GAME_PLAY || game.Time.TimeAsDouble < steerFrom))
        {
            StopMoving();
            return;
        }
        switch (scene.Name)
        {
            case SceneNames.MENU:
                if (MenuChoice(scene) is { } button) Choose(button);
                break;
            case SceneNames.GAME_PLAY:
                SteerLevel(scene);
                break;
            case SceneNames.LEVELS:
                if (ShownButton(scene, MenuObjectNames.BACK_BUTTON) is { } back) Choose(back);
                break;
        }
    }

    /// <summary>The button the menu's next step needs, as the mouse player would click it.</summary>
    private Button? MenuChoice(Scene scene)
    {
        if (ShownButton(scene, MenuObjectNames.COLLECT_BUTTON) is { } collect) return collect;
        if (ShownButton(scene, MenuObjectNames.ITEMS_OK_BUTTON) is { } ok) return ok;
        if (IsDone) return null;
        if (ShownButton(scene, MenuObjectNames.UPGRADE_BUTTON) is { Interactable: true } upgrade) return upgrade;
        if (ShownButton(scene, MenuObjectNames.START_BUTTON) is { } start)
        {
            var inventory = Inventory!;
            balanceAtLevelStart = inventory.Balance;
            levelAtLevelStart = inventory.GetCurrentSettingLevel();
            return start;
        }
        return null;
    }

    private void SteerLevel(Scene scene)
    {
        var ready = game.Time.TimeAsDouble >= nextActionAt;
        if (ShownButton(scene, GameplayObjectNames.FINISH_OK_BUTTON) is { } ok)
        {
            StopMoving();
            if (!ready) return;
            if (finishSeenAt < 0) finishSeenAt = game.Time.TimeAsDouble;
            if (game.Time.TimeAsDouble - finishSeenAt < ClaimDelaySeconds) return;
            if (WillPress(ok))
            {
                finishSeenAt = -1;
                ReportLevel();
            }
            Choose(ok);
            return;
        }
        if (scene.FindObjectOfType<TutorialView>() is { } tutorial && tutorial.IsWaitingForTap)
        {
            StopMoving();
            if (ready) PressPick();
            return;
        }
        if (NearestTarget(scene) is not { } target)
        {
            StopMoving();
            return;
        }
        var screen = scene.MainCamera!.WorldToScreenPoint(target, taps.Screen.Viewport);
        var gap = new Vector2(screen.X, screen.Y) - game.Input.Actions.CursorPosition;
        // Close enough that aim assist takes this sweet and not a neighbour.
        if (game.Input.Actions.CursorShown && gap.Length() < InputRouter.AssistRadius(taps.Screen) * PickWithin &&
            ready)
        {
            StopMoving();
            PressPick();
            return;
        }
        Move(gap);
    }

    /// <summary>Presses the button when the focus ring is on it, else moves the ring one step on.</summary>
    private void Choose(Button button)
    {
        StopMoving();
        if (WillPress(button))
        {
            if (options.Input == InputDevice.Keyboard) taps.PressKey(Key.Enter);
            else TapPad(game.Bindings[PadAction.Pick]);
            nextActionAt = game.Time.TimeAsDouble + random.Range(options.ReactionSeconds.X, options.ReactionSeconds.Y);
            return;
        }
        if (options.Input == InputDevice.Keyboard) taps.PressKey(Key.Tab);
        else TapPad(GamepadButton.DpadDown);
        nextActionAt = game.Time.TimeAsDouble + random.Range(NavigateSeconds.X, NavigateSeconds.Y);
    }

    private bool WillPress(Button button) => game.Interface.Focused == button && game.Interface.FocusShown;

    private void PressPick()
    {
        if (options.Input == InputDevice.Keyboard) taps.PressKey(game.Bindings[KeyAction.Pick]);
        else TapPad(game.Bindings[PadAction.Pick]);
        steerFrom = game.Time.TimeAsDouble + LookSeconds;
        nextActionAt = game.Time.TimeAsDouble + random.Range(options.ReactionSeconds.X, options.ReactionSeconds.Y);
    }

    private void Move(Vector2 gap)
    {
        if (options.Input == InputDevice.Keyboard)
        {
            Hold(Key.Right, gap.X > KeyTolerancePixels);
            Hold(Key.Left, gap.X < -KeyTolerancePixels);
            Hold(Key.Up, gap.Y > KeyTolerancePixels);
            Hold(Key.Down, gap.Y < -KeyTolerancePixels);
            return;
        }
        // The stick's push for the speed that closes the gap quickly, through the dead zone and the square law.
        var full = PickCursor.SpeedPerHeight * taps.Screen.Viewport.Height;
        var wanted = Math.Min(1f, gap.Length() * StickGain / full);
        var tilt = wanted <= 0f ? 0f : PickCursor.DeadZone + (1f - PickCursor.DeadZone) * MathF.Sqrt(wanted);
        taps.Gamepad = PadAtRest() with { LeftStick = gap.Length() > 0f ? Vector2.Normalize(gap) * tilt : Vector2.Zero };
    }

    private void StopMoving()
    {
        if (options.Input == InputDevice.Keyboard)
        {
            taps.ReleaseKey(Key.Right);
            taps.ReleaseKey(Key.Left);
            taps.ReleaseKey(Key.Up);
            taps.ReleaseKey(Key.Down);
        }
        else if (!padButtonHeld) taps.Gamepad = PadAtRest();
    }

    private void Hold(Key key, bool down)
    {
        if (down) taps.HoldKey(key);
        else taps.ReleaseKey(key);
    }

    private void TapPad(GamepadButton button)
    {
        taps.Gamepad = PadAtRest().With(button, true);
        padButtonHeld = true;
    }

    private static GamepadState PadAtRest() => new(true, GamepadStyle.Xbox, Vector2.Zero, 0);
}
