using Sugarline.Engine.Audio;

namespace Sugarline.Engine.Preferences;

/// <summary>
/// What the player chooses on the settings screen: the volumes and mute, whether the sound drops while the window
/// is in the background, fullscreen, the frame cap, reduced motion, whether analytics are sent and the language. Read from the
/// store once at start-up; every change is saved at once.
/// </summary>
public sealed class PlayerSettings
{
    private static readonly Dictionary<string, FrameCap> FrameCapNames = new(StringComparer.Ordinal)
    {
        ["30"] = Preferences.FrameCap.Fps30,
        ["60"] = Preferences.FrameCap.Fps60,
        ["120"] = Preferences.FrameCap.Fps120,
        ["unlimited"] = Preferences.FrameCap.Unlimited,
        ["vsync"] = Preferences.FrameCap.Vsync,
    };

    public PlayerSettings(SettingsStore store)
    {
        MasterVolume = Volume(store, nameof(MasterVolume), 100);
        EffectsVolume = Volume(store, nameof(EffectsVolume), 100);
        MusicVolume = Volume(store, nameof(MusicVolume), 70);
        Muted = Flag(store, nameof(Muted), false);
        LowerVolumeInBackground = Flag(store, nameof(LowerVolumeInBackground), true);
        Fullscreen = Flag(store, nameof(Fullscreen), false);
        ReduceMotion = Flag(store, nameof(ReduceMotion), false);
        SendAnalytics = Flag(store, nameof(SendAnalytics), true);

        var capFallback = Preferences.FrameCap.Fps60;
        var cap = store.Read(nameof(FrameCap), capFallback, "one of 30, 60, 120, unlimited, vsync",
            text => FrameCapNames.TryGetValue(text, out var value) ? value : (FrameCap?)null);
        FrameCap = new Setting<FrameCap>(store, nameof(FrameCap), capFallback, cap, FrameCapName);
        Language = new Setting<string>(store, nameof(Language), string.Empty, store.ReadText(nameof(Language), string.Empty), text => text);
    }

    /// <summary>Percent, 0 to 100.</summary>
    public Setting<int> MasterVolume { get; }

    public Setting<int> EffectsVolume { get; }
    public Setting<int> MusicVolume { get; }
    public Setting<bool> Muted { get; }
    public Setting<bool> LowerVolumeInBackground { get; }

    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    public Setting<bool> Fullscreen { get; }

    public Setting<FrameCap> FrameCap { get; }

    /// <summary>Less movement on screen: shakes and punches keep their timing but move nothing.</summary>
    public Setting<bool> ReduceMotion { get; }

    /// <summary>Off: nothing is written to analytics.</summary>
    public Setting<bool> SendAnalytics { get; }

    /// <summary>
    /// The code of the language the player chose ("de", "pt-BR"); empty until they choose one, when the game follows
    /// the system's. A code the game does not have gives English, with one warning.
    /// </summary>
    public Setting<string> Language { get; }

    /// <summary>The key's text for a frame cap: "30", "60", "120", "unlimited" or "vsync".</summary>
    public static string FrameCapName(FrameCap cap) => FrameCapNames.First(entry => entry.Value == cap).Key;

    /// <summary>Sets the mixer's volumes and mute from these settings.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        mixer.MasterVolume = MasterVolume.Value / 100f;
        mixer.EffectsVolume = EffectsVolume.Value / 100f;
        mixer.MusicVolume = MusicVolume.Value / 100f;
        mixer.Muted = Muted.Value;
    }

    private static Setting<int> Volume(SettingsStore store, string key, int fallback) =>
        new(store, key, fallback, store.ReadInt(key, fallback, 0, 100), SettingsStore.Format);

    private static Setting<bool> Flag(SettingsStore store, string key, bool fallback) =>
        new(store, key, fallback, store.ReadBool(key, fallback), SettingsStore.Format);
}
