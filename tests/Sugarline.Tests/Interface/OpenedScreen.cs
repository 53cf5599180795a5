namespace Sugarline.Tests.Interface;

/// <summary>A game standing on an audited screen, with the data folder it was given, if any; both go on dispose.</summary>
public sealed class OpenedScreen(GameRig rig, string? folder) : IDisposable
{
    public GameRig Rig { get; } = rig;

    public void Dispose()
    {
        Rig.Dispose();
        if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
