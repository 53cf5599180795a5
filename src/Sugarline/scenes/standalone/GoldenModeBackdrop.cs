using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Standalone;

/// <summary>Dresses the scene for gold mode: a pale yellow sky with golden rain, and back to lilac after it.</summary>
public sealed class GoldenModeBackdrop : Behaviour
{
    public static readonly Color NormalBackground = Color.FromBytes(251, 223, 255);
    public static readonly Color GoldBackground = Color.FromBytes(255, 250, 199);

    internal Level? level;
    internal Camera? view;
    internal SceneObject? goldenRain;

    private bool? golden;

    protected override void OnLateFrame()
    {
        if (level is null || golden == level.IsGoldenMode) return;
        golden = level.IsGoldenMode;
        if (view is not null) view.BackgroundColor = level.IsGoldenMode ? GoldBackground : NormalBackground;
        goldenRain?.SetActive(level.IsGoldenMode);
    }
}
