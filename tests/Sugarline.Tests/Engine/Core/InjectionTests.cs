/*
 * Checks how the container finds and calls a behaviour's Init method, and how it fails. GameWith
 * registers a scene that adds a faulty behaviour; starting the game builds and injects that scene,
 * so the error surfaces from Start. Two further tests work on InjectionMethods directly, one on
 * its spelling rule and one on the real behaviour types.
 */
using System.Reflection;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Core;

/// <summary>The container calls a method named Init and nothing else: what it does when a behaviour gets that wrong.</summary>
public sealed class InjectionTests
{
    /// <summary>
    /// One behaviour for each kind of slip: wrong case, two letters swapped, one letter missing.
    /// </summary>
    public static TheoryData<Behaviour> Misspelt => [new LowerCase(), new Swapped(), new Short()];

    [Theory]
    [MemberData(nameof(Misspelt))]
    public void A_behaviour_with_a_misspelt_Init_stops_its_scene_from_loading_and_the_message_names_it(Behaviour behaviour)
    {
        using var game = GameWith(scene => scene.CreateObject("Holder").AddComponent(behaviour));

        var failure = Assert.Throws<InvalidOperationException>(() => game.Start("Scene"));

        // The dot after the type name ties the message to a member of that behaviour.
        Assert.Contains($"{behaviour.GetType().Name}.", failure.Message);
        Assert.Contains("only calls methods named Init", failure.Message);
    }

    /// <summary>
    /// The method is spelt correctly here, so loading fails on its parameter, and the message gives
    /// both the type and the name of it.
    /// </summary>
    [Fact]
    public void An_Init_that_needs_something_nothing_binds_stops_its_scene_from_loading_and_names_the_parameter()
    {
        using var game = GameWith(scene => scene.CreateObject("Holder").AddComponent(new NeedsUnbound()));

        var failure = Assert.Throws<InvalidOperationException>(() => game.Start("Scene"));

        Assert.Contains("NeedsUnbound.Init needs a Unbound for 'unbound'", failure.Message);
    }

    /// <summary>
    /// Wrong case, a swap, a missing letter and an extra letter count as one slip. The correct name
    /// is no misspelling, and "Exit" and "Hint" are two edits away, so ordinary method names are
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData("init", true)]
    [InlineData("INIT", true)]
    [InlineData("Inti", true)]
    [InlineData("Int", true)]
    [InlineData("Initt", true)]
    [InlineData("Init", false)]
    [InlineData("Initialize", false)]
    [InlineData("Exit", false)]
    [InlineData("Hint", false)]
    public void Names_one_slip_away_from_Init_count_as_misspelt(string name, bool misspelt) =>
        Assert.Equal(misspelt, InjectionMethods.LooksLikeInit(name));

    [Fact]
    public void No_behaviour_of_the_game_or_its_hosts_has_a_misspelt_Init()
    {
        // Each type stands for its whole assembly, so a behaviour added to one of them later is
        // checked without a change here.
        var assemblies = new[] { typeof(SugarlineGame), typeof(Sugarline.Desktop.Hosting.DesktopHost), typeof(Behaviour) }
            .Select(t => t.Assembly);
        var methods = new InjectionMethods();
        var problems = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract))
        {
            // Messages are collected instead of stopping at the first, so one failing run lists
            // every misspelt behaviour. Find looks at the type alone; no behaviour is created.
            try
            {
                methods.Find(type);
            }
            catch (InvalidOperationException e)
            {
                problems.Add(e.Message);
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Registers the scene without starting it. The build action runs during Start, which the tests
    /// wrap in Assert.Throws.
    /// </summary>
    private static GameInstance GameWith(Action<Scene> build)
    {
        var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new DelegateScene("Scene", build));
        return game;
    }

    public sealed class Unbound;

    private sealed class NeedsUnbound : Behaviour
    {
        public void Init(Unbound unbound) => _ = unbound;
    }

    public sealed class LowerCase : Behaviour
    {
        public void init(GameInstance game) => _ = game;
    }

    public sealed class Swapped : Behaviour
    {
        public void Inti(GameInstance game) => _ = game;
    }

    public sealed class Short : Behaviour
    {
        public void Int(GameInstance game) => _ = game;
    }
}
