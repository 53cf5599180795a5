/*
 * Checks when the menu tells the player that progress cannot be saved, and in which words. Each
 * test brings the store into one state, starts the headless game on it and looks for the message
 * by name; a null from Find means that no notice is shown. Whatever prepares the file beforehand
 * is closed before the game opens it.
 */
using Microsoft.Data.Sqlite;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Menu;

public sealed class SaveProblemBannerTests
{
    private const string Message = SaveProblemBannerLayout.MessageName;

    [Fact]
    public void The_menu_shows_no_notice_while_progress_is_saved()
    {
        using var menu = new MenuGame();

        // The banner object is present even when all is well and only its message is hidden, so
        // the null below cannot come from a missing banner.
        Assert.NotNull(menu.Scene.Find(SaveProblemBannerLayout.ObjectName));
        Assert.Null(menu.Scene.Find(Message));
    }

    [Fact]
    public void A_save_from_a_newer_version_is_named_on_the_menu()
    {
        using var folder = new TempFolder();
        // With pooling off, leaving this block really closes the file; a pooled connection would
        // keep it open while the game starts.
        using (var connection = new SqliteConnection($"Data Source={folder.File(PreferenceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite keeps user_version in the database file for the application's own use; the 7
            // here makes the save count as newer.
            command.CommandText = "CREATE TABLE preferences (key, kind, value); PRAGMA user_version = 7;";
            command.ExecuteNonQuery();
        }
        using var host = new GameRig(dataDir: folder.Path).Start(SceneNames.MENU);
        host.Step();

        var label = host.Scene.Find(Message)!.GetComponent<Label>()!;
        Assert.Equal("Progress can't be saved:\nthe save is from a newer version", label.Text);
        AssertClearOfButtons(host, label.Rect.ScreenRect);
    }

    [FullDiskFact]
    public void A_disk_that_fills_while_the_menu_is_open_shows_the_notice_and_it_goes_once_saving_works_again()
    {
        using var disk = new SmallDisk();
        // The coins let the tap below buy an upgrade, which gives the game something to write on
        // the full disk.
        using (var store = PreferenceStore.Open(disk.Path, new ListLogger())) store.SetInt(PreferenceKeys.BALANCE, 5000);
        using var host = new GameRig(dataDir: disk.Path).Start(SceneNames.MENU);
        host.Step();
        Assert.Null(host.Scene.Find(Message));

        disk.Fill();
        host.TapScreen(host.Scene.Find(MenuObjectNames.UPGRADE_BUTTON)!.GetComponent<Button>()!.Rect.ScreenCenter);
        host.Step(3);
        Assert.Equal("Progress can't be saved:\nthe disk is full", host.Scene.Find(Message)?.GetComponent<Label>()!.Text);

        disk.Free();
        // The notice is expected to go after a write that succeeds, so one is made before the next
        // step.
        host.Store.SetInt("a write that fits", 1);
        host.Step();
        Assert.Null(host.Scene.Find(Message));
    }

    /// <summary>The notice must not cover any button of the menu.</summary>
    private static void AssertClearOfButtons(GameRig host, Sugarline.Engine.Input.ScreenRect notice)
    {
        foreach (var button in host.Scene.FindObjectsOfType<Button>())
        {
            var area = button.Rect.ScreenRect;
            // Strict comparisons let edges touch: a button ending at y = 100 and a notice starting
            // at y = 100 do not overlap.
            var overlaps = area.X < notice.X + notice.Width && notice.X < area.X + area.Width
                && area.Y < notice.Y + notice.Height && notice.Y < area.Y + area.Height;
            Assert.False(overlaps, $"the notice covers {button.SceneObject.Name}");
        }
    }
}
