using MainMenu.UI;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Model;

namespace Sugarline.MainMenu;

/// <summary>
/// Reveals a newly opened sweet: hides the menu, lets an egg shake and burst, shows the collect panel, and on
/// the player's press brings the menu back and tells the caller.
/// </summary>
public sealed class EggController : Behaviour
{
    internal Template eggTemplate = null!;
    internal SceneObject[] hideElements = [];
    internal CollectPanel collectPanel = null!;
    private Action? eggAnimationFinished;
    private Egg? egg;

    /// <summary>Returns at once; <paramref name="eggAnimationFinished"/> runs when the player has collected the sweet.</summary>
    public void Open(RollerModel rollerToOpen, Action eggAnimationFinished)
    {
        this.eggAnimationFinished = eggAnimationFinished;
        collectPanel.SetSweet(rollerToOpen);
        HideInterface(true);
        var created = Scene.Instantiate(eggTemplate, parent: null);
        egg = created.GetComponent<Egg>() ?? WithPlainEgg(created);
        egg.Open(rollerToOpen, AnimationFinished);
    }

    private void HideInterface(bool isHide)
    {
        foreach (var element in hideElements) element.SetActive(!isHide);
    }

    private void AnimationFinished()
    {
        collectPanel.Show(OnCollectPress);
    }

    private void OnCollectPress()
    {
        HideInterface(false);
        if (egg is not null) Scene.Destroy(egg.SceneObject);
        egg = null;
        eggAnimationFinished?.Invoke();
    }

    /// <summary>A template without its behaviour still opens (without effects), rather than leaving the menu hidden.</summary>
    private Egg WithPlainEgg(SceneObject created)
    {
        Log.LogWarning("The egg template {Template} carries no {Egg}; opening with a plain one", eggTemplate.Name, nameof(Egg));
        return created.AddComponent<Egg>();
    }
}
