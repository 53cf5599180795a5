using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// Keeps the coins' target at the world point the camera shows behind the coins counter, a fixed distance in front
/// of the lens. The counter sits in the window's corner, so when the window changes shape the point moves with it;
/// on an unchanged screen the target stays exactly where the level was built with it.
/// </summary>
public sealed class CoinTargetFollower : Behaviour
{
    internal UiRect? counter;
    internal Camera? lens;
    internal float distance;
    private ScreenInfo placedFor;

    /// <summary>Where the camera shows the counter's centre on a screen, <paramref name="distance"/> in front of it.</summary>
    public static System.Numerics.Vector3 PointBehind(Camera camera, UiRect counter, ScreenInfo screen, float distance)
    {
        var pixel = counter.GetScreenPoint(Anchors.Center, screen);
        var ray = camera.ScreenPointToRay(pixel, screen.Viewport);
        return ray.Origin + ray.Direction * distance;
    }

    internal void PlaceFor(ScreenInfo screen)
    {
        if (counter is null || lens is null) return;
        placedFor = screen;
        Transform.Position = PointBehind(lens, counter, screen, distance);
    }

    protected override void OnLateFrame()
    {
        var screen = Game.Input.Screen;
        if (screen != placedFor) PlaceFor(screen);
    }
}
