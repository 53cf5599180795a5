using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;

/// <summary>The level select screen: the list of settings and the way back to the menu.</summary>
public sealed class SelectLevel : Behaviour
{
    internal ScrollView scroll = null!;
    internal Button backButton = null!;

    protected override void OnStart()
    {
        scroll.NormalizedPosition = new Vector2(0f, 0f);
        backButton.OnClick.AddListener(BackToMenu);
    }

    public void BackToMenu()
    {
        Game.Scenes.LoadScene(SceneNames.MENU);
    }
}
