/*
 * Checks which sound cues reach the audio output, and with what pitch and volume. Game builds a
 * GameInstance around a RecordingAudio; a test defines cue rules, advances time with Frame, asks
 * for sounds with Play and then compares the recorded plays. Time moves only through Frame, so the
 * calls between two frames belong to the same moment.
 */
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;

namespace Sugarline.Tests.Engine.Audio;

public sealed class SoundEffectsTests
{
    private const float Frame = RigTiming.FrameSeconds;

    /// <summary>
    /// Four voices are allowed, so the refusal of the second call comes from the repeat within the
    /// frame and not from the voice limit. The cue "other" has no rule and plays all the same.
    /// </summary>
    [Fact]
    public void A_cue_asked_for_twice_in_one_frame_plays_once()
    {
        var (game, audio) = Game();
        game.Sounds.Define("pop", new CueRule { Voices = 4, Seconds = 0.1f });

        game.Frame(Frame);
        Assert.True(game.Sounds.Play("pop"));
        Assert.False(game.Sounds.Play("pop"));
        game.Sounds.Play("other");
        game.Frame(Frame);
        game.Sounds.Play("pop");

        Assert.Equal(["pop", "other", "pop"], audio.Played.Select(p => p.Cue));
    }

    [Fact]
    public void No_more_copies_than_the_voice_limit_sound_at_once_and_no_start_comes_sooner_than_the_interval()
    {
        var (game, audio) = Game();
        var rule = new CueRule { Voices = 3, Seconds = 0.25f, MinimumInterval = 0.03f };
        game.Sounds.Define("tick", rule);

        // Holds the moments of the accepted plays. Two seconds contain eight spans of 0.25 s, so
        // three voices give about 24 starts, and the range checked at the end leaves room for
        // frame rounding.
        var startedAt = new List<double>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frame(Frame);
            if (game.Sounds.Play("tick")) startedAt.Add(game.Time.UnscaledTime);
        }

        Assert.Equal(startedAt.Count, audio.Played.Count);
        // Counts the starts in the quarter second up to and including t. The start at t counts
        // itself, hence at least 1, and more than 3 would mean too many copies sounding together.
        foreach (var t in startedAt) Assert.InRange(startedAt.Count(s => s <= t && t - s < rule.Seconds), 1, rule.Voices);
        Assert.All(startedAt.Zip(startedAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= rule.MinimumInterval - 1e-9));
        // Two seconds of asking every frame: as many starts as three voices of a quarter second allow.
        Assert.InRange(startedAt.Count, 20, 27);
    }

    /// <summary>
    /// Six plays in a row climb 0, 1, 2, 3, 3, 3 semitones, as the cap is 3. One semitone
    /// multiplies the pitch by about 1.0595, three by about 1.189. The short sound and eight voices
    /// keep the voice limit out of the way.
    /// </summary>
    [Fact]
    public void A_quick_run_climbs_in_pitch_steps_up_to_its_cap_and_starts_low_again_after_a_pause()
    {
        var (game, audio) = Game();
        game.Sounds.Define("coin", new CueRule { Voices = 8, Seconds = 0.01f, PitchVariation = 0f, PitchStepSemitones = 1f, MaximumPitchSteps = 3, RunGap = 0.1f });

        for (var i = 0; i < 6; i++)
        {
            game.Frame(Frame);
            game.Sounds.Play("coin");
        }
        // Together 0.15 s, longer than the run gap of 0.1 s. It is split into three frames because
        // a single long frame would be clamped.
        game.Frame(0.05f);
        game.Frame(0.05f);
        game.Frame(0.05f);
        game.Sounds.Play("coin");

        var semitone = MathF.Pow(2f, 1f / 12f);
        float[] expected = [1f, semitone, semitone * semitone, semitone * semitone * semitone, semitone * semitone * semitone, semitone * semitone * semitone, 1f];
        Assert.Equal(expected, audio.Played.Select(p => p.Pitch), new FloatTolerance(1e-4f));
    }

    /// <summary>
    /// Two games share a seed and run the same frames, but one of them plays 200 sounds. Equal
    /// random values afterwards show that the pitch draws come from another source.
    /// </summary>
    [Fact]
    public void Pitch_varies_within_its_share_and_takes_nothing_from_the_game_s_random_source()
    {
        var (quiet, _) = Game(seed: 5);
        var (loud, audio) = Game(seed: 5);
        loud.Sounds.Define("pop", new CueRule { Voices = 100, Seconds = 0f, PitchVariation = 0.05f });

        for (var i = 0; i < 200; i++)
        {
            quiet.Frame(Frame);
            loud.Frame(Frame);
            loud.Sounds.Play("pop");
        }

        Assert.All(audio.Played, p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        Assert.True(audio.Played.Select(p => p.Pitch).Distinct().Count() > 100, "the pitch hardly varies");
        // The game's own draws are the same as in a game that played no sound at all.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => quiet.Random.Value), Enumerable.Range(0, 20).Select(_ => loud.Random.Value));
    }

    /// <summary>
    /// The volume is the play's own times master times effects: 0.8 at first, then 0.8 * 0.5 * 0.5
    /// = 0.2. Muted and silenced plays are still recorded, at volume 0.
    /// </summary>
    [Fact]
    public void The_mixer_s_mute_silence_and_volumes_reach_the_output_at_every_play()
    {
        var (game, audio) = Game();
        game.Sounds.Define("pop", new CueRule { Voices = 8, PitchVariation = 0f });

        game.Frame(Frame);
        game.Sounds.Play("pop", 0.8f);
        game.Audio.Mixer.MasterVolume = 0.5f;
        game.Audio.Mixer.EffectsVolume = 0.5f;
        game.Frame(Frame);
        game.Sounds.Play("pop", 0.8f);
        game.Audio.Mixer.Muted = true;
        game.Frame(Frame);
        game.Sounds.Play("pop", 0.8f);
        // The run's own silence (--mute) outlasts the player's settings being applied again (full volumes, no mute).
        game.Audio.Mixer.Silenced = true;
        // Restores full volumes and lifts the mute, so the silence alone holds the next play at 0.
        game.Settings.ApplyTo(game.Audio.Mixer);
        game.Frame(Frame);
        game.Sounds.Play("pop", 0.8f);
        game.Audio.Mixer.Silenced = false;
        game.Frame(Frame);
        game.Sounds.Play("pop", 0.8f);

        Assert.False(game.Audio.Mixer.Muted);
        Assert.Equal([0.8f, 0.2f, 0f, 0f, 0.8f], audio.Played.Select(p => p.EffectiveVolume), new FloatTolerance(1e-6f));
    }

    private static (GameInstance Game, RecordingAudio Audio) Game(int seed = 1)
    {
        var audio = new RecordingAudio();
        return (new GameInstance(new GameOptions { Seed = seed, Audio = audio }), audio);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could agree with
        /// Equals. One shared value leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
