using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// The interface of one game: the live canvases, their layout, and the pointer. At the start of every frame it
/// lays the canvases out and hit-tests the primary pointer. A press on an element that takes presses (a button,
/// a pointer-blocking image, a scroll view) is withdrawn from the world, so the scene never sees it. A button
/// clicks when the pointer is released over the same button it went down on; a press that turns into a drag of
/// a scroll view scrolls instead and clicks nothing. The topmost element wins: later canvases and later siblings
/// are drawn, and hit, over earlier ones.
/// </summary>
public sealed partial class InterfaceSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly UiHitVisitor hitVisitor = new();
    private readonly UiLayoutVisitor layoutVisitor = new();
    private ILogger? log;

    private Scene? pressScene;
    private Button? pressedButton;
    private Button? refusingButton;
    private ScrollView? pressedScroll;
    private Slider? pressedSlider;
    private Button? hoveredButton;
    private Slider? hoveredSlider;
    private Vector2 pressPixel;
    private Vector2 lastPixel;
    private bool captured;
    private bool dragging;

    /// <summary>Live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The pointer went down on the interface and is still held: the interface owns this press.</summary>
    public bool PointerCaptured => captured;

    /// <summary>The pointer rests on, or holds, a button or slider: the host shows the pointing hand.</summary>
    public bool PointerOverControl => hoveredButton is not null || hoveredSlider is not null ||
                                      (captured && (pressedButton is not null || pressedSlider is not null));

    /// <summary>Runs grid layouts and places scroll view contents. The renderer calls it before drawing.</summary>
    public void UpdateLayout(Scene scene) => Walk(scene, scene.Game.Input.Screen, layoutVisitor);

    /// <summary>Visits every active interface object of the scene's canvases in drawing order.</summary>
    public void Walk(Scene scene, ScreenInfo screen, IUiVisitor visitor)
    {
        var layout = CanvasMapping.For(screen);
        var mapping = layout.Matrix;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || canvas.Scene != scene) continue;
            WalkNode(canvas.SceneObject, canvas, layout.CanvasRect, mapping, null, 0, visitor);
        }
    }

    /// <summary>The topmost element under a window pixel (origin bottom left) that takes presses.</summary>
    public UiHit HitTest(Scene scene, ScreenInfo screen, Vector2 pixel)
    {
        hitVisitor.Reset(pixel);
        Walk(scene, screen, hitVisitor);
        return hitVisitor.Result;
    }

    internal void ProcessInput(Scene scene, InputState input, InputRouter router)
    {
        UpdateLayout(scene);
        router.Steer(scene, input, this);
        ProcessPointer(scene, input);
        UpdateHover(scene, input);
    }

    private void ProcessPointer(Scene scene, InputState input)
    {
        if (captured && (pressScene != scene || IsGone(pressedButton) || IsGone(pressedScroll) || IsGone(pressedSlider))) Release();

        var pixel = input.PointerPosition;
        if (input.RawPrimaryPressed)
        {
            Release();
            var hit = HitTest(scene, input.Screen, pixel);
            if (hit.IsHit)
            {
                input.TakePressForInterface();
                captured = true;
                pressScene = scene;
                pressPixel = lastPixel = pixel;
                pressedButton = hit.Button is { Interactable: true } button ? button : null;
                refusingButton = hit.Button is { Interactable: false } refusing ? refusing : null;
                pressedScroll = hit.ScrollView;
                if (pressedButton is not null) pressedButton.IsPressed = true;
                pressedSlider = hit.Slider;
                if (pressedSlider is not null)
                {
                    pressedSlider.IsDragged = true;
                    DragSlider(pressedSlider, input.Screen, pixel);
                }
            }
        }
        else if (captured && input.PrimaryHeld)
        {
            FollowDrag(scene, input.Screen, pixel);
        }

        if (!captured) return;
        if (input.PrimaryReleasedThisFrame)
        {
            var button = pressedButton;
            var releasedOver = HitTest(scene, input.Screen, pixel).Button;
            var clicks = button is not null && !dragging && button.Interactable && button.SceneObject.ActiveInHierarchy &&
                         releasedOver == button;
            var refused = refusingButton is { Interactable: false } still && !dragging && still.SceneObject.ActiveInHierarchy &&
                          releasedOver == still ? still : null;
            Release();
            if (clicks) RaiseClick(button!);
            else if (refused is not null) RaiseRefusedClick(refused);
        }
        else if (!input.PrimaryHeld)
        {
            // The release never came (the window lost focus): let go without a click.
            Release();
        }
    }

    /// <summary>Raised for every click of every button, before the button's own listeners.</summary>
    public event Action<Button>? Clicked;

    internal void RaiseClick(Button button)
    {
        Clicked?.Invoke(button);
        button.OnClick.Invoke(e =>
        {
            var game = button.Game;
            log ??= game.LoggerFactory.CreateLogger("Interface");
            var name = button.IsDestroyed ? "(destroyed)" : button.SceneObject.Name;
            log.LogError(e, "Click listener of button '{Button}' failed: {Message}", name, e.Message);
            game.ReportFailure(e);
        });
    }

    internal void RaiseRefusedClick(Button button) => button.OnRefusedClick.Invoke(e =>
    {
        var game = button.Game;
        log ??= game.LoggerFactory.CreateLogger("Interface");
        log.LogError(e, "Refused-click listener of button '{Button}' failed: {Message}", button.SceneObject.Name, e.Message);
        game.ReportFailure(e);
    });

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        var index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortOrder > canvas.SortOrder) index--;
        canvases.Insert(index, canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Resort(Canvas canvas)
    {
        if (!canvases.Remove(canvas)) return;
        Register(canvas);
    }

    private void UpdateHover(Scene scene, InputState input)
    {
        Button? button = null;
        Slider? slider = null;
        // A pointer that the keyboard or the pad left resting over a control does not light it up.
        if (!captured && input.Actions.LastDevice == InputDevice.Mouse)
        {
            var hit = HitTest(scene, input.Screen, input.PointerPosition);
            button = hit.Button is { Interactable: true } over ? over : null;
            slider = hit.Slider;
        }
        if (hoveredButton != button)
        {
            if (hoveredButton is not null) hoveredButton.IsHovered = false;
            hoveredButton = button;
            if (button is not null) button.IsHovered = true;
        }
        hoveredSlider = slider;
    }

    private static void DragSlider(Slider slider, ScreenInfo screen, Vector2 pixel)
    {
        var toScreen = UiLayout.ResolveToScreen(slider.SceneObject, screen, out var rect);
        if (rect.Width <= 0f || !Matrix3x2.Invert(toScreen, out var toDesign)) return;
        var local = Vector2.Transform(pixel, toDesign);
        slider.SetFromPointer((local.X - rect.X) / rect.Width);
    }

    private void FollowDrag(Scene scene, ScreenInfo screen, Vector2 pixel)
    {
        if (pressedSlider is { } slider)
        {
            DragSlider(slider, screen, pixel);
            return;
        }
        if (pressedScroll is { } scroll && Matrix3x2.Invert(scroll.Rect.GetScreenMatrix(screen), out var toDesign))
        {
            if (!dragging)
            {
                var travel = Vector2.Transform(pixel, toDesign) - Vector2.Transform(pressPixel, toDesign);
                if (travel.Length() > scroll.DragThreshold)
                {
                    dragging = true;
                    scroll.IsDragging = true;
                    SetPressed(null);
                    // The content catches up with the pointer from where the press began.
                    lastPixel = pressPixel;
                }
            }
            if (dragging)
            {
                scroll.ScrollBy(Vector2.Transform(pixel, toDesign) - Vector2.Transform(lastPixel, toDesign));
                lastPixel = pixel;
                return;
            }
        }
        if (pressedButton is { } button)
            button.IsPressed = button.Interactable && HitTest(scene, screen, pixel).Button == button;
    }

    private void Release()
    {
        SetPressed(null);
        refusingButton = null;
        if (pressedScroll is not null) pressedScroll.IsDragging = false;
        pressedScroll = null;
        if (pressedSlider is not null) pressedSlider.IsDragged = false;
        pressedSlider = null;
        pressScene = null;
        captured = false;
        dragging = false;
    }

    private void SetPressed(Button? button)
    {
        if (pressedButton is not null) pressedButton.IsPressed = false;
        pressedButton = button;
    }

    private static bool IsGone(Component? component) =>
        component is not null && (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy);

    private static void WalkNode(SceneObject obj, Canvas canvas, LayoutRect rect, Matrix3x2 toScreen, ScreenRect? clip, int depth, IUiVisitor visitor)
    {
        var node = new UiNode(obj, canvas, rect, toScreen, clip, depth);
        if (!visitor.Enter(node)) return;

        var childClip = clip;
        if (obj.GetComponent<ScrollView>() is not null)
        {
            var bounds = UiLayout.Bounds(rect, toScreen);
            childClip = clip is { } outer ? UiLayout.Intersect(outer, bounds) : bounds;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null) continue;
            var childRect = UiLayout.ChildRect(child, rect);
            var childToScreen = UiLayout.LocalVisual(child, childRect) * toScreen;
            WalkNode(child, canvas, childRect, childToScreen, childClip, depth + 1, visitor);
        }
        visitor.Exit(node);
    }
}
