namespace Sugarline.Tests.Interface;

/// <summary>
/// One screen or card a player can meet, as a way to reach it: the progress to start from, the scene to load and
/// what to do there (clicks, waiting). <see cref="Open"/> gives the game standing on it, at the window size asked.
/// A screen that needs a data folder in a given state (a save it cannot write) prepares it in <see cref="Folder"/>.
/// </summary>
public sealed record AuditScreen(string Name, string Scene, SaveBuilder Save, Action<GameRig> Reach)
{
    /// <summary>Time for pops, slides and count-ups to come to rest before the texts are read.</summary>
    private const float SettleSeconds = 1.5f;

    /// <summary>Prepares a data folder before the game opens it; null plays on a store in memory.</summary>
    public Action<string>? Folder { get; init; }

    /// <param name="language">The language to read it in; English when null.</param>
    public OpenedScreen Open(int width, int height, string? language = null)
    {
        var folder = Folder is null ? null : Directory.CreateTempSubdirectory("sugarline-audit-").FullName;
        GameRig? rig = null;
        try
        {
            if (folder is not null) Folder!(folder);
            rig = folder is null
                ? new GameRig(seed: 5, save: Save, inMemory: true, language: language)
                : new GameRig(seed: 5, dataDir: folder, language: language);
            rig.Input.Screen = Sugarline.Engine.Input.ScreenInfo.ForWindow(width, height);
            rig.Start(Scene);
            // The standalone level runs without the game's services, its analytics among them.
            if (Scene != Sugarline.Scenes.Standalone.StandaloneScene.NAME) rig.WaitForAnalyticsCheck(deliver: true);
            rig.Step(30);
            Reach(rig);
            rig.StepSeconds(SettleSeconds);
            return new OpenedScreen(rig, folder);
        }
        catch
        {
            rig?.Dispose();
            if (folder is not null) Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    public override string ToString() => Name;
}
