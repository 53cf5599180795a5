using Sugarline.Engine.Composition;
using Sugarline.MainMenu;
using Sugarline.Managers;

namespace Sugarline.DI;

/// <summary>The menu scene's scope: the window manager and the egg controller, taken from the scene.</summary>
public sealed class MainSceneContextInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindFromHierarchy<WindowManager>();
        binder.BindFromHierarchy<EggController>();
    }
}
