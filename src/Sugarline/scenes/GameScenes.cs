using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Model;

namespace Sugarline.Scenes;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, GameMaterials materials)
    {
        scenes.Register(new Menu.MenuScene());
        scenes.Register(new EmptyScene(SceneNames.GAME_PLAY));
        scenes.Register(new Levels.SelectLevelScene());
    }
}
