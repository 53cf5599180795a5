/*
 * Checks the sweets that fall behind the menu: which kinds drop, where they start, how long they
 * last and when a newly opened kind joins in. Drops are read as the living children of the
 * BackgroundItemsGenerator, so a generator must be looked up again after the menu is reloaded.
 */
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.MainMenu;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class BackgroundItemsTests
{
    [Fact]
    public void Only_the_opened_sweets_drop_and_each_goes_after_ten_seconds()
    {
        using var menu = new MenuGame(balance: 0, ["Truffle", "Donut_A_05"]);
        var generator = menu.Scene.FindObjectOfType<BackgroundItemsGenerator>()!;
        var first = Drops(generator).First();

        Assert.Equal(5f, first.GetComponent<RigidBody>()!.Drag);
        Assert.True(Math.Abs(first.Transform.Position.X - generator.Transform.Position.X) <= generator.generationWidth);
        // The waits of 9.8 and 0.4 seconds straddle the ten-second life: alive at 9.8, gone by
        // 10.2.
        menu.Host.StepSeconds(9.8f);
        Assert.False(first.IsDestroyed);
        Assert.True(first.Transform.Position.Y < generator.Transform.Position.Y - 5f);
        menu.Host.StepSeconds(0.4f);
        Assert.True(first.IsDestroyed);

        var names = Drops(generator).Select(d => d.Name).ToHashSet();
        Assert.Subset(new HashSet<string> { "Truffle", "Donut_A_05" }, names);
        // With a ten-second life, about 10 / delay drops exist at once. A delay of 0.5, for
        // example, would give 20, with one either way allowed for timing.
        Assert.InRange(Drops(generator).Count, (int)(10f / generator.delay) - 1, (int)(10f / generator.delay) + 1);
    }

    [Fact]
    public void A_sweet_opened_during_the_visit_joins_the_drops_on_the_next_visit()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();
        // The menu began with one open sweet, so index 1 is the one just opened.
        var opened = menu.OpenItems[1];

        var seen = new HashSet<string>();
        // Names are gathered on every frame so that drops destroyed along the way still count. The
        // 720 frames outlast a single drop's life.
        for (var i = 0; i < 60 * 12; i++)
        {
            menu.Host.Step();
            foreach (var drop in Drops(menu.Scene.FindObjectOfType<BackgroundItemsGenerator>()!)) seen.Add(drop.Name);
        }
        Assert.Equal(["Truffle"], seen);

        menu.ReloadMenu();
        var generator = menu.Scene.FindObjectOfType<BackgroundItemsGenerator>()!;
        // The new sweet need not be the first to drop, so the test waits for up to 1800 frames.
        Assert.True(menu.Host.StepUntil(() => Drops(generator).Any(d => d.Name == opened), maxFrames: 60 * 30));
    }

    private static List<SceneObject> Drops(BackgroundItemsGenerator generator) =>
        generator.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed).ToList();
}
