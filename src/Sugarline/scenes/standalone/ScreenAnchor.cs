using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// Keeps its object at the world point that the camera shows behind an interface element, a fixed distance in
/// front of the lens, so that what flies to the object seems to fly into the element.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    internal UiRect? element;
    internal float distance = 6f;

    protected override void OnStart() => Follow();

    // The window may be resized at any time; the element stays where it is on the canvas, so follow it each frame.
    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (element is null || Scene.MainCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(element.ScreenCenter);
        Transform.Position = ray.GetPoint(distance);
    }
}
