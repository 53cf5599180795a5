namespace Sugarline.Tests.Interface;

/// <summary>
/// One screen or card a player can meet, as a way to reach it: the progress to start from, the scene to load and
/// what to do there (clicks, waiting). <see cref="Open"/> gives the game standing on it, at the window size asked.
/// </summary>
public sealed record AuditScreen(string Name, string Scene, SaveBuilder Save, Action<GameRig> Reach)
{
    /// <summary>Time for pops, slides and count-ups to come to rest before the texts are read.</summary>
    private const float SettleSeconds = 1.5f;

    /// <param name="language">The language to read it in; English when null.</param>
    public GameRig Open(int width, int height, string? language = null)
    {
        var rig = new GameRig(seed: 5, save: Save, inMemory: true, language: language);
        try
        {
            rig.Input.Screen = Sugarline.Engine.Input.ScreenInfo.ForWindow(width, height);
            rig.Start(Scene);
            // The standalone level runs without the game's services, its analytics among them.
            if (Scene != Sugarline.Scenes.Standalone.StandaloneScene.NAME) rig.WaitForAnalyticsCheck(deliver: true);
            rig.Step(30);
            Reach(rig);
            rig.StepSeconds(SettleSeconds);
            return rig;
        }
        catch
        {
            rig.Dispose();
            throw;
        }
    }

    public override string ToString() => Name;
}
