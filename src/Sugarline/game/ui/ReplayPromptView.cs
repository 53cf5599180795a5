using Sugarline.Engine.Scenes;
using Sugarline.Managers;

namespace Sugarline.Game.UI;

/// <summary>
/// Opens the first level, played again before the first upgrade (tutorial step 3), with the click-to-play prompt,
/// as every later level opens: the tutorial shows nothing of its own at that step and takes the prompt away at the
/// first click, which the clock does not count yet.
/// </summary>
public sealed class ReplayPromptView : Behaviour
{
    internal SceneObject prompt = null!;
    private Inventory? inventory;
    private bool opened;

    public void Init(Inventory inventory) => this.inventory = inventory;

    // Once, as the level opens: the step reaches 3 in the middle of the first level too, where the tutorial shows
    // the prompt itself.
    protected override void OnActivated()
    {
        if (opened) return;
        opened = true;
        if (inventory is { TutorialStep: 3 }) prompt.SetActive(true);
    }
}
