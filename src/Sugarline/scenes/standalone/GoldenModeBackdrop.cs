using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Standalone;

/// <summary>Dresses the scene for gold mode: a pale yellow sky with golden rain, and back to lilac after it.</summary>
public sealed class GoldenModeBackdrop : Behaviour
{
    internal Level? level;
    internal Camera? view;
    internal SceneObject? goldenRain;

    private bool? golden;

    protected override void OnLateFrame()
    {
        if (level is null || golden == level.IsGoldenMode) return;
        golden = level.IsGoldenMode;
        if (view is not null) view.BackgroundColor = level.IsGoldenMode ? Palette.GoldSky : Palette.NormalSky;
        goldenRain?.SetActive(level.IsGoldenMode);
    }
}
