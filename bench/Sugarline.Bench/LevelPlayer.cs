using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Assets;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Enums;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Testing;

namespace Sugarline.Bench;

/// <summary>
/// A level of the real game with a player that taps where the camera shows things, as a finger would: wanted
/// sweets in normal play, ingots in gold mode. The store is in memory and nothing is logged, so the frames
/// measured are the game's own.
/// </summary>
internal sealed class LevelPlayer : IDisposable
{
    public const float FrameSeconds = RigTiming.FrameSeconds;

    private readonly GameRig rig;

    /// <param name="level">The level to play: that many kinds plus one are open.</param>
    /// <param name="tune">Changes to the setting's tuning before the level loads.</param>
    public LevelPlayer(int level, int seed, Action<SettingConfig>? tune = null)
    {
        // Past the tutorial, with the hand showing the wanted kinds.
        var save = new SaveBuilder().TutorialStep(5).OpenItems(KindIds.FromStarting.Take(level + 1));
        // A silent output: the sound path is measured up to the output, without a recorder's list growing.
        rig = new GameRig(seed, save: save, inMemory: true, logging: NullLoggerFactory.Instance, audio: new SilentAudio());
        rig.Start(SceneNames.GAME_PLAY, r => tune?.Invoke(r.Settings.CurrentSettingConfig(r.Inventory)));
        Logic = rig.Resolve<GameLogic>();
    }

    public GameInstance Game => rig.Game;
    public GameLogic Logic { get; }
    public Scene Scene => rig.Scene;
    public Inventory Inventory => rig.Inventory;

    public void Frame() => rig.Step();

    public void Frames(int count) => rig.Step(count);

    /// <summary>Taps the wanted sweet nearest the player that is on the belt; false when there is none in view.</summary>
    public bool TapWantedSweet() => Tap(AssetTags.ROLLER, o => o.GetComponent<RollerView>() is { IsPositive: true });

    public bool TapIngot() => Tap(AssetTags.INGOT, _ => true);

    /// <summary>A tap on the empty space right of the far half of the belt: it counts for the clocks and picks nothing.</summary>
    public void TapSky() => rig.TapScreen(rig.EmptyBeltSide);

    public void Dispose() => rig.Dispose();

    private bool Tap(string tag, Func<SceneObject, bool> which)
    {
        SceneObject? best = null;
        foreach (var obj in rig.Riding(tag))
        {
            var z = obj.Transform.Position.Z;
            // Not about to leave the belt at either end; aim at the middle zone first.
            if (!which(obj) || z is < -1f or > 9f) continue;
            if (best is null || MathF.Abs(z - 2f) < MathF.Abs(best.Transform.Position.Z - 2f)) best = obj;
        }
        if (best is null) return false;
        rig.TapWorld(best.Transform.Position);
        return true;
    }

    public bool InGold => Logic.CurrentGameState == GameState.Gold;
    public bool Finished => Logic.CurrentGameState == GameState.Finish;
}
