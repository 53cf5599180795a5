using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Standalone;

namespace Sugarline.Scenes;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    /// <summary>The names <see cref="Register"/> gives, for help texts that are written before any game exists.</summary>
    public static readonly IReadOnlyList<string> Names =
        [SceneNames.MENU, SceneNames.GAME_PLAY, SceneNames.LEVELS, StandaloneScene.NAME, Gallery.GalleryScene.NAME];

    public static void Register(SceneManager scenes, GameMaterials materials)
    {
        scenes.Register(new Menu.MenuScene());
        scenes.Register(new GameplayScene(materials));
        scenes.Register(new Levels.SelectLevelScene());
        scenes.Register(new StandaloneScene(materials));
        scenes.Register(new Gallery.GalleryScene());
    }
}
