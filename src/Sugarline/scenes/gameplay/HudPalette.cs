using Sugarline.Engine.Rendering;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The level interface's colour names from before the one palette, each the palette's own colour. Kept only while
/// screens written against it are still being brought in; new code uses <see cref="Palette"/>.
/// </summary>
internal static class HudPalette
{
    public static Color Plum => Palette.Plum;
    public static Color SoftPlum => Palette.SoftPlum;
    public static Color Panel => Palette.Panel;
    public static Color Card => Palette.Card;
    public static Color PanelRim => Palette.PanelRim;
    public static Color Pink => Palette.Pink;
    public static Color Candy => Palette.Candy;
    public static Color MeterTrack => Palette.MeterTrack;
    public static Color Gold => Palette.Gold;
    public static Color DeepGold => Palette.DeepGold;
    public static Color DialFace => Palette.DialFace;
    public static Color ClockRed => Palette.ClockRed;
    public static Color Mint => Palette.Mint;
    public static Color White => Palette.White;
    public static Color Shadow => Palette.Shadow;
}
