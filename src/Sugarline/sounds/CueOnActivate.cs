using Sugarline.Engine.Scenes;

namespace Sugarline.Sounds;

/// <summary>Plays a cue each time its object comes into view: an effect's sound travels with the effect.</summary>
public sealed class CueOnActivate : Behaviour
{
    internal string cue = "";
    internal float volume = 1f;

    protected override void OnActivated() => Game.Sounds.Play(cue, volume);
}
