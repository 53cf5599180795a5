using Sugarline.Engine.Scenes;

namespace Sugarline.Sounds;

/// <summary>Effects that carry their sound: every copy made plays the cue as it appears.</summary>
public static class SoundTemplates
{
    public static Template WithCue(this Template effect, string cue, float volume = 1f) => effect.With(root =>
    {
        var sound = root.AddComponent<CueOnActivate>();
        sound.cue = cue;
        sound.volume = volume;
    });
}
