/*
 * Keeps the belt supplied during a level by answering each GameStateChangedSignal and storing its
 * state in gameState, which the running SpawnLoop reads to choose between sweets, ingots and
 * stopping. Start sorts the level's kinds into wanted and unwanted lists, from which GetRoller
 * picks for each GenObject. Objects made for the belt go into rollerObjects, the list shared by
 * the per-frame edge check, the change to gold and the finish. Counted taps start a clock that
 * GetSpawnDelay uses to shorten the wait between spawns. Init and Configure must both run before
 * the first activation.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.DI.Signals;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Tweening;
using Sugarline.Enums;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Game.Managers;

/// <summary>
/// Owns every sweet and ingot on the belt: drops the first ten when the level starts, feeds the belt at a rising
/// rate, turns everything into gold when gold mode starts and feeds ingots until it ends, removes what leaves the
/// belt and clears it all at the finish. The hat above the spawn point jumps at every spawn.
/// </summary>
public sealed class RollerSpawner : Behaviour
{
    /// <summary>Unwanted sweets in a row after which the next one is wanted whatever the roll: four.</summary>
    internal const int UnwantedBeforeForcedWanted = 4;

    private const int InitialObjects = 10;
    /// <summary>
    /// Added to the spawner's own height, not to the spawn point's.
    /// </summary>
    private const float InitialDropHeight = 0.3f;
    /// <summary>
    /// Seconds until an ingot made out of a sweet is destroyed if nobody has picked it by then.
    /// </summary>
    private const float IngotLifetime = 15f;
    /// <summary>
    /// Seconds the puff object lives; the ingot it replaces goes at once.
    /// </summary>
    private const float IngotClearSeconds = 2f;

    internal Transform? spawnPont;
    internal Template? coinTemplate;
    internal Template? ingotTemplate;
    internal Template? ingotDestroyFX;
    internal int coinsAmount;
    internal float removeZPos;
    internal float removeYPos;
    internal Vector2 initialSpawnRect;
    private SignalHub signalHub = null!;
    private GameLogic gameLogic = null!;
    /// <summary>
    /// Templates by RollerId. Only successful loads are stored, so a missing template is looked for
    /// again at the next Start.
    /// </summary>
    private readonly Dictionary<string, Template> cachedTemplates = new(StringComparer.Ordinal);
    private List<Roller> rollers = [];
    /// <summary>
    /// This list and the next are rebuilt at each Start and hold only kinds whose template is
    /// cached, which lets GenObject look a template up without a check.
    /// </summary>
    private readonly List<Roller> positiveRollers = [];
    private readonly List<Roller> negativeRollers = [];
    /// <summary>
    /// Holds the sweets of GenObject and the ingots of GenIngot. Coins, puffs and the ingots made
    /// by ConvertAllToCoins stay out of it, so the edge check and the finish do not reach them.
    /// </summary>
    private readonly List<SceneObject> rollerObjects = [];
    private GameState gameState = GameState.Undefined;
    private Container container = null!;
    private bool alreayInited;
    private ConveyorBelt conveyorBelt = null!;
    private Inventory inventory = null!;
    private Settings settings = null!;
    /// <summary>
    /// Time of the second counted tap. A negative value means the clock has not started, and also
    /// that the tap handler is still wanted.
    /// </summary>
    private float startTime = -1f;
    internal SceneObject? hat;
    [SuppressMessage("Style", "IDE0052", Justification = "One of the behaviour's own fields, held though nothing reads it.")]
    private Sequence? animHat;
    internal Material? blackMat;
    internal Material? pinkMat;
    internal Material? goldenMat;
    internal Material? goldenDarkMat;
    private bool firstTap;
    /// <summary>
    /// Times the unwanted list was chosen since the last forced pick; a wanted roll in between does
    /// not reset it.
    /// </summary>
    private int negativeRollersSpawned;

    // Filled and emptied within one frame's check, kept to spare the garbage collector.
    private readonly List<SceneObject> leaving = [];

    /// <summary>
    /// Must come before activation, because OnActivated subscribes through signalHub, which is null
    /// until this call.
    /// </summary>
    public void Init(SignalHub signalHub, GameLogic gameLogic, Container container, ConveyorBelt conveyorBelt,
        Inventory inventory, Settings settings)
    {
        this.signalHub = signalHub;
        this.gameLogic = gameLogic;
        this.container = container;
        this.conveyorBelt = conveyorBelt;
        this.inventory = inventory;
        this.settings = settings;
    }

    /// <summary>Takes the scene's values, before the spawner is first activated.</summary>
    internal void Configure(RollerSpawnerSettings values)
    {
        spawnPont = values.SpawnPont;
        coinTemplate = values.CoinTemplate;
        ingotTemplate = values.IngotTemplate;
        ingotDestroyFX = values.IngotDestroyFX;
        coinsAmount = values.CoinsAmount;
        removeZPos = values.RemoveZPos;
        removeYPos = values.RemoveYPos;
        initialSpawnRect = values.InitialSpawnRect;
        hat = values.Hat;
        blackMat = values.BlackMat;
        pinkMat = values.PinkMat;
        goldenMat = values.GoldenMat;
        goldenDarkMat = values.GoldenDarkMat;
    }

    /// <summary>Everything on the belt that the spawner tracks, in spawn order.</summary>
    internal IReadOnlyList<SceneObject> RollerObjects => rollerObjects;

    /// <summary>Takes a picked sweet or ingot out of the game. An object the spawner does not track is destroyed all the same.</summary>
    public void RemoveRollerView(SceneObject rollerView)
    {
        // An object missing from the list is no error here; the ingots of ConvertAllToCoins take
        // this way out too.
        rollerObjects.Remove(rollerView);
        // At once, so that a second finger of the same tap cannot pick it again.
        Scene.DestroyImmediate(rollerView);
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<GameStateChangedSignal>(OnGameStateChanged);
        // Once the clock runs, a later activation has no need of taps. OnDeactivated tests the
        // same condition, because OnFirstTapSignal has by then unsubscribed itself.
        if (startTime < 0f) signalHub.Subscribe<TapMadeSignal>(OnFirstTapSignal);
    }

    protected override void OnDeactivated()
    {
        signalHub.Unsubscribe<GameStateChangedSignal>(OnGameStateChanged);
        if (startTime < 0f) signalHub.Unsubscribe<TapMadeSignal>(OnFirstTapSignal);
    }

    protected override void OnFrame()
    {
        // Objects are only gathered here and removed in a second pass, since removing one inside
        // this loop would shift the rest and skip its neighbour.
        for (var i = 0; i < rollerObjects.Count; i++)
        {
            var obj = rollerObjects[i];
            // Something destroyed elsewhere may still be listed; it is dropped before its position
            // is read.
            if (obj.IsDestroyed)
            {
                leaving.Add(obj);
                continue;
            }
            var position = obj.Transform.Position;
            // Passing either bound is enough, and the bound itself still counts as on the belt:
            // with removeZPos at -5, z = -5 stays and z = -5.1 leaves.
            if (position.Z < removeZPos || position.Y < removeYPos) leaving.Add(obj);
        }
        if (leaving.Count == 0) return;
        foreach (var obj in leaving)
        {
            rollerObjects.Remove(obj);
            Scene.Destroy(obj);
        }
        leaving.Clear();
    }

    /// <summary>
    /// Config and Level are asked for anew at each use, so the next delay or roll follows the
    /// inventory as it is then.
    /// </summary>
    private SettingConfig Config => settings.CurrentSettingConfig(inventory);

    private int Level => inventory.GetCurrentSettingLevel();

    private bool IsCountedTap => inventory.TapsCount();

    private void OnGameStateChanged(GameStateChangedSignal signal)
    {
        // Stored before the switch, because the loop that StartGame starts runs only while this
        // field says Start.
        gameState = signal.GameState;
        switch (gameState)
        {
            case GameState.Start:
                StartGame();
                DestroyAllIngotsLeftAfterGoldenMode();
                NormalHat();
                break;
            case GameState.Gold:
                conveyorBelt.ResetSpeed();
                ConvertAllToCoins();
                GoldenHat();
                break;
            case GameState.Finish:
                FinishGame();
                break;
        }
    }

    private void OnFirstTapSignal(TapMadeSignal signal)
    {
        if (!IsCountedTap) return;
        // The first counted tap only sets the flag; the second starts the clock and ends the
        // listening. Taps that do not count change nothing.
        if (!firstTap)
        {
            firstTap = true;
            return;
        }
        signalHub.Unsubscribe<TapMadeSignal>(OnFirstTapSignal);
        startTime = Time.Time;
    }

    private void StartGame()
    {
        rollers = gameLogic.GetAvailableItems();
        positiveRollers.Clear();
        negativeRollers.Clear();
        foreach (var roller in rollers)
        {
            if (!CacheTemplate(roller)) continue;
            (roller.IsPositive ? positiveRollers : negativeRollers).Add(roller);
        }
        // One filled list is enough to play, as GetRoller falls back on it. With both empty no
        // loop is started, yet the caller still clears old ingots and repaints the hat.
        if (positiveRollers.Count == 0 && negativeRollers.Count == 0)
        {
            Log.LogError("None of the level's {Count} kinds of sweet can be shown: the belt stays empty", rollers.Count);
            return;
        }
        SpawnInitialObjects();
        StartRoutine(SpawnLoop());
    }

    /// <summary>Loads a kind's template once per scene; a kind whose template is missing sits the level out.</summary>
    private bool CacheTemplate(Roller roller)
    {
        var id = roller.Model.RollerId;
        if (cachedTemplates.ContainsKey(id)) return true;
        try
        {
            cachedTemplates[id] = Game.Resources.RequireTemplate(roller.Model.TemplateName);
            return true;
        }
        catch (MissingResourceException e)
        {
            Log.LogError(e, "The sweet \"{Id}\" is left out of the level: {Message}", id, e.Message);
            return false;
        }
    }

    private void SpawnInitialObjects()
    {
        // The flag is never reset, so a return to Start after gold mode feeds the belt from the
        // hat alone, without a second drop.
        if (alreayInited) return;
        alreayInited = true;
        var centre = Transform.Position;
        for (var i = 0; i < InitialObjects; i++)
        {
            var dx = Random.Range(-initialSpawnRect.X, initialSpawnRect.X);
            var dz = Random.Range(-initialSpawnRect.Y, initialSpawnRect.Y);
            GenObject(new Vector3(centre.X + dx, centre.Y + InitialDropHeight, centre.Z + dz));
        }
    }

    /// <summary>
    /// Goes from sweets to ingots when the state turns from Start to Gold, but never back, which is
    /// why each Start begins a new loop. The state is tested only after a wait, so a change takes
    /// effect at the next spawn; at Finish both tests fail and the loop ends.
    /// </summary>
    private IEnumerator SpawnLoop()
    {
        while (gameState == GameState.Start)
        {
            GenObject(SpawnPoint);
            AnimHat();
            yield return new WaitForSeconds(GetSpawnDelay());
        }
        while (gameState == GameState.Gold)
        {
            GenIngot(SpawnPoint);
            AnimHat();
            yield return new WaitForSeconds(GetSpawnDelay());
        }
    }

    private Vector3 SpawnPoint => (spawnPont ?? Transform).Position;

    /// <summary>The wait after a spawn: it shrinks with the seconds since the second counted tap, down to the minimum.</summary>
    internal float GetSpawnDelay()
    {
        var config = Config;
        var level = Level;
        if (startTime < 0f) return config.GetSpawnDelay(level);
        var elapsed = Time.Time - startTime;
        // The cut grows smoothly, not in steps. With a delay of 1 s, a decrease of 0.2 s and a
        // timeout of 10 s, 25 s after the second tap gives 1 - 0.2 * 2.5 = 0.5 s; a minimum of 0.6
        // s would raise that to 0.6 s.
        var delay = config.GetSpawnDelay(level) - config.GetSpawnDelayDecrease(level) * (elapsed / config.GetSpawnDelayDecreaseTimeout(level));
        return MathF.Max(config.GetSpawnDelayDecreaseMinimum(level), delay);
    }

    private void GenObject(Vector3 p)
    {
        var roller = GetRoller();
        if (roller is null) return;
        var template = cachedTemplates[roller.Model.RollerId];
        try
        {
            // This scatter comes on top of the caller's: a first-drop sweet can land up to
            // initialSpawnRect.X + 0.2 from the centre in x.
            var dx = Random.Range(-0.2f, 0.2f);
            var dz = Random.Range(-0.2f, 0f);
            var rotation = Random.Rotation();
            var obj = container.InstantiateTemplate(template, new Vector3(p.X + dx, p.Y, p.Z + dz), rotation, Transform);
            // Tracked before its view is checked, so that an object whose set-up throws is still
            // removed at the belt's edge, at the change to gold or at the finish.
            rollerObjects.Add(obj);
            var view = obj.GetComponent<RollerView>()
                ?? throw new InvalidOperationException($"The template \"{template.Name}\" has no {nameof(RollerView)}.");
            view.InitWithRoller(roller);
            signalHub.Fire(new RollerSpawnedSignal(roller));
        }
        catch (Exception e)
        {
            // One broken template costs one sweet, not the spawn loop; the line's text is the game's own.
            Log.LogError(e, "exception {0}", e.Message);
        }
    }

    /// <summary>
    /// The next kind: wanted by the level's roll chance, and always wanted after four unwanted ones since the
    /// last forced pick. A list with nothing in it gives way to the other one.
    /// </summary>
    internal Roller? GetRoller()
    {
        var v = Random.Value;
        var chance = Config.GetRollChance(Level);
        List<Roller> chosen;
        // Choices of unwanted, wanted, unwanted, unwanted, unwanted bring the count to 4, so the
        // sixth is forced and the count returns to 0.
        if (negativeRollersSpawned >= UnwantedBeforeForcedWanted)
        {
            negativeRollersSpawned = 0;
            chosen = positiveRollers;
        }
        else if (v < chance)
        {
            chosen = positiveRollers;
        }
        else
        {
            chosen = negativeRollers;
            negativeRollersSpawned++;
        }

        // The swap comes after the counting, so an unwanted roll counts even when a wanted sweet
        // has to stand in for it. Null is returned only when both lists are empty, and GenObject
        // then spawns nothing.
        if (chosen.Count == 0) chosen = ReferenceEquals(chosen, positiveRollers) ? negativeRollers : positiveRollers;
        if (chosen.Count == 0) return null;
        return chosen[Random.Range(0, chosen.Count)];
    }

    private void GenIngot(Vector3 p)
    {
        if (ingotTemplate is null) return;
        var ingot = container.InstantiateTemplate(ingotTemplate, p, Random.Rotation(), Transform);
        rollerObjects.Add(ingot);
    }

    /// <summary>
    /// The new ingots are not added to rollerObjects: the loop runs until that list is empty, so
    /// adding them would keep it going for ever. Their timed destruction stands in for the edge
    /// check.
    /// </summary>
    private void ConvertAllToCoins()
    {
        while (rollerObjects.Count > 0)
        {
            var obj = rollerObjects[0];
            var position = obj.Transform.Position;
            if (ingotTemplate is not null)
            {
                var ingot = container.InstantiateTemplate(ingotTemplate, position, Random.Rotation(), Transform);
                Scene.Destroy(ingot, IngotLifetime);
            }
            if (coinTemplate is not null)
            {
                for (var i = 0; i < coinsAmount; i++)
                {
                    var coin = container.InstantiateTemplate(coinTemplate, position, Random.Rotation(), Transform);
                    coin.GetComponent<GoldenCoin>()?.FlyWithDelay();
                }
            }
            // Shortens the list by its first entry, which moves the loop on; it comes last because
            // the gold appears at the position read from this object.
            RemoveRollerView(obj);
        }
    }

    private void DestroyAllIngotsLeftAfterGoldenMode()
    {
        // Searched by tag and not through rollerObjects, which lacks the ingots made by
        // ConvertAllToCoins.
        foreach (var ingot in Scene.FindObjectsWithTag(AssetTags.INGOT))
        {
            if (ingotDestroyFX is not null)
                Scene.Destroy(container.InstantiateTemplate(ingotDestroyFX, ingot.Transform.Position, Quaternion.Identity, Transform), IngotClearSeconds);
            RemoveRollerView(ingot);
        }
    }

    private void FinishGame()
    {
        // The list is emptied only after the loop, as changing it during the foreach would throw.
        foreach (var obj in rollerObjects) Scene.Destroy(obj);
        rollerObjects.Clear();
    }

    private void NormalHat() => PaintHat(blackMat, pinkMat);

    private void GoldenHat() => PaintHat(goldenMat, goldenDarkMat);

    /// <summary>
    /// Slot 0 takes the shell and slot 1 the band; further slots keep their materials. If the hat,
    /// its renderer, a material or the second slot is missing, the hat stays as it is.
    /// </summary>
    private void PaintHat(Material? shell, Material? band)
    {
        var renderer = hat?.GetComponent<MeshRenderer>();
        if (renderer is null || shell is null || band is null) return;
        var materials = renderer.Materials;
        if (materials.Length < 2) return;
        materials[0] = shell;
        materials[1] = band;
        renderer.Materials = materials;
    }

    /// <summary>
    /// The shake plays first and the downward punch follows it. SpawnLoop does not wait for either,
    /// so the spawn rate does not depend on them.
    /// </summary>
    private void AnimHat()
    {
        if (hat is null) return;
        var sequence = Game.Tweens.Sequence();
        sequence.Append(hat.Transform.ShakeScale(0.3f, new Vector3(0.1f, 0.1f, 0.5f), vibrato: 2, randomness: 45f, fadeOut: true));
        sequence.Append(hat.Transform.PunchPosition(new Vector3(0f, -0.1f, 0f), 0.2f, vibrato: 2, elasticity: 1f));
        animHat = sequence;
    }
}
