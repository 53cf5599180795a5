using Sugarline.DI.Signals;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Scenes;
using Sugarline.Enums;
using Sugarline.Game.View;
using Sugarline.MainMenu;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Standalone;
using Sugarline.Sounds;
using Sugarline.Tests.Game.Gameplay;
using Sugarline.Tests.Game.Menu;

namespace Sugarline.Tests.Game.Sounds;

/// <summary>
/// The level and the menu ask for their cues as the moments happen. A handler subscribed after the level's own
/// listeners sees what had been asked for by the time the event was delivered: the cue belongs to that very event.
/// </summary>
public sealed class GameSoundsTests
{
    private static readonly string[] ThreeKinds = ["Gummy_C_01", "Mintstar_05", "Truffle"];

    [Fact]
    public void A_pick_pops_or_thuds_by_its_kind_an_ingot_clinks_and_gold_mode_starts_and_ends_with_its_fanfares()
    {
        // One wanted pick fills the meter; the golden rain lasts two seconds.
        using var level = LevelHost.Start(tutorialStep: 5, ThreeKinds, tune: setting =>
        {
            setting.Levels[2].RollerCoefficient = 10f;
            setting.Levels[2].GoldenRainDuration = 2;
        });
        var audio = level.Host.Audio;
        var heard = new List<(string Event, int CuesSoFar)>();
        level.Hub.Subscribe<RollerCollectedSignal>(s => heard.Add((s.Roller.IsPositive ? "wanted" : "unwanted", audio.Played.Count)));
        level.Hub.Subscribe<IngotCollectedSignal>(_ => heard.Add(("ingot", audio.Played.Count)));
        level.Hub.Subscribe<GameStateChangedSignal>(s => heard.Add((s.GameState.ToString(), audio.Played.Count)));
        level.Host.StepSeconds(3f);

        Assert.True(level.TapSweet(view => !view.IsPositive), "no unwanted sweet in reach");
        Assert.True(level.TapSweet(view => view.IsPositive), "no wanted sweet in reach");
        Assert.True(level.Host.StepUntil(() => level.IngotsOnBelt().Count > 0, 60 * 3));
        Assert.True(level.TapIngot());
        Assert.True(level.Host.StepUntil(() => heard[^1].Event == nameof(GameState.Start), 60 * 4));

        // Each event with the cues asked for since the one before, the coins' ticks aside. The wanted pick pops
        // first; within the same delivery the level fills the meter and gold mode starts, so its fanfare follows
        // before the pick reaches this test's handler.
        var cues = audio.Played.Select(p => p.Cue).ToList();
        var since = heard.Select((h, i) => (h.Event, string.Join(" ", cues[(i == 0 ? 0 : heard[i - 1].CuesSoFar)..h.CuesSoFar].Where(c => c != SoundCues.COIN_TICK))));
        Assert.Equal(
        [
            (nameof(GameState.Start), ""),
            ("unwanted", SoundCues.UNWANTED_THUD),
            (nameof(GameState.Gold), $"{SoundCues.WANTED_POP} {SoundCues.GOLD_START}"),
            ("wanted", ""),
            ("ingot", SoundCues.INGOT_CLINK),
            (nameof(GameState.Start), SoundCues.GOLD_END),
        ], since);
        Assert.Equal([SoundCues.PLAY_MUSIC, SoundCues.GOLD_MUSIC, SoundCues.PLAY_MUSIC], audio.MusicRequests);
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void A_hundred_coins_landing_in_a_second_tick_within_the_voice_limit_in_a_rising_shower()
    {
        using var level = LevelHost.Start(tutorialStep: 5, ThreeKinds);
        var audio = level.Host.Audio;
        level.Host.StepSeconds(1f);
        audio.Clear();

        var startedAt = new List<double>();
        for (var frame = 0; frame < 60; frame++)
        {
            // One or two coins land in each frame of the second.
            for (var coin = frame * 100 / 60; coin < (frame + 1) * 100 / 60; coin++) level.Hub.Fire(new GoldCollectedSignal(1));
            if (audio.Played.Count > startedAt.Count) startedAt.Add(level.Host.Game.Time.UnscaledTime);
            level.Host.Step();
        }

        var ticks = audio.Played.Where(p => p.Cue == SoundCues.COIN_TICK).ToList();
        Assert.Equal(audio.Played.Count, ticks.Count);
        var tick = GameSoundBank.Presets.Single(p => p.Name == SoundCues.COIN_TICK);
        Assert.All(startedAt, t => Assert.InRange(startedAt.Count(s => s <= t && t - s < tick.Length), 1, 3));
        // No closer than the tick's shortest interval: at most every third frame.
        Assert.InRange(ticks.Count, 10, 21);
        // The shower climbs: each tick is higher than the one three before it, give or take the small variation.
        Assert.All(Enumerable.Range(3, Math.Min(ticks.Count, 24) - 3), i => Assert.True(ticks[i].Pitch > ticks[i - 3].Pitch));
    }

    [Fact]
    public void The_finish_window_comes_in_with_a_whoosh_and_its_button_clicks()
    {
        using var level = LevelHost.Start(tutorialStep: 5, ThreeKinds, tune: setting => setting.Levels[2].Duration = 2);
        var audio = level.Host.Audio;
        string? atFinish = null;
        level.Hub.Subscribe<GameStateChangedSignal>(s =>
        {
            if (s.GameState == GameState.Finish) atFinish = Last(audio);
        });
        // Two counted taps start the level clock.
        level.TapEmpty();
        level.TapEmpty();
        Assert.True(level.Host.StepUntil(() => atFinish is not null, 60 * 4));
        Assert.Equal(SoundCues.FINISH_WHOOSH, atFinish);

        level.Host.StepSeconds(1f);
        var ok = level.Scene.Find("OkButton")!.GetComponent<Sugarline.Engine.UI.Button>()!;
        audio.Clear();
        level.Host.TapScreen(ok.Rect.ScreenCenter);
        level.Host.Step(2);
        Assert.Equal(SoundCues.BUTTON_CLICK, audio.Played.Single().Cue);
        level.Host.Step();
        Assert.Equal(SoundCues.MENU_MUSIC, audio.CurrentTrack);
    }

    [Fact]
    public void The_egg_rattles_harder_while_it_shakes_cracks_as_it_bursts_and_the_new_sweet_shows_with_a_ta_da()
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        var audio = menu.Host.Audio;
        Assert.Equal([SoundCues.MENU_MUSIC], audio.MusicRequests);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        Assert.Equal(SoundCues.BUTTON_CLICK, audio.Played[0].Cue);
        var egg = menu.Scene.FindObjectOfType<Egg>()!;
        Assert.True(menu.Host.StepUntil(() => egg.OpenedRoller is not null || audio.Count(SoundCues.EGG_CRACK) > 0, 60 * 5));
        // The crack is asked for in the frame the shell flies apart, not before and not after.
        Assert.NotNull(egg.OpenedRoller);
        Assert.Equal(1, audio.Count(SoundCues.EGG_CRACK));

        var rattles = audio.Played.Where(p => p.Cue == SoundCues.EGG_RATTLE).ToList();
        Assert.InRange(rattles.Count, 12, 40);
        Assert.True(rattles[^1].Volume > rattles[0].Volume * 1.5f, "the rattle does not grow");
        Assert.True(menu.Host.StepUntil(() => menu.IsShown(MenuObjectNames.COLLECT_BUTTON), 60 * 2));
        Assert.Equal(SoundCues.NEW_SWEET, Last(audio));
        menu.Host.StepSeconds(1f);
        Assert.Equal(rattles.Count, audio.Count(SoundCues.EGG_RATTLE));
    }

