using System.Numerics;
using Sugarline.Assets;
using Sugarline.DI.Signals;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Game.Managers;
using Sugarline.Game.View;
using Sugarline.Managers;

namespace Sugarline.Logic;

/// <summary>
/// Turns taps into picks. Every press is announced with <see cref="TapMadeSignal"/>; once the tutorial allows
/// picking, each finger on the screen probes nine rays around itself and the object most of them hit is picked:
/// a sweet leaves the belt with a right or wrong burst, an ingot bursts into coins.
/// </summary>
public sealed class TouchLogic : Behaviour
{
    /// <summary>Rays reach this far into the scene.</summary>
    internal const float RayLength = 90f;

    private const float WantedEffectSeconds = 1f;
    private const float UnwantedEffectSeconds = 3f;

    internal Template? successfulClickFX;
    internal Template? falseClickFX;
    internal int coinsAmount;
    internal Template? coinTemplate;
    private SignalHub signalHub = null!;
    private RollerSpawner rollerSpawner = null!;
    private Container container = null!;
    private Inventory inventory = null!;

    /// <summary>One tag's share of a probe: the collider the earliest ray hit with it, and how many later rays did too.</summary>
    public sealed class ColliderCount
    {
        public Collider? Collider;
        public int Count;
    }

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(TouchLogicSettings values)
    {
        successfulClickFX = values.SuccessfulClickFX;
        falseClickFX = values.FalseClickFX;
        coinsAmount = values.CoinsAmount;
        coinTemplate = values.CoinTemplate;
    }

    public void Init(SignalHub signalHub, RollerSpawner rollerSpawner, Container container, Inventory inventory)
    {
        this.signalHub = signalHub;
        this.rollerSpawner = rollerSpawner;
        this.container = container;
        this.inventory = inventory;
    }

    /// <summary>
    /// Spacing of the probe grid in pixels at a screen height: wide near the bottom of the screen, where sweets
    /// move fastest under the finger, narrow at the top.
    /// </summary>
    internal static float ProbeSpacing(float y, float screenHeight) => (1f - y / screenHeight) * 36f + 20f;

    /// <summary>The nine probe points around a touch, centre first, then round it anticlockwise from the right.</summary>
    internal static void ProbePoints(Vector3 p, float b, Span<Vector3> points)
    {
        points[0] = new Vector3(p.X, p.Y, p.Z);
        points[1] = new Vector3(p.X + b, p.Y, p.Z);
        points[2] = new Vector3(p.X + b, p.Y + b, p.Z);
        points[3] = new Vector3(p.X, p.Y + b, p.Z);
        points[4] = new Vector3(p.X - b, p.Y + b, p.Z);
        points[5] = new Vector3(p.X - b, p.Y, p.Z);
        points[6] = new Vector3(p.X - b, p.Y - b, p.Z);
        points[7] = new Vector3(p.X, p.Y - b, p.Z);
        points[8] = new Vector3(p.X + b, p.Y - b, p.Z);
    }

    /// <summary>
    /// The collider a probe acts on, given what each ray hit (nulls for misses) and the tags of the hits: each tag
    /// keeps the collider of the earliest ray that hit it and counts the later rays that hit it too; the tag with the
    /// highest count wins, the tag found first on a tie.
    /// </summary>
    internal static Collider? Choose(ReadOnlySpan<Collider?> hitPerRay, ReadOnlySpan<string?> tagPerRay)
    {
        var table = new List<KeyValuePair<string, ColliderCount>>();
        for (var ray = 0; ray < hitPerRay.Length; ray++)
        {
            if (hitPerRay[ray] is not { } hit || tagPerRay[ray] is not { } tag) continue;
            var index = table.FindIndex(e => e.Key == tag);
            if (index >= 0) table[index].Value.Count++;
            else table.Add(new KeyValuePair<string, ColliderCount>(tag, new ColliderCount { Collider = hit, Count = 0 }));
        }
        if (table.Count == 0) return null;
        var max = table.Max(e => e.Value.Count);
        return table.First(e => e.Value.Count == max).Value.Collider;
    }

    protected override void OnFrame()
    {
        if (!Input.PrimaryPressedThisFrame) return;
        signalHub.Fire<TapMadeSignal>();
        if (!IsCountedTap) return;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var hit = CheckHit(new Vector3(touch.Position, 0f));
            if (hit is not null) DoHitAction(hit);
        }
    }

    private bool IsCountedTap => inventory.TapsCount();

    private Collider? CheckHit(Vector3 mousePos)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return null;
        var b = ProbeSpacing(mousePos.Y, Input.Screen.Height);
        Span<Vector3> points = stackalloc Vector3[9];
        ProbePoints(mousePos, b, points);

        var mask = Game.Layers.GetMask(AssetTags.ROLLER_LAYER);
        var colliders = new Collider?[points.Length];
        var tags = new string?[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var ray = camera.ScreenPointToRay(new Vector2(points[i].X, points[i].Y));
            if (!Game.Physics.Raycast(ray, RayLength, mask, out var hit)) continue;
            colliders[i] = hit.Collider;
            tags[i] = hit.Collider.SceneObject.Tag;
        }
        return Choose(colliders, tags);
    }

    private void DoHitAction(Collider hit)
    {
        var obj = hit.SceneObject;
        if (obj.Tag == AssetTags.ROLLER)
        {
            var view = obj.GetComponent<RollerView>();
            var wanted = view?.IsPositive ?? true;
            var roller = view?.Roller;
            var position = obj.Transform.Position;
            rollerSpawner.RemoveRollerView(obj);
            var effect = wanted ? successfulClickFX : falseClickFX;
            if (effect is not null)
                Scene.Destroy(Scene.Instantiate(effect, position, Quaternion.Identity), wanted ? WantedEffectSeconds : UnwantedEffectSeconds);
            // A sweet that was never given its kind cannot be counted; it is only taken off the belt.
            if (roller is not null) signalHub.Fire(new RollerCollectedSignal(roller, position));
        }
        else if (obj.Tag == AssetTags.INGOT)
        {
            var position = obj.Transform.Position;
            var coins = CoinsPerIngot(inventory.GetCurrentSettingLevel(), coinsAmount);
            if (coinTemplate is not null)
            {
                for (var i = 0; i < coins; i++)
                {
                    var coin = container.InstantiateTemplate(coinTemplate, position, Random.Rotation(), Transform);
                    coin.GetComponent<GoldenCoin>()?.FlyWithDelay();
                }
            }
            signalHub.Fire(new IngotCollectedSignal(position));
            rollerSpawner.RemoveRollerView(obj);
        }
    }

    /// <summary>Coins of one tapped ingot: a tenth more for every level above the first, rounded up.</summary>
    internal static int CoinsPerIngot(int level, int coinsAmount)
    {
        var total = (level - 1) / 10f * coinsAmount + coinsAmount;
        var coins = 0;
        for (var i = 0; i < total; i++) coins++;
        return coins;
    }
}
