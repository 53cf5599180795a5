/*
 * Adapts a delegate to Installer, running it afresh on each InstallBindings call.
 */
using Sugarline.Engine.Composition;

namespace Sugarline.Tests.Support;

public sealed class DelegateInstaller(Action<Binder> install) : Installer
{
    public override void InstallBindings(Binder binder) => install(binder);
}
