using Sugarline.Engine.Rendering;

namespace Sugarline.Scenes.Menu;

/// <summary>The candy-shop colours of the menu screens.</summary>
public static class MenuPalette
{
    public static readonly Color Background = Color.FromHex("#fbe4f2");
    public static readonly Color Plum = Color.FromHex("#4a2b57");
    public static readonly Color Pink = Color.FromHex("#ff5fa2");
    public static readonly Color PinkSoft = Color.FromHex("#ffc2dd");
    public static readonly Color Violet = Color.FromHex("#9b6bff");
    public static readonly Color Green = Color.FromHex("#37c27a");
    public static readonly Color GoldText = Color.FromHex("#d98200");
    public static readonly Color GoldSoft = Color.FromHex("#fff1c2");
    public static readonly Color Cream = Color.FromHex("#fff7fb");
    public static readonly Color Lilac = Color.FromHex("#ead9f7");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = Color.FromHex("#4a2b57").WithAlpha(0.3f);
    public static readonly Color Backdrop = Color.FromHex("#3b1f47").WithAlpha(0.55f);
}
