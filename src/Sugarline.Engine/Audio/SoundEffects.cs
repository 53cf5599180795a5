using Sugarline.Engine.Timing;

namespace Sugarline.Engine.Audio;

/// <summary>
/// What stands between the game and its sound output: each cue's rule keeps it to a few voices and a steady pace,
/// an event heard twice in one frame plays once, and repeats get a little pitch variation. The variation comes
/// from a random source of its own, so sounds never take draws from the game's: a seed plays the same run with
/// sound or without. Times are real time, so a paused game still clicks.
/// </summary>
public sealed class SoundEffects
{
    private readonly Dictionary<string, CueState> cues = new(StringComparer.Ordinal);
    private readonly GameTime time;
    private readonly RandomSource random;

    public SoundEffects(IAudio output, GameTime time, int seed)
    {
        Output = output;
        this.time = time;
        // A different stream from the game's own, from the same seed.
        random = new RandomSource(seed ^ 0x50D5EED);
    }

    public IAudio Output { get; }

    /// <summary>Sets the rule of <paramref name="cue"/>; cues without one follow <see cref="CueRule.Default"/>.</summary>
    public void Define(string cue, CueRule rule) => cues[cue] = new CueState(rule);

    /// <summary>Asks the output to play <paramref name="cue"/> if its rule allows it now; returns whether it did.</summary>
    public bool Play(string cue, float volume = 1f)
    {
        if (!cues.TryGetValue(cue, out var state))
        {
            state = new CueState(CueRule.Default);
            cues[cue] = state;
        }
        var rule = state.Rule;
        var now = time.UnscaledTime;
        var frame = time.FrameCount;
        if (state.LastFrame == frame) return false;
        if (state.Started && now - state.LastStart < rule.MinimumInterval) return false;
        if (state.Sounding(now) >= rule.Voices) return false;

        state.Run = state.Started && now - state.LastStart <= rule.RunGap ? state.Run + 1 : 0;
        var steps = Math.Min(state.Run, rule.MaximumPitchSteps);
        var pitch = MathF.Pow(2f, steps * rule.PitchStepSemitones / 12f);
        if (rule.PitchVariation > 0f) pitch *= random.Range(1f - rule.PitchVariation, 1f + rule.PitchVariation);
        state.Record(now, frame);
        Output.Play(cue, volume, pitch);
        return true;
    }

    public void PlayMusic(string track, float fadeSeconds = 1f) => Output.PlayMusic(track, fadeSeconds);

    public void StopMusic(float fadeSeconds = 1f) => Output.StopMusic(fadeSeconds);

    private sealed class CueState(CueRule rule)
    {
        private readonly double[] starts = new double[Math.Max(1, rule.Voices)];
        private int next;
        private int recorded;

        public CueRule Rule { get; } = rule;
        public long LastFrame { get; private set; } = -1;
        public double LastStart { get; private set; }
        public bool Started => recorded > 0;
        public int Run { get; set; }

        public int Sounding(double now)
        {
            var count = 0;
            for (var i = 0; i < Math.Min(recorded, starts.Length); i++)
            {
                if (now - starts[i] < Rule.Seconds) count++;
            }
            return count;
        }

        public void Record(double now, long frame)
        {
            starts[next] = now;
            next = (next + 1) % starts.Length;
            recorded++;
            LastStart = now;
            LastFrame = frame;
        }
    }
}
