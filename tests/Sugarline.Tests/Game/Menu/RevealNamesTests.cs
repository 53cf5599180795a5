/*
 * Drives the headless game through the opening of a new sweet: a tap on the upgrade button starts
 * it, and frames are stepped until the wanted state is reached. One test reads the labels of the
 * reveal and then the cells of the sweets window, another holds the names against the ids of the
 * catalogue, and the last follows the pieces of the burst frame by frame. Expected names go
 * through English, which turns a text key into the English text. Each test builds and disposes its
 * own menu, while the text catalogue is shared and only read.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Physics;
using Sugarline.Languages;
using Sugarline.MainMenu;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

/// <summary>The new sweet is named where it is shown, the sweets window names every opened kind, and the burst's shell keeps out of the way.</summary>
public sealed class RevealNamesTests
{
    private static readonly TextCatalog EnglishTexts = GameLanguages.Catalogs().Open(Localizer.English);

    /// <summary>
    /// A null or unknown key throws, so a sweet without an English text fails the test instead of
    /// comparing equal to some placeholder.
    /// </summary>
    private static string English(string? key) => key is not null && EnglishTexts.TryGet(key, out var text) ? text : throw new KeyNotFoundException(key);

    [Fact]
    public void The_reveal_names_the_new_sweet_and_the_sweets_window_names_each_opened_kind()
    {
        // 200 coins are exactly the price with one sweet open, so the tap buys one more.
        using var menu = new MenuGame(balance: 200, ["Truffle"]);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        Assert.True(menu.Host.StepUntil(() => menu.IsShown(MenuObjectNames.COLLECT_BUTTON), maxFrames: 60 * 10));
        // Index 0 is the Truffle from the save, so index 1 is the sweet just bought; the test
        // reads it back rather than expecting a certain kind.
        var opened = menu.OpenItems[1];
        Assert.Equal("A new sweet!", menu.Label("CollectTitle").Text);
        Assert.Equal(English(SweetNames.For(opened)), menu.Label("NewSweetName").Text);
        // Without this, a name text that merely repeats the id would pass the line above.
        Assert.NotEqual(opened, English(SweetNames.For(opened)));

        menu.Tap(MenuObjectNames.COLLECT_BUTTON);

        // Cells are read in child order, so the opened kinds must stand first, in the order they
        // were opened, with the closed ones after them.
        var names = menu.Shown(MenuObjectNames.ITEM_CONTAINER).Transform.Children
            .Select(cell => cell.SceneObject.GetComponent<LevelItemRenderer>()!.itemName!.Text).ToList();
        Assert.Equal(["Truffle", English(SweetNames.For(opened))], names.Take(2));
        Assert.All(names.Skip(2), name => Assert.Equal("Not open yet", name));
    }

    [Fact]
    public void Every_kind_of_the_catalogue_has_a_name_of_its_own()
    {
        using var menu = new MenuGame();
        var ids = menu.Settings.GetSettingConfig(0)!.Rollers.Select(r => r.RollerId).ToList();

        // Sorting both sides compares them regardless of order, yet an id missing, left over or
        // listed twice on either side still fails.
        Assert.Equal(ids.Order(), SweetNames.NamedIds.Order());
        Assert.Equal(ids.Count, ids.Select(id => English(SweetNames.For(id))).Distinct().Count());
        Assert.Contains("Mint star", ids.Select(id => English(SweetNames.For(id))));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void No_shell_piece_is_drawn_between_the_camera_and_the_new_sweet(int seed)
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"], seed);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        var egg = menu.Scene.FindObjectOfType<Egg>()!;
        // The list is taken once, before the burst, so the loop below follows the same pieces from
        // start to end.
        var pieces = egg.Transform.Children.Where(c => c.SceneObject.GetComponent<RigidBody>() is not null).ToList();
        var camera = menu.Scene.MainCamera!.Transform;

        // From the burst until the player collects: a piece on the near side of the egg may only be shrinking away.
        Assert.True(menu.Host.StepUntil(() => egg.OpenedRoller is not null, maxFrames: 60 * 5));
        // Depth is the distance along the camera's forward direction, not the straight line to the
        // object. It is measured once, so the limit for the pieces stays fixed while they fly.
        var eggDepth = Vector3.Dot(egg.Transform.Position - camera.Position, camera.Forward);
        var crossed = 0;
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            menu.Host.Step();
            foreach (var piece in pieces)
            {
                var depth = Vector3.Dot(piece.Position - camera.Position, camera.Forward);
                // Only pieces nearer than this share of the egg's depth matter; those beside or
                // behind the egg may be drawn whole.
                if (depth >= eggDepth * ShellPieceGuard.NearShare) continue;
                Assert.True(piece.LocalScale.X < 1f, $"a shell piece is drawn whole {depth:0.00} from the camera");
                crossed++;
            }
        }
        // The burst does send pieces at the camera (the fault this guards against), and they are gone by the collect.
        Assert.True(crossed > 0);
        // Pieces still on the near side after the last frame must have a scale of exactly zero;
        // nearly gone is not enough.
        Assert.All(pieces.Where(p => Vector3.Dot(p.Position - camera.Position, camera.Forward) < eggDepth * ShellPieceGuard.NearShare),
            piece => Assert.Equal(Vector3.Zero, piece.LocalScale));
    }
}
