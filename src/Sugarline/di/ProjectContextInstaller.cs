using Sugarline.DI.Signals;
using Sugarline.Engine.Composition;
using Sugarline.Managers;

namespace Sugarline.DI;

/// <summary>Bindings that live for the whole run: the signal hub, every signal, and the shared singles.</summary>
public sealed class ProjectContextInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.InstallSignalHub();

        binder.DeclareSignal<GameStateChangedSignal>();
        binder.DeclareSignal<HandShownSignal>();
        binder.DeclareSignal<RollerCollectedSignal>();
        binder.DeclareSignal<IngotCollectedSignal>();
        binder.DeclareSignal<IngotSpawnedSignal>();
        binder.DeclareSignal<GoldCollectedSignal>();
        binder.DeclareSignal<LevelGoldProgressSignal>();
        binder.DeclareSignal<RollerSpawnedSignal>();
        // Every press fires it, also after all tap handlers have left during a level: the hub is silent then.
        binder.DeclareSignal<TapMadeSignal>();
        binder.DeclareSignal<LevelUpgradedSignal>();

        binder.BindSingle<Settings>();
        binder.BindSingle<ShownBalance>();
        binder.BindInterfacesAndSelfTo<Inventory>();
        binder.BindSingle<UpgradePurchase>();
        binder.BindInterfacesAndSelfTo<FirebaseController>();
    }
}
