using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;

namespace Sugarline.Game.UI;

/// <summary>
/// Remembers where the finish window's OK button was when it was clicked, so that the menu's coins fly out of it
/// onto the balance.
/// </summary>
public sealed class ClaimPointRecorder : Behaviour
{
    internal Button okButton = null!;
    private ShownBalance shown = null!;

    public void Init(ShownBalance shown) => this.shown = shown;

    protected override void OnActivated() => Game.Interface.Clicked += OnClicked;

    protected override void OnDeactivated() => Game.Interface.Clicked -= OnClicked;

    private void OnClicked(Button button)
    {
        if (button != okButton) return;
        var screen = Input.Screen;
        var centre = okButton.Rect.ScreenCenter;
        shown.ClaimPoint = new System.Numerics.Vector2(centre.X / screen.Width, centre.Y / screen.Height);
    }
}
