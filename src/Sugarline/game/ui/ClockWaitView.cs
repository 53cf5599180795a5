using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Languages;
using Sugarline.Logic;

namespace Sugarline.Game.UI;

/// <summary>
/// The line that says the level clock waits for a pick. The clock starts at the second counted tap of a level, so
/// the line shows from the first one on (the tap that takes away the click-to-play prompt, or the one on the last
/// tutorial card) until the clock runs; never under a tutorial card, whose click would not start it.
/// </summary>
public sealed class ClockWaitView : Behaviour
{
    /// <summary>The key of the line's words.</summary>
    public const string Text = TextKeys.HudClockWait;

    internal SceneObject line = null!;
    internal TutorialView tutorial = null!;
    private GameLogic? gameLogic;

    public void Init(GameLogic gameLogic) => this.gameLogic = gameLogic;

    protected override void OnActivated() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var shown = gameLogic is { ClockStartsAtNextTap: true } && !tutorial.IsShowingCard;
        if (line.ActiveSelf != shown) line.SetActive(shown);
    }
}
