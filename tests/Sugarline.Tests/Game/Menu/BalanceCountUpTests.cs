using MainMenu.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Sounds;

namespace Sugarline.Tests.Game.Menu;

public sealed class BalanceCountUpTests
{
    [Fact]
    public void Coins_won_away_from_the_menu_fly_onto_the_balance_and_count_up_with_a_tick_each()
    {
        using var menu = new MenuGame(balance: 100, ["Truffle"]);
        menu.Host.Game.Scenes.LoadScene(SceneNames.LEVELS);
        menu.Host.Step();
        // What a claimed level pays while the menu is away.
        menu.Inventory.Balance = 1_400;
        menu.Host.Audio.Clear();

        menu.ReloadMenu();
        var shown = new List<string> { menu.Label(MenuObjectNames.BALANCE_TEXT).Text };
        for (var frame = 0; frame < 120; frame++)
        {
            menu.Host.Step();
            shown.Add(menu.Label(MenuObjectNames.BALANCE_TEXT).Text);
        }

        Assert.Equal("100", shown[0]);
        var values = shown.Select(text => int.Parse(text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), "the count goes back");
        Assert.True(values.Distinct().Count() > 10, "the balance jumps rather than counts");
        // One coin lands every few frames, the last about a second and a half after the menu came back.
        var done = values.IndexOf(1_400);
        Assert.InRange(done, 80, 100);
        Assert.Equal(CoinsUiRenderer.MaxCoins, menu.Host.Audio.Count(SoundCues.COIN_TICK));

        // Back again with nothing new: the balance is simply there.
        menu.ReloadMenu();
        Assert.Equal("1,400", menu.Label(MenuObjectNames.BALANCE_TEXT).Text);
    }
}
