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
    /// The winner among the tags the rays hit, in the order the rays found them: the tag hit most often after its
    /// first hit, the earliest found on a tie. Its collider is the one its earliest ray hit.
    /// </summary>
    internal static Collider? PickWinner(IReadOnlyList<KeyValuePair<string, ColliderCount>> table)
    {
        if (table.Count == 0) return null;
        var max = int.MinValue;
        foreach (var entry in table) max = Math.Max(max, entry.Value.Count);
        foreach (var entry in table)
        {
            if (entry.Value.Count == max) return entry.Value.Collider;
        }
        return null;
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

    private bool IsCountedTap
    {
        get
        {
            var step = inventory.TutorialStep;
            return step == 3 || step > 4;
        }
    }

    private Collider? CheckHit(Vector3 mousePos)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return null;
        var b = ProbeSpacing(mousePos.Y, Input.Screen.Height);
        Span<Vector3> points = stackalloc Vector3[9];
        ProbePoints(mousePos, b, points);

        var mask = Game.Layers.GetMask(AssetTags.ROLLER_LAYER);
        var table = new List<KeyValuePair<string, ColliderCount>>();
        foreach (var point in points)
        {
            var ray = camera.ScreenPointToRay(new Vector2(point.X, point.Y));
            if (!Game.Physics.Raycast(ray, RayLength, mask, out var hit)) continue;
            var tag = hit.Collider.SceneObject.Tag;
            var entry = table.Find(e => e.Key == tag);
            if (entry.Value is not null) entry.Value.Count++;
            else table.Add(new KeyValuePair<string, ColliderCount>(tag, new ColliderCount { Collider = hit.Collider, Count = 0 }));
        }
        return PickWinner(table);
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
