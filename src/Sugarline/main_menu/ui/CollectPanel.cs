using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace MainMenu.UI;

/// <summary>Shown when the egg has burst; waits for the player to collect the new sweet.</summary>
public sealed class CollectPanel : Behaviour
{
    internal Button collectButton = null!;
    private Action? onPress;

    public void Show(Action onPress)
    {
        SceneObject.SetActive(true);
        collectButton.OnClick.AddListener(OnCollectClick);
        this.onPress = onPress;
    }

    public void OnCollectClick()
    {
        SceneObject.SetActive(false);
        onPress?.Invoke();
    }

    // Each Show adds the listener again, so hiding drops it: one press, one call.
    protected override void OnDeactivated()
    {
        collectButton.OnClick.RemoveAllListeners();
    }
}
