using Sugarline.Engine.Rendering;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The level interface's candy-shop colours. Panels are near-white with a pink rim so that dark plum text reads
/// the same over the lilac sky of normal play and the pale yellow of the golden rain.
/// </summary>
internal static class HudPalette
{
    public static readonly Color Plum = Color.FromHex("#5a2d6e");
    public static readonly Color SoftPlum = Color.FromHex("#8a5a9e");
    public static readonly Color Panel = Color.FromHex("#fffafd").WithAlpha(0.94f);
    public static readonly Color Card = Color.FromHex("#fffafd");
    public static readonly Color PanelRim = Color.FromHex("#ff9ccf");
    public static readonly Color Pink = Color.FromHex("#ff4f9a");
    public static readonly Color Candy = Color.FromHex("#ff6fb5");
    public static readonly Color MeterTrack = Color.FromHex("#eadcf5");
    public static readonly Color Gold = Color.FromHex("#ffc83d");
    public static readonly Color DeepGold = Color.FromHex("#e08a00");
    public static readonly Color DialFace = Color.FromHex("#fff4fb");
    public static readonly Color ClockRed = Color.FromHex("#ff5a6e");
    public static readonly Color WrongRed = Color.FromHex("#ff3b4e");
    public static readonly Color Mint = Color.FromHex("#3fcf9a");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = Color.FromHex("#5a2d6e").WithAlpha(0.35f);
}
