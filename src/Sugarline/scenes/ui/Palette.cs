using Sugarline.Engine.Rendering;

namespace Sugarline.Scenes.UI;

/// <summary>
/// The game's candy-shop colours, for every screen's interface and sky. Panels are near-white with a rim, so that
/// the dark plum text reads the same over the lilac sky of normal play and the pale yellow of the golden rain.
/// The accents that carry white words (buttons, ribbons) and the inks on pale panels are just deep enough for
/// those words to read: at least 3:1 for big bold words, 4.5:1 for the rest (the interface checks hold this).
/// </summary>
public static class Palette
{
    // ---- Skies behind the scenes ----

    /// <summary>Normal play's pale pink-lilac.</summary>
    public static readonly Color NormalSky = Color.FromBytes(251, 223, 255);

    /// <summary>The golden rain's pale yellow.</summary>
    public static readonly Color GoldSky = Color.FromBytes(255, 250, 199);

    public static readonly Color MenuSky = Color.FromHex("#fbe4f2");
    public static readonly Color GallerySky = Color.FromBytes(238, 232, 255);

    // ---- Ink ----

    public static readonly Color Plum = Color.FromHex("#5a2d6e");
    public static readonly Color SoftPlum = Color.FromHex("#8a5a9e");

    /// <summary>Under white labels on coloured buttons.</summary>
    public static readonly Color Shadow = Plum.WithAlpha(0.35f);

    /// <summary>Dims the screen behind a window.</summary>
    public static readonly Color Backdrop = Color.FromHex("#3b1f47").WithAlpha(0.55f);

    // ---- Surfaces ----

    public static readonly Color White = Color.White;
    public static readonly Color Card = Color.FromHex("#fffafd");
    public static readonly Color Panel = Card.WithAlpha(0.94f);
    public static readonly Color Cream = Color.FromHex("#fff7fb");
    public static readonly Color DialFace = Color.FromHex("#fff4fb");
    public static readonly Color Lilac = Color.FromHex("#ead9f7");
    public static readonly Color LilacRim = Color.FromHex("#e3c6f5");
    public static readonly Color MeterTrack = Color.FromHex("#eadcf5");

    /// <summary>The body of a button that cannot be used now: grey, with white words still readable on it.</summary>
    public static readonly Color Disabled = Color.FromHex("#8f8799");

    /// <summary>Words of a control that cannot be used now, on white.</summary>
    public static readonly Color DisabledInk = Color.FromHex("#6e6678");

    // ---- Accents ----

    public static readonly Color Pink = Color.FromHex("#ec3f8a");
    public static readonly Color PinkSoft = Color.FromHex("#ffc2dd");
    public static readonly Color PanelRim = Color.FromHex("#ff9ccf");
    public static readonly Color Candy = Color.FromHex("#f0559f");
    public static readonly Color Violet = Color.FromHex("#7c4ff0");
    public static readonly Color Green = Color.FromHex("#1a9a5e");
    public static readonly Color Mint = Color.FromHex("#1d9e68");
    public static readonly Color ClockRed = Color.FromHex("#ff5a6e");

    /// <summary>A button or word that throws progress away: deep enough for white words on it and for its words on white.</summary>
    public static readonly Color DangerRed = Color.FromHex("#d92d48");

    /// <summary>The flash of a wrong pick: a warning red that reads on the dark belt and the pale panels.</summary>
    public static readonly Color WrongRed = Color.FromHex("#ff3b4e");
    public static readonly Color Gold = Color.FromHex("#ffc83d");
    public static readonly Color DeepGold = Color.FromHex("#e08a00");
    public static readonly Color GoldText = Color.FromHex("#a65f00");
    public static readonly Color GoldSoft = Color.FromHex("#fff1c2");
    public static readonly Color GoldRim = Color.FromHex("#f2c14e");
}
