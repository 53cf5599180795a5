using Sugarline.Engine.Hosting;
using Sugarline.Engine.UI;

namespace Sugarline.Sounds;

/// <summary>A click for every button of every screen, heard from the interface's own click event.</summary>
public sealed class ButtonClickSounds
{
    private readonly GameInstance game;

    private ButtonClickSounds(GameInstance game)
    {
        this.game = game;
        game.Interface.Clicked += OnClicked;
    }

    public static ButtonClickSounds Attach(GameInstance game) => new(game);

    private void OnClicked(Button button) => game.Sounds.Play(SoundCues.BUTTON_CLICK);
}
