/*
 * Follows the opening of a new sweet from the upgrade press to the collect press: the egg shakes,
 * bursts into loose pieces, reveals the sweet and waits behind a collect button. The tests step
 * the menu scene and tell the phase from the state of the scene: the egg's pieces are kinematic
 * until the burst, and the collect button appears about a second later. Other tests cover repeated
 * openings, the items window afterwards and leaving midway. The starting balance must cover the
 * upgrades each test buys.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.Assets;
using Sugarline.Engine.Physics;
using Sugarline.MainMenu;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class EggOpeningTests
{
    [Fact]
    public void The_egg_shakes_for_about_three_seconds_bursts_shows_the_sweet_and_waits_for_the_collect()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        var time = menu.Host.Game.Time;

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        var pressedAt = time.Time;
        var egg = menu.Scene.FindObjectOfType<Egg>()!;
        var pieces = egg.Transform.Children.Select(c => c.SceneObject.GetComponent<RigidBody>()).OfType<RigidBody>().ToList();
        Assert.False(menu.IsShown("MainScreen"));
        Assert.False(menu.IsShown("TopBar"));
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.True(piece.IsKinematic));
        Assert.NotNull(egg.Transform.Find(AssetPaths.EGG_SHAKE));

        // The first piece losing its kinematic flag marks the burst; all the others must have been
        // released in the same frame.
        Assert.True(menu.Host.StepUntil(() => !pieces[0].IsKinematic, maxFrames: 60 * 5));
        var burstAt = time.Time;
        Assert.InRange(burstAt - pressedAt, 2.9f, 3.1f);
        Assert.All(pieces, piece => Assert.False(piece.IsKinematic));
        var sweet = egg.OpenedRoller!;
        Assert.Equal(menu.OpenItems[1], sweet.Name);
        Assert.True(sweet.GetComponent<RigidBody>()!.IsKinematic);
        var sweetAt = sweet.Transform.Position;
        // One more frame runs before the effects are compared, after which the shake effect must
        // be gone and the burst effect in its place.
        menu.Host.Step();
        Assert.Null(egg.Transform.Find(AssetPaths.EGG_SHAKE));
        Assert.NotNull(egg.Transform.Find(AssetPaths.EGG_BURST));

        Assert.True(menu.Host.StepUntil(() => menu.IsShown(MenuObjectNames.COLLECT_BUTTON), maxFrames: 60 * 3));
        Assert.InRange(time.Time - burstAt, 0.95f, 1.1f);
        Assert.Null(egg.Transform.Find(AssetPaths.EGG_BURST));
        // The sweet is kinematic, so it must stay exactly where it appeared while the released
        // pieces fly more than one unit from the egg.
        Assert.Equal(sweetAt, sweet.Transform.Position);
        Assert.All(pieces, piece => Assert.True(Vector3.Distance(piece.Transform.Position, egg.Transform.Position) > 1f));
        // The field must still hold its full value after the shake, so the elapsed time has to be
        // tracked elsewhere.
        Assert.Equal(3f, egg.shakeDuration);

        // The panel waits for the player, without limit.
        menu.Host.StepSeconds(5f);
        Assert.True(menu.IsShown(MenuObjectNames.COLLECT_BUTTON));
        Assert.False(menu.IsShown("MainScreen"));

        menu.Tap(MenuObjectNames.COLLECT_BUTTON);

        Assert.True(egg.IsDestroyed);
        Assert.True(sweet.IsDestroyed);
        Assert.False(menu.IsShown(MenuObjectNames.COLLECT_PANEL));
        Assert.True(menu.IsShown("MainScreen"));
        Assert.True(menu.IsShown("TopBar"));
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void The_shake_grows_from_nothing_to_the_full_amount()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        var egg = menu.Scene.FindObjectOfType<Egg>()!;
        // Offsets are measured from the local origin, which is the egg's resting place.
        var rest = Vector3.Zero;
        var offsets = new List<float>();

        // Samples the offset after each frame until the burst, so the list covers the whole shake
        // whatever its length in frames.
        while (egg.Transform.Children[0].SceneObject.GetComponent<RigidBody>()!.IsKinematic)
        {
            menu.Host.Step();
            offsets.Add(Vector3.Distance(egg.Transform.LocalPosition, rest));
        }

        Assert.All(offsets, offset => Assert.True(offset <= egg.shakeAmount + 1e-5f));
        // Growth is judged by the largest offset in a group of frames, because a shaking egg can
        // pass close to its rest position in any single frame. The first six must stay under 10%
        // of the full amount and one of the last ten must exceed 60%.
        Assert.True(offsets.Take(6).Max() < 0.1f * egg.shakeAmount);
        Assert.True(offsets.TakeLast(10).Max() > 0.6f * egg.shakeAmount);
    }

    [Fact]
    public void After_the_first_upgrade_the_items_window_holds_two_sweets_and_six_question_marks()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();

        Assert.True(menu.IsShown(MenuObjectNames.LEVEL_ITEMS_WINDOW));
        var icons = CellIcons(menu);
        Assert.Equal(8, icons.Count);
        var catalogue = menu.Settings.GetSettingConfig(0)!;
        // The opened sweets fill the first cells in the order they were opened; the remaining 8 -
        // 2 = 6 cells show the question mark.
        Assert.Equal(menu.OpenItems.Select(id => catalogue.GetRoller(0, id)!.IconName), icons.Take(2));
        Assert.All(icons.Skip(2), icon => Assert.Equal(AssetPaths.ICON_QUESTION, icon));
        Assert.Equal("2/8", menu.Label("LevelProgressLabel").Text);
    }

    [Fact]
    public void Each_opening_is_its_own_egg_and_each_collect_press_is_one_call()
    {
        using var menu = new MenuGame(balance: 5000, ["Truffle"]);

        Egg? previous = null;
        for (var opening = 1; opening <= 2; opening++)
        {
            menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
            var egg = menu.Scene.FindObjectOfType<Egg>()!;
            Assert.NotSame(previous, egg);
            previous = egg;
            Assert.True(menu.Host.StepUntil(() => menu.IsShown(MenuObjectNames.COLLECT_BUTTON), maxFrames: 60 * 10));
            Assert.Equal(3f, egg.shakeDuration);
            // Checked on both openings: a listener left over from the first would make this 2, and
            // one press would then collect twice.
            Assert.Equal(1, menu.Button(MenuObjectNames.COLLECT_BUTTON).OnClick.ListenerCount);
            menu.Tap(MenuObjectNames.COLLECT_BUTTON);
            Assert.True(egg.IsDestroyed);
            // The items window that follows each collect is closed here so that the next upgrade
            // press can reach its button.
            menu.Tap(MenuObjectNames.ITEMS_OK_BUTTON);
        }

        Assert.Equal(3, menu.OpenItems.Count);
        // The two upgrades cost 200 and 1000, leaving 3800 in the stored balance, and add two
        // sweets to the first one.
        Assert.Equal(5000 - 200 - 1000, menu.StoredBalance());
        Assert.Empty(menu.Scene.FindObjectsOfType<Egg>(includeInactive: true));
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void Leaving_the_menu_during_an_opening_ends_it_quietly()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        // One second falls well inside the three-second shake. The five seconds after the reload
        // outlast the shake and the wait for the panel, so anything left of the old opening would
        // show itself.
        menu.Host.StepSeconds(1f);

        menu.ReloadMenu();
        menu.Host.StepSeconds(5f);

        Assert.True(menu.IsShown(MenuObjectNames.START_BUTTON));
        Assert.False(menu.IsShown(MenuObjectNames.COLLECT_PANEL));
        Assert.Null(menu.Scene.FindObjectOfType<Egg>());
        // The sweet counts as opened from the upgrade on, so it is kept although its collect
        // button was never pressed.
        Assert.Equal(2, menu.OpenItems.Count);
        menu.Host.AssertNoFailures();
    }

    /// <summary>
    /// Returns the icon names in cell order. A cell without a sprite gives null and keeps its
    /// place, so positions and the count stay true.
    /// </summary>
    internal static List<string?> CellIcons(MenuGame menu) =>
        menu.Shown(MenuObjectNames.ITEM_CONTAINER).Transform.Children
            .Select(cell => cell.SceneObject.GetComponent<LevelItemRenderer>()!.itemIcon.Sprite?.Name)
            .ToList();
}
