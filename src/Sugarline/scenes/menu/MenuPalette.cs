using Sugarline.Engine.Rendering;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// The menu's colour names from before the one palette, each the palette's own colour. Kept only while screens
/// written against it are still being brought in; new code uses <see cref="Palette"/>.
/// </summary>
public static class MenuPalette
{
    public static Color Background => Palette.MenuSky;
    public static Color Plum => Palette.Plum;
    public static Color Pink => Palette.Pink;
    public static Color PinkSoft => Palette.PinkSoft;
    public static Color Violet => Palette.Violet;
    public static Color Green => Palette.Green;
    public static Color GoldText => Palette.GoldText;
    public static Color GoldSoft => Palette.GoldSoft;
    public static Color Cream => Palette.Cream;
    public static Color Lilac => Palette.Lilac;
    public static Color White => Palette.White;
    public static Color Shadow => Palette.Shadow;
    public static Color Backdrop => Palette.Backdrop;
}