    [Fact]
    public void The_standalone_level_pops_and_thuds_on_its_own_taps_and_its_bomb_blasts()
    {
        using var host = new GameRig().Start(StandaloneScene.NAME);
        var audio = host.Audio;
        Assert.Equal(SoundCues.PLAY_MUSIC, audio.CurrentTrack);
        Assert.True(host.StepUntil(() => Frontmost(host, "Candy") is not null && Frontmost(host, "Cookie") is not null, 60 * 6));

        audio.Clear();
        host.TapWorld(Frontmost(host, "Candy")!.Transform.Position);
        host.Step();
        Assert.Equal([SoundCues.WANTED_POP], audio.Played.Select(p => p.Cue));
        host.Step();
        host.TapWorld(Frontmost(host, "Cookie")!.Transform.Position);
        host.Step();
        Assert.Equal(SoundCues.UNWANTED_THUD, Last(audio));

        var bombs = host.Scene.FindObjectOfType<ObjGenerator>()!.objects.Single(t => t.Name == "Bomb");
        var bomb = host.Scene.Instantiate(bombs, new System.Numerics.Vector3(0f, 0.5f, 0f), System.Numerics.Quaternion.Identity).GetComponent<Bomb>()!;
        host.Step();
        bomb.Blow();
        Assert.Equal(SoundCues.BOMB_BLAST, Last(audio));
    }

    private static SceneObject? Frontmost(GameRig host, string tag) =>
        host.Scene.FindObjectsWithTag(tag)
            .Where(o => o.Transform.Position is { Y: > -0.2f and < 1f, Z: > -4f and < 2f })
            .MinBy(o => o.Transform.Position.Z);

    private static string? Last(RecordingAudio audio) => audio.Played.Count == 0 ? null : audio.Played[^1].Cue;
}
