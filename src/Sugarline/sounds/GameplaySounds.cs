using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Enums;

namespace Sugarline.Sounds;

/// <summary>
/// The level's sounds, played from the signals the level already sends: a pop or a thud for each pick, a clink
/// for each ingot, a tick for each coin that lands, a fanfare up and down at the start and end of the golden
/// rain, a whoosh when the finish window comes in; and the play tune, quicker and brighter in gold mode.
/// </summary>
public sealed class GameplaySounds : Behaviour
{
    private const float MusicFadeSeconds = 1.2f;
    private const float GoldMusicFadeSeconds = 0.4f;

    private SignalHub signalHub = null!;
    private GameState state = GameState.Undefined;

    public void Init(SignalHub signalHub)
    {
        this.signalHub = signalHub;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        signalHub.Subscribe<IngotCollectedSignal>(OnIngotCollectedSignal);
        signalHub.Subscribe<GoldCollectedSignal>(OnGoldCollectedSignal);
        signalHub.Subscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
        Game.Sounds.PlayMusic(SoundCues.PLAY_MUSIC, MusicFadeSeconds);
    }

    protected override void OnDeactivated()
    {
        signalHub.Unsubscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        signalHub.Unsubscribe<IngotCollectedSignal>(OnIngotCollectedSignal);
        signalHub.Unsubscribe<GoldCollectedSignal>(OnGoldCollectedSignal);
        signalHub.Unsubscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    private void OnRollerCollectedSignal(RollerCollectedSignal signal) =>
        Game.Sounds.Play(signal.Roller.IsPositive ? SoundCues.WANTED_POP : SoundCues.UNWANTED_THUD);

    private void OnIngotCollectedSignal(IngotCollectedSignal signal) => Game.Sounds.Play(SoundCues.INGOT_CLINK);

    private void OnGoldCollectedSignal(GoldCollectedSignal signal) => Game.Sounds.Play(SoundCues.COIN_TICK, 0.7f);

    private void OnGameStateChangedSignal(GameStateChangedSignal signal)
    {
        var previous = state;
        state = signal.GameState;
        switch (state)
        {
            case GameState.Gold:
                Game.Sounds.Play(SoundCues.GOLD_START);
                Game.Sounds.PlayMusic(SoundCues.GOLD_MUSIC, GoldMusicFadeSeconds);
                break;
            case GameState.Start when previous == GameState.Gold:
                Game.Sounds.Play(SoundCues.GOLD_END);
                Game.Sounds.PlayMusic(SoundCues.PLAY_MUSIC, GoldMusicFadeSeconds);
                break;
            case GameState.Finish:
                Game.Sounds.Play(SoundCues.FINISH_WHOOSH);
                break;
        }
    }
}
