using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;

namespace MainMenu.UI;

/// <summary>Shown when the egg has burst; waits for the player to collect the new sweet.</summary>
public sealed class CollectPanel : Behaviour
{
    internal Button collectButton = null!;

    /// <summary>The new sweet's name under the cheer; none in a panel built without one.</summary>
    internal Label? sweetName;

    private Action? onPress;

    /// <summary>Names the sweet that the panel presents the next time it shows.</summary>
    public void SetSweet(RollerModel roller)
    {
        if (sweetName is not null) SweetNames.Show(sweetName, roller.RollerId);
    }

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
