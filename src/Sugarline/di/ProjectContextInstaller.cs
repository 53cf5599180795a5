using Sugarline.Engine.Composition;

namespace Sugarline.DI;

/// <summary>Bindings that live for the whole run: the signal hub and the shared singles.</summary>
public sealed class ProjectContextInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.InstallSignalHub();
    }
}
