using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Game.View;

namespace Sugarline.Scenes.Gameplay;

/// <summary>Builds the level's interface: meter and clock, coins counter, finish window and tutorial.</summary>
public static class GameplayHud
{
    // Placeholder layout until the interface lands: the objects exist so the scene can bind them.
    public static GameplayHudParts Build(Scene scene, Resources resources)
    {
        var canvas = scene.CreateCanvas("HudCanvas");
        var counter = scene.CreateRect("CoinsCounter", canvas.Transform);
        counter.Place(Anchors.TopRight, new Vector2(-200, -120), new Vector2(300, 120));
        var finish = scene.CreateObject("FinishWindow", canvas.Transform).AddComponent<FinishWindow>();
        var coins = counter.SceneObject.AddComponent<CoinsCollectedPanel>();
        var progress = scene.CreateObject("LevelProgressPanel", canvas.Transform).AddComponent<LevelProgressPanel>();
        var tutorial = scene.CreateObject("Tutorial", canvas.Transform).AddComponent<TutorialView>();
        return new GameplayHudParts(finish, coins, progress, tutorial, counter);
    }
}
