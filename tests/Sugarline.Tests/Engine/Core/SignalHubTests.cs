/*
 * Checks how SignalHub delivers, refuses and ends subscriptions. Most tests use a hub on its own,
 * with Ping declared by the Declared helper, and collect what handlers heard in a list. The last
 * one runs a game whose project container installs the hub, to show how a scene's hub and the
 * project's hub pass signals to each other and what remains after a scene change.
 */
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Signals;

namespace Sugarline.Tests.Engine.Core;

public sealed class SignalHubTests
{
    [Fact]
    public void A_handler_that_leaves_during_delivery_does_not_cost_the_later_ones_that_firing()
    {
        var hub = Declared();
        var heard = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to name itself in order
        // to unsubscribe.
        Action? leaver = null;
        leaver = () =>
        {
            heard.Add("leaver");
            hub.Unsubscribe<Ping>(leaver!);
        };
        hub.Subscribe<Ping>(leaver);
        hub.Subscribe<Ping>(ping => heard.Add($"second {ping.Value}"));
        hub.Subscribe<Ping>(() => heard.Add("third"));

        hub.Fire(new Ping(1));
        hub.Fire(new Ping(2));

        // The first firing reaches all three although the first handler removes itself midway. If
        // the removal shifted the list being walked, "second 1" would be skipped. The second
        // firing reaches only the two that stayed.
        Assert.Equal(["leaver", "second 1", "third", "second 2", "third"], heard);
    }

    [Fact]
    public void Unsubscribing_a_missing_handler_fails_but_the_tolerant_way_does_not()
    {
        var hub = Declared();
        Action<Ping> never = _ => { };
        Action<Ping> once = _ => { };
        hub.Subscribe(once);

        Assert.Throws<InvalidOperationException>(() => hub.Unsubscribe(never));
        Assert.False(hub.TryUnsubscribe(never));
        Assert.True(hub.TryUnsubscribe(once));
        Assert.False(hub.TryUnsubscribe(once));
        // An undeclared signal type also yields false here, whereas Subscribe and Fire throw for
        // it.
        Assert.False(hub.TryUnsubscribe<Undeclared>(() => { }));
    }

    [Fact]
    public void Firing_an_undeclared_signal_fails_and_try_firing_it_does_nothing()
    {
        var hub = Declared();

        hub.TryFire(new Undeclared());
        Assert.Throws<InvalidOperationException>(() => hub.Fire(new Undeclared()));
        Assert.Throws<InvalidOperationException>(() => hub.Fire<Undeclared>());
        Assert.Throws<InvalidOperationException>(() => hub.Subscribe<Undeclared>(() => { }));
    }

    [Fact]
    public void Fire_by_type_delivers_a_fresh_record_each_time()
    {
        var hub = new SignalHub();
        hub.DeclareSignal<Tap>();
        // Fired with nobody listening. It must not be kept for later subscribers, or the count
        // below would be 3.
        hub.Fire<Tap>();
        var taps = new List<Tap>();
        hub.Subscribe<Tap>(taps.Add);

        hub.Fire<Tap>();
        hub.Fire<Tap>();

        Assert.Equal(2, taps.Count);
        Assert.NotSame(taps[0], taps[1]);
    }

    [Fact]
    public void A_scene_scopes_subscriptions_end_with_the_scene()
    {
        var projectHeard = new List<int>();
        using var game = new GameInstance(new GameOptions
        {
            ProjectInstaller = new DelegateInstaller(binder =>
            {
                binder.InstallSignalHub();
                binder.DeclareSignal<Ping>();
            }),
        });
        var listener = new SceneListener();
        game.Scenes.Register(new DelegateScene("First", _ => { }));
        game.Scenes.Register(new DelegateScene("Second", _ => { }));
        game.Start("First");
        var projectHub = game.ProjectContainer!.Resolve<SignalHub>();
        // Resolved from the first scene's container, so it is a scope of the project hub. The
        // reference is held past the scene's end for the IsScope check.
        var sceneHub = game.CurrentScene!.Container!.Resolve<SignalHub>();
        projectHub.Subscribe<Ping>(ping => projectHeard.Add(ping.Value));
        sceneHub.Subscribe<Ping>(listener.OnPing);

        projectHub.Fire(new Ping(1));
        game.Scenes.LoadScene("Second");
        // The whole frame completes the scene change, which must drop the listener's subscription
        // without any call to Unsubscribe.
        game.Frame(RigTiming.FrameSeconds);
        projectHub.Fire(new Ping(2));
        // Fired in the second scene's hub, yet heard by the project's subscriber: signals travel
        // up from a scope as well as down into it.
        game.CurrentScene!.Container!.Resolve<SignalHub>().Fire(new Ping(3));

        Assert.True(sceneHub.IsScope);
        Assert.Equal([1], listener.Heard);
        Assert.Equal([1, 2, 3], projectHeard);
        // Only the project's own handler is left; a leaked scene subscription would make this 2.
        Assert.Equal(1, projectHub.SubscriberCount<Ping>());
    }

    private static SignalHub Declared()
    {
        var hub = new SignalHub();
        hub.DeclareSignal<Ping>();
        return hub;
    }

    private sealed record Ping(int Value);

    private sealed class Tap;

    private sealed class Undeclared;

    private sealed class SceneListener
    {
        public List<int> Heard { get; } = [];

        public void OnPing(Ping ping) => Heard.Add(ping.Value);
    }
}
