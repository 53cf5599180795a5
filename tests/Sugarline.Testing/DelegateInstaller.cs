using Sugarline.Engine.Composition;

namespace Sugarline.Testing;

/// <summary>An installer made of a callback.</summary>
public sealed class DelegateInstaller(Action<Binder> install) : Installer
{
    public override void InstallBindings(Binder binder) => install(binder);
}
