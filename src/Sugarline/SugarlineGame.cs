using Sugarline.Assets;
using Sugarline.DI;
using Sugarline.Engine.Hosting;
using Sugarline.Languages;
using Sugarline.Model;
using Sugarline.Scenes;
using Sugarline.Sounds;

namespace Sugarline;

/// <summary>Puts the game together on the engine: project scope, resources and scenes.</summary>
public static class SugarlineGame
{
    /// <summary>Every return goes to the menu; the game starts there too.</summary>
    public const string HomeScene = SceneNames.MENU;

    /// <summary>A game ready to <see cref="GameInstance.Start"/>. The options' project installer is the game's own.</summary>
    public static GameInstance Create(GameOptions options)
    {
        var game = new GameInstance(new GameOptions
        {
            Seed = options.Seed,
            LoggerFactory = options.LoggerFactory,
            Store = options.Store,
            Analytics = options.Analytics,
            Input = options.Input,
            Audio = options.Audio,
            Catalogs = options.Catalogs ?? GameLanguages.Catalogs(),
            Language = options.Language,
            EnvironmentVariable = options.EnvironmentVariable,
            ProjectInstaller = options.ProjectInstaller ?? new ProjectContextInstaller(),
        });
        var materials = GameAssets.Register(game.Resources, GameAssetHooks.Create());
        GameScenes.Register(game.Scenes, materials);
        GameSoundBank.Configure(game.Sounds);
        ButtonClickSounds.Attach(game);
        return game;
    }
}
