/*
 * Drives small scenes through a real GameInstance and checks when the engine calls back into them.
 * Scenes are registered with a build delegate and an installer; Start loads one, and Frame, Update
 * or EndFrame then advance it by hand. Recorder and SceneService write to one shared Journal, so
 * the order of its entries is the order of the calls. The remaining tests cover binding from the
 * hierarchy and a behaviour that throws.
 */
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Core;

public sealed class SceneLifecycleTests
{
    private const float Frame = RigTiming.FrameSeconds;

    [Fact]
    public void A_scene_is_injected_then_activated_then_initialised_and_its_scope_ends_at_the_end_of_the_frame_that_replaces_it()
    {
        var journal = new Journal();
        using var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new DelegateScene("First", scene =>
        {
            // C is a child of A while B is a root that is switched off, so the one journal shows
            // creation order, hierarchy order and the effect of being inactive.
            var a = scene.CreateObject("A");
            a.AddComponent(new Recorder("A", journal));
            scene.CreateObject("C", a.Transform).AddComponent(new Recorder("C", journal));
            var b = scene.CreateObject("B");
            b.AddComponent(new Recorder("B", journal));
            b.SetActive(false);
        }, new DelegateInstaller(binder =>
        {
            binder.BindInstance(journal);
            binder.BindInterfacesAndSelfTo<SceneService>();
        })));
        game.Scenes.Register(new DelegateScene("Second", _ => { }));

        game.Start("First");

        // Injection runs over every object first, in creation order and including the inactive B.
        // Only then is each active object created and activated, parent before child, and the
        // service is initialised last. B stops after its init line.
        Assert.Equal(
            ["A init", "C init", "B init", "A created", "A activated", "C created", "C activated", "service initialised"],
            journal.Entries);

        journal.Entries.Clear();
        game.Frame(Frame);
        Assert.Equal(["A start", "C start"], journal.Entries);

        journal.Entries.Clear();
        // Kept so that the check after Update can prove that the very same scene object is still
        // current.
        var first = game.CurrentScene!;
        game.Scenes.LoadScene("Second");
        // LoadScene only requests the change. Update must leave the old scene in place with
        // nothing deactivated, because the swap belongs to EndFrame.
        game.Update(Frame);
        Assert.Same(first, game.CurrentScene);
        Assert.Empty(journal.Entries);

        game.EndFrame();
        Assert.Equal("Second", game.CurrentScene!.Name);
        // Deactivation goes from parent to child, destruction from child to parent, and the
        // scope's service is disposed after both. B was never activated, so it adds no line here.
        Assert.Equal(["A deactivated", "C deactivated", "C destroyed", "A destroyed", "service disposed"], journal.Entries);
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_still_bound_from_the_hierarchy()
    {
        using var game = new GameInstance(new GameOptions());
        Panel? panel = null;
        // Built outside the scene so that the test can read what was injected into it.
        var user = new PanelUser();
        game.Scenes.Register(new DelegateScene("Menu", scene =>
        {
            var window = scene.CreateObject("Window");
            panel = window.AddComponent<Panel>();
            // Switched off while the scene is still being built, so the binding has to find the
            // panel on an object that never becomes active.
            window.SetActive(false);
            scene.CreateObject("User").AddComponent(user);
        }, new DelegateInstaller(binder => binder.BindFromHierarchy<Panel>())));

        game.Start("Menu");

        Assert.Same(panel, user.Panel);
        Assert.Same(panel, game.CurrentScene!.Container!.Resolve<Panel>());
        Assert.False(panel!.Activated);
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void A_behaviour_that_fails_is_reported_and_the_others_go_on()
    {
        using var game = new GameInstance(new GameOptions());
        var journal = new Journal();
        game.Scenes.Register(new DelegateScene("Menu", scene =>
        {
            scene.CreateObject("Broken").AddComponent<Broken>();
            scene.CreateObject("Fine").AddComponent(new Recorder("Fine", journal));
        }, new DelegateInstaller(binder => binder.BindInstance(journal))));

        game.Start("Menu");
        game.Frame(Frame);
        game.Frame(Frame);

        // Broken throws in each of the two frames, which gives two failures: it is called again
        // after the first one, and Fine still starts.
        Assert.Equal(2, game.Failures.Count);
        Assert.Contains("Fine start", journal.Entries);
    }

    public sealed class Journal
    {
        public List<string> Entries { get; } = [];
    }

    public sealed class SceneService(Journal journal) : IInitializable, IDisposable
    {
        public void Initialize() => journal.Entries.Add("service initialised");

        public void Dispose() => journal.Entries.Add("service disposed");
    }

    private sealed class Recorder(string label, Journal journal) : Behaviour
    {
        /// <summary>
        /// Receives the container's Journal. The constructor already supplied one, so the check
        /// proves that the bound instance itself arrived and not another.
        /// </summary>
        public void Init(Journal injected)
        {
            Assert.Same(journal, injected);
            journal.Entries.Add($"{label} init");
        }

        protected internal override void OnCreated() => journal.Entries.Add($"{label} created");
        protected internal override void OnActivated() => journal.Entries.Add($"{label} activated");
        protected internal override void OnStart() => journal.Entries.Add($"{label} start");
        protected internal override void OnDeactivated() => journal.Entries.Add($"{label} deactivated");
        protected internal override void OnDestroyed() => journal.Entries.Add($"{label} destroyed");
    }

    private sealed class Panel : Behaviour
    {
        /// <summary>
        /// Turns true only when OnActivated runs on this panel, which lets the test tell being
        /// bound from being activated.
        /// </summary>
        public new bool Activated { get; private set; }

        protected internal override void OnActivated() => Activated = true;
    }

    private sealed class PanelUser : Behaviour
    {
        public Panel? Panel { get; private set; }

        public void Init(Panel panel) => Panel = panel;
    }

    private sealed class Broken : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
