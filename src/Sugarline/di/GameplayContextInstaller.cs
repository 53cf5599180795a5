using Sugarline.Engine.Composition;
using Sugarline.Game.Managers;
using Sugarline.Game.UI;
using Sugarline.Game.View;
using Sugarline.Logic;

namespace Sugarline.DI;

/// <summary>The level's scope: a fresh referee per level, and the scene's belt, spawner and finish window.</summary>
public sealed class GameplayContextInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<GameLogic>();
        binder.BindFromHierarchy<ConveyorBelt>();
        binder.BindFromHierarchy<RollerSpawner>();
        binder.BindFromHierarchy<FinishWindow>();
    }
}
