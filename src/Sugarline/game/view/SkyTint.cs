using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Game.View;

/// <summary>
/// Gives a material the main camera's background colour, lightened, every frame: the shop's back wall takes the
/// sky's mood, so the change to gold mode (which repaints the sky) shows on it.
/// </summary>
public sealed class SkyTint : Behaviour
{
    internal Material? material;

    /// <summary>How far towards white the sky's colour is taken.</summary>
    internal float lighten = 0.25f;

    protected override void OnLateFrame()
    {
        if (material is null || Scene.MainCamera is not { } camera) return;
        material.Color = Color.Lerp(camera.BackgroundColor, Color.White, lighten).WithAlpha(1f);
    }
}
