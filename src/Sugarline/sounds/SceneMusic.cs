using Sugarline.Engine.Scenes;

namespace Sugarline.Sounds;

/// <summary>Starts a scene's tune when the scene comes up, crossfading from the one before.</summary>
public sealed class SceneMusic : Behaviour
{
    internal string track = SoundCues.MENU_MUSIC;
    internal float fadeSeconds = 1.2f;

    protected override void OnActivated() => Game.Sounds.PlayMusic(track, fadeSeconds);
}
