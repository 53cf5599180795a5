using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Game.View;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Flow;

/// <summary>
/// A new player's first visits, played through the screen alone: every press is a tap at the pixel where the
/// button or sweet is shown.
/// </summary>
public sealed class NewPlayerJourneyTests : IDisposable
{
    private const int FramesPerClick = 2;
    private readonly GameRig host = new(seed: 11);

    public void Dispose() => host.Dispose();

    private Inventory Inventory => host.Inventory;
    private Scene Scene => host.Scene;

    [Fact]
    public void From_the_first_menu_through_the_tutorial_level_the_first_upgrade_the_next_level_and_level_select()
    {
        host.Start(SceneNames.MENU);
        WaitForAnalytics();

        // The main screen of a new player: nothing to pay with, so no upgrade and no hint.
        Assert.False(Button(MenuObjectNames.UPGRADE_BUTTON).Interactable);
        Assert.Null(Scene.Find(MenuObjectNames.TUTORIAL_HINT));

        Click(MenuObjectNames.START_BUTTON);
        Assert.Equal(SceneNames.GAME_PLAY, Scene.Name);

        // Three instructions, one per tap, then the prompt.
        for (var step = 0; step < 4; step++)
        {
            host.StepSeconds(0.3f);
            host.TapScreen(new Vector2(270f, 420f));
            host.Step();
        }
        Assert.Equal(["OnFirstTapSignal 0", "OnFirstTapSignal 1", "OnFirstTapSignal 2", "OnFirstTapSignal 3"],
            host.Log.Lines.Where(l => l.StartsWith("OnFirstTapSignal")));
        Assert.Equal(3, Inventory.TutorialStep);

        var firstGold = PlayLevelAndClaim();
        Assert.Equal(SceneNames.MENU, Scene.Name);
        Assert.Equal(firstGold, Inventory.Balance);
        Assert.Equal(1, Inventory.Round);
        // The claimed coins fly onto the balance and have all landed within two seconds.
        host.StepSeconds(2f);
        Assert.Equal(BalanceConverter.Convert(firstGold), Scene.Find(MenuObjectNames.BALANCE_TEXT)!.GetComponent<Label>()!.Text);

        // Enough for the first upgrade: the hint points at it.
        var price = host.Settings.CurrentSettingConfig(Inventory).GetUpgradePrice(0);
        Assert.True(firstGold >= price, $"the tutorial level paid {firstGold}, less than the first upgrade's {price}");
        Assert.NotNull(Scene.Find(MenuObjectNames.TUTORIAL_HINT));

        Click(MenuObjectNames.UPGRADE_BUTTON);
        Assert.Equal(firstGold - price, Inventory.Balance);
        Assert.Equal(4, host.Store.GetInt(PreferenceKeys.TUTORIAL_STEP));
        Assert.Equal(2, Inventory.GetCurrentSetting().OpenItems.Count);

        // The egg shakes for about three seconds, bursts and shows the collect panel.
        var pieces = Scene.FindObjectsOfType<RigidBody>().Where(b => b.SceneObject.Transform.Parent?.SceneObject.Name.StartsWith("Egg") == true).ToList();
        Assert.NotEmpty(pieces);
        host.StepSeconds(2.5f);
        Assert.All(pieces, p => Assert.True(p.IsKinematic));
        Assert.True(host.StepUntil(() => pieces.All(p => !p.IsKinematic), 60 * 2), "the egg did not burst");
        Assert.True(host.StepUntil(() => Scene.Find(MenuObjectNames.COLLECT_BUTTON) is not null, 60 * 3), "no collect panel");
        Click(MenuObjectNames.COLLECT_BUTTON);

        // The items window: the two opened sweets and six question marks.
        var cells = Scene.Find(MenuObjectNames.ITEM_CONTAINER)!.GetComponentsInChildren<Image>()
            .Where(i => i.Sprite is not null).Select(i => i.Sprite!.Name).ToList();
        Assert.Equal(6, cells.Count(n => n == "icon_Question"));
        Assert.Equal(2, cells.Count(n => n != "icon_Question"));
        Click(MenuObjectNames.ITEMS_OK_BUTTON);

        // The next level opens with one more instruction, then the prompt.
        Click(MenuObjectNames.START_BUTTON);
        Assert.Equal(SceneNames.GAME_PLAY, Scene.Name);
        var tutorial = Scene.FindObjectOfType<TutorialView>()!;
        Assert.True(host.StepUntil(() => tutorial.IsWaitingForTap, 60));
        host.TapScreen(new Vector2(270f, 420f));
        host.Step(FramesPerClick);
        Assert.Equal(5, host.Store.GetInt(PreferenceKeys.TUTORIAL_STEP));
        Assert.True(tutorial.tapToPlayGO.ActiveInHierarchy);

        PlayLevelAndClaim();
        Assert.Equal(2, Inventory.Round);

        Click(MenuObjectNames.LEVELS_BUTTON);
        Assert.Equal(SceneNames.LEVELS, Scene.Name);
        Assert.Contains(Scene.FindObjectsOfType<Label>(), l => l.Text == "2/8");
        Click(MenuObjectNames.BACK_BUTTON);
        Assert.Equal(SceneNames.MENU, Scene.Name);

        Assert.Equal(
            [
                "click_level_start", "level_start", "level_complete", "click_claim",
                "click_unlock_item", "item_unlock",
                "click_level_start", "level_start", "level_complete", "click_claim",
                "click_levels",
            ],
            host.AnalyticsEvents);
        host.AssertNoFailures();
    }

    /// <summary>Taps the wanted sweets and the ingots nearest the player until the level ends, then claims.</summary>
    private int PlayLevelAndClaim()
    {
        var finish = Scene.FindObjectOfType<FinishWindow>(includeInactive: true)!;
        Assert.True(host.StepUntil(() =>
        {
            if (finish.okButton.SceneObject.ActiveInHierarchy) return true;
            if (host.Game.Time.FrameCount % 12 == 0 && NearestTarget() is { } target) host.TapWorld(target);
            return false;
        }, 60 * 120), "the level never finished");

        // Let the last coins land, as a player watching them would, then claim what the window shows.
        host.StepSeconds(3f);
        var shown = int.Parse(finish.gold.Text.Replace("<sprite=0>", "").Trim());
        host.TapScreen(finish.okButton.Rect.ScreenCenter);
        host.Step(FramesPerClick + 1);
        return shown;
    }

    private Vector3? NearestTarget()
    {
        var wanted = Scene.FindObjectsOfType<RollerView>().Where(v => v.Roller is not null && v.IsPositive).Select(v => v.Transform.Position);
        var ingots = Scene.FindObjectsWithTag("Ingot").Select(o => o.Transform.Position);
        return wanted.Concat(ingots).Where(p => p.Z is > 0f and < 9f && p.Y > -0.5f).OrderBy(p => p.Z).Cast<Vector3?>().FirstOrDefault();
    }

    private Button Button(string name) => Scene.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");

    private void Click(string buttonName)
    {
        host.TapScreen(Button(buttonName).Rect.ScreenCenter);
        host.Step(FramesPerClick + 1);
    }

    // Events are sent only once the analytics service has answered its check from a worker thread.
    private void WaitForAnalytics()
    {
        host.WaitForAnalyticsCheck(deliver: true);
    }
}
