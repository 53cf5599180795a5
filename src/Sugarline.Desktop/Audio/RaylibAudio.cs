using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Audio.Synthesis;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Audio;

/// <summary>
/// The game's sound on the machine's audio device, through raylib: each effect loaded once with a few copies
/// so it can overlap itself, and the music mixed into one stream that the window tops up every frame. The
/// mixer's volumes and mute apply at every play and every top-up.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    /// <summary>Copies of each effect that can sound at once.</summary>
    public const int CopiesPerEffect = 4;

    /// <summary>Samples per top-up of the music stream: a little under 0.2 s, enough for a slow frame.</summary>
    private const int MusicChunk = 4096;

    private readonly Dictionary<string, EffectCopies> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float[]> music = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly short[] chunk = new short[MusicChunk];
    private readonly Task<SoundBank> bankInMaking;
    private readonly Stopwatch sinceOpened = Stopwatch.StartNew();
    private readonly ILogger log;
    private double makingMilliseconds;
    private MusicMixer? mixer;
    private AudioStream stream;
    private (string Track, float Fade)? trackAsked;
    /// <summary>The bank is loaded on the device and sounds play.</summary>
    private bool ready;
    private bool disposed;

    private RaylibAudio(Func<SoundBank> makeBank, ILogger log)
    {
        this.log = log;
        // The bank is made on a worker while the window opens and the menu comes up; until it is loaded the
        // game is silent, and the tune asked for meanwhile starts once it is.
        bankInMaking = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var bank = makeBank();
            makingMilliseconds = watch.Elapsed.TotalMilliseconds;
            return bank;
        });
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Opens the default sound device and starts making the bank for it; null when there is no device (a server,
    /// a container), after one information line: the game then plays silent.
    /// </summary>
    public static RaylibAudio? TryOpen(Func<SoundBank> makeBank, ILogger log)
    {
        // Raylib's and ALSA's own warnings about a missing device would only repeat our one line.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogInformation("No sound device could be opened; the game plays silent");
            return null;
        }
        log.LogInformation("Sound device opened");
        return new RaylibAudio(makeBank, log);
    }

    public void Play(string cue, float volume = 1f, float pitch = 1f)
    {
        if (!ready || disposed) return;
        if (!effects.TryGetValue(cue, out var copies))
        {
            if (unknown.Add(cue)) log.LogWarning("No sound is made for the cue \"{Cue}\"; it stays silent", cue);
            return;
        }
        var loudness = volume * Mixer.EffectiveEffectsVolume;
        if (loudness <= 0f) return;
        copies.Play(loudness, pitch);
    }

    public void PlayMusic(string track, float fadeSeconds = 1f)
    {
        if (disposed) return;
        if (mixer is null)
        {
            trackAsked = (track, fadeSeconds);
            return;
        }
        if (!music.TryGetValue(track, out var samples))
        {
            if (unknown.Add(track)) log.LogWarning("No tune is made for the track \"{Track}\"; the music stops", track);
            mixer.Stop(fadeSeconds);
            return;
        }
        mixer.Play(track, samples, fadeSeconds);
    }

    public void StopMusic(float fadeSeconds = 1f)
    {
        trackAsked = null;
        if (!disposed) mixer?.Stop(fadeSeconds);
    }

    /// <summary>Once a frame: loads the bank when it is made, tops up the music stream and applies the music volume.</summary>
    public void Update()
    {
        if (disposed) return;
        if (!ready)
        {
            if (!bankInMaking.IsCompleted) return;
            if (!Load()) return;
        }
        Raylib.SetAudioStreamVolume(stream, Mixer.EffectiveMusicVolume);
        // The stream has two halves; at most both need filling. A device that takes samples faster than real
        // time (ALSA's null device) would otherwise keep this loop, and the frame, going for ever.
        for (var refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(stream); refill++)
        {
            mixer!.Fill(chunk);
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, chunk.Length);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var copies in effects.Values) copies.Unload();
        if (mixer is not null) Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Loads the made bank on the device, on the main thread; false when making it failed (silent from then on).</summary>
    private bool Load()
    {
        // Called once the making has completed, so taking its result never blocks the frame.
        if (!bankInMaking.TryGetResult(out var bank))
        {
            var failure = bankInMaking.Exception?.GetBaseException();
            log.LogError(failure, "The sounds could not be made; the game plays silent: {Message}", failure?.Message);
            disposed = true;
            Raylib.CloseAudioDevice();
            return false;
        }
        foreach (var (name, samples) in bank.Effects) effects[name] = EffectCopies.Load(samples, bank.SampleRate);
        foreach (var (name, samples) in bank.Music) music[name] = samples;
        Raylib.SetAudioStreamBufferSizeDefault(MusicChunk);
        stream = Raylib.LoadAudioStream((uint)bank.SampleRate, 16, 1);
        Raylib.PlayAudioStream(stream);
        mixer = new MusicMixer(bank.SampleRate);
        ready = true;
        log.LogInformation("Sounds ready {Ready:F0} ms after the device opened: {Effects} effects and {Tunes} tunes made in {Made:F0} ms",
            sinceOpened.Elapsed.TotalMilliseconds, bank.Effects.Count, bank.Music.Count, makingMilliseconds);
        if (trackAsked is { } asked) PlayMusic(asked.Track, asked.Fade);
        trackAsked = null;
        return true;
    }

    /// <summary>One effect as a sound and its aliases, which share its samples and play side by side.</summary>
    private sealed class EffectCopies(Sound[] copies)
    {
        private int next;

        public static EffectCopies Load(float[] samples, int sampleRate)
        {
            var pcm = Synthesizer.ToPcm16(samples);
            Sound sound;
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
                // The sound takes its own copy of the samples.
                sound = Raylib.LoadSoundFromWave(wave);
            }
            var copies = new Sound[CopiesPerEffect];
            copies[0] = sound;
            for (var i = 1; i < copies.Length; i++) copies[i] = Raylib.LoadSoundAlias(sound);
            return new EffectCopies(copies);
        }

        public void Play(float volume, float pitch)
        {
            // A free copy if there is one, else the one started longest ago starts again.
            var chosen = next;
            for (var i = 0; i < copies.Length; i++)
            {
                var candidate = (next + i) % copies.Length;
                if (Raylib.IsSoundPlaying(copies[candidate])) continue;
                chosen = candidate;
                break;
            }
            var copy = copies[chosen];
            next = (chosen + 1) % copies.Length;
            Raylib.StopSound(copy);
            Raylib.SetSoundVolume(copy, volume);
            Raylib.SetSoundPitch(copy, pitch);
            Raylib.PlaySound(copy);
        }

        public void Unload()
        {
            for (var i = copies.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }
    }
}
