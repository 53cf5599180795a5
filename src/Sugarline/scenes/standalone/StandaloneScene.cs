using System.Numerics;
using Sugarline.Assets;
using Sugarline.Controls;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Scenes.Shell;
using Sugarline.Scenes.UI;
using Sugarline.Sounds;
using Sugarline.Standalone;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// The self-contained level, without the container: the camera looks down the belt from the player's end, sweets
/// drop from the hat at the far end, a hand at the side holds up the wanted candies, and the interface along the
/// top shows the clock, the gold meter and the coins. Candies are wanted, cookies are not; now and then a bomb
/// rides along, which calms the belt when it appears and blows when tapped. When the clock runs out the menu loads.
/// </summary>
public sealed class StandaloneScene(GameMaterials materials) : SceneDefinition
{
    public const string NAME = "Standalone";

    /// <summary>Wanted sweets, tagged "Candy"; the hand holds them up.</summary>
    public static readonly IReadOnlyList<string> Candies = [AssetPaths.CANDY, AssetPaths.LOLLIPOP, AssetPaths.GUMMY];

    /// <summary>Unwanted sweets, tagged "Cookie".</summary>
    public static readonly IReadOnlyList<string> Cookies = [AssetPaths.COOKIE, AssetPaths.MACAROON, AssetPaths.DONUT];

    /// <summary>The belt moves speed × direction × step length per step: 150 makes 2.5 units a second.</summary>
    public const float BeltSpeed = 150f;

    public static readonly Vector3 DropPoint = new(0f, 2.2f, 4.6f);

    private static readonly Vector3 CameraPosition = new(-0.85f, 6.2f, -12.8f);

    private BombTemplate? bombs;

    public override string Name => NAME;
    public override bool UsesContainer => false;

    public override void Build(Scene scene)
    {
        var resources = scene.Game.Resources;
        var camera = MainCamera(scene);
        var belt = Belt(scene, resources);
        var (generator, drops, dropPoint) = Generator(scene, resources);
        Hat(scene, resources);
        Catcher(scene);
        var (basic, golden) = Hand(scene, resources);
        var rain = scene.Instantiate(resources.RequireTemplate(AssetPaths.GOLDEN_RAIN), new Vector3(0f, 6f, 1f), Quaternion.Identity);
        rain.Name = "GoldenRain";
        rain.SetActive(false);

        var hud = StandaloneHud.Build(scene, resources);
        scene.CreateObject("Music").AddComponent<SceneMusic>().track = SoundCues.PLAY_MUSIC;
        PauseCardLayout.Build(scene, buttonTop: 290f);
        var level = scene.CreateObject("Level").AddComponent<Level>();
        level.Configure(new LevelSettings
        {
            LevelDuration = 12,
            Arrow = hud.Arrow,
            RedSector = hud.RedSector,
            NuggetValue = 0.16f,
            PenaltyValue = 0.12f,
            LevelProgressBar = hud.LevelProgressBar,
            GoldenMat = materials.Gold,
            Coin = resources.RequireTemplate(AssetPaths.Tagged(AssetTags.GOLDEN, AssetPaths.COIN)),
            Ingot = resources.RequireTemplate(AssetPaths.GOLD_INGOT),
            CoinsAmount = 3,
            GoldenStuffInHand = golden,
            BasicStuffInHand = basic,
            GoldenPuffFX = resources.RequireTemplate(AssetPaths.PUFF),
            GoldenModeDuration = 4f,
            CoinsCollectedText = hud.CoinsCollectedText,
        });

        var touch = scene.CreateObject("TouchReaction").AddComponent<TouchReaction>();
        touch.SceneObject.AddComponent<BeltTargets>().tags = [AssetTags.CANDY, AssetTags.COOKIE, AssetTags.GOLDEN];
        touch.Configure(new TouchReactionSettings
        {
            SuccessfullClickFX = resources.RequireTemplate(AssetPaths.SUCCESS_BURST).WithCue(SoundCues.WANTED_POP),
            GoldNugget = level.coin,
            GoldNuggetsAmount = 5,
            GoldNuggetsRandom = 2,
            FalseClickFX = resources.RequireTemplate(AssetPaths.FAIL_BURST).WithCue(SoundCues.UNWANTED_THUD),
            GoldenModeCollectRadius = 1.4f,
        });

        var target = scene.CreateObject(GoldenCoin.TargetName).AddComponent<ScreenAnchor>();
        target.element = hud.CoinIcon;

        var gold = scene.CreateObject("StandaloneGold").AddComponent<StandaloneGold>();
        gold.signalHub = StandaloneGold.CreateHub();
        gold.level = level;
        gold.collectFX = resources.RequireTemplate(AssetPaths.COIN_COLLECT).WithCue(SoundCues.COIN_TICK, 0.7f);

        var backdrop = scene.CreateObject("GoldenModeBackdrop").AddComponent<GoldenModeBackdrop>();
        backdrop.level = level;
        backdrop.view = camera;
        backdrop.goldenRain = rain;

        var speed = hud.BeltSpeed.SceneObject.AddComponent<BeltSpeedStat>();
        speed.stat = hud.BeltSpeed;
        speed.belt = belt;
        speed.startingSpeed = belt.speed;

        generator.Configure(new ObjGeneratorSettings
        {
            GenerationRate = 0.45f,
            Objects = drops,
            ObjectsGenerator = dropPoint,
            Ingot = level.ingot,
            Coin = level.coin,
            CoinsAmount = 2,
        });
    }

    private static Camera MainCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.SetPositionAndRotation(CameraPosition, EulerAngles.ToQuaternion(25f, 0f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Vignette = true;
        camera.BackgroundColor = Palette.NormalSky;
        return camera;
    }

    /// <summary>The belt runs along z towards the camera; its wind blows along it while it runs fast.</summary>
    private static ConveyorBelt Belt(Scene scene, Resources resources)
    {
        var obj = scene.Instantiate(resources.RequireTemplate(AssetPaths.BELT), Vector3.Zero, Quaternion.Identity);
        var wind = scene.Instantiate(resources.RequireTemplate(AssetPaths.WIND), obj.Transform);
        wind.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var belt = obj.AddComponent<ConveyorBelt>();
        belt.speed = BeltSpeed;
        belt.direction = -Vector3.UnitZ;
        belt.windFX = wind;
        obj.AddComponent<BeltMotion>();
        Gameplay.GameplayScene.ShopSet(scene, resources, obj.Transform.Position);
        return belt;
    }

    /// <summary>The generator under its drop point, and what it drops.</summary>
    private (ObjGenerator Generator, List<Template> Drops, SceneObject DropPoint) Generator(Scene scene, Resources resources)
    {
        var obj = scene.CreateObject("ObjGenerator");
        var drop = scene.CreateObject("DropPoint", obj.Transform);
        drop.Transform.Position = DropPoint;
        var generator = obj.AddComponent<ObjGenerator>();
        // Candies come twice as often as cookies; one drop in ten is a bomb.
        var drops = new List<Template>();
        foreach (var path in Candies)
        {
            var candy = resources.RequireTemplate(AssetPaths.Tagged(AssetTags.CANDY, path));
            drops.Add(candy);
            drops.Add(candy);
        }
        foreach (var path in Cookies) drops.Add(resources.RequireTemplate(AssetPaths.Tagged(AssetTags.COOKIE, path)));
        bombs ??= new BombTemplate();
        var blast = bombs.Blast(resources.RequireTemplate(AssetPaths.EGG_BURST).WithCue(SoundCues.BOMB_BLAST), reach: 2.5f);
        drops.Add(bombs.Create(blast, radius: 2.5f, power: 1000f));
        return (generator, drops, drop);
    }

    /// <summary>The hat the sweets fall out of, standing above the drop point as it stands over the level's belt.</summary>
    private void Hat(Scene scene, Resources resources)
    {
        var hat = scene.Instantiate(resources.RequireTemplate(AssetPaths.HAT), DropPoint + new Vector3(0f, 0.9f, 0.2f), Quaternion.Identity);
        hat.Transform.LocalScale = new Vector3(0.85f);
        hat.GetComponent<MeshRenderer>()!.Materials = [materials.Black, materials.Pink];
    }

    /// <summary>A floor under the belt and past its end that removes whatever falls off.</summary>
    private static void Catcher(Scene scene)
    {
        var floor = scene.CreateObject("Destroyer");
        floor.Transform.Position = new Vector3(0f, -6f, -2f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 50f);
        floor.AddComponent<Destroyer>();
    }

    /// <summary>
    /// The level's hand beside the near end of the belt, upright and turned to the camera as in a level, holding up one
    /// of each wanted candy; its gold pile waits hidden.
    /// </summary>
    private static (SceneObject Basic, SceneObject Golden) Hand(Scene scene, Resources resources)
    {
        var place = new Vector3(-1.9f, 1.7f, -8.6f);
        var toCamera = CameraPosition - place;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-toCamera.X, -toCamera.Z));
        var hand = scene.Instantiate(resources.RequireTemplate(AssetPaths.HAND), place, facing);
        hand.Transform.LocalScale = new Vector3(0.6f);
        var basic = scene.CreateObject("BasicStuff", hand.Transform);
        for (var i = 0; i < Candies.Count; i++)
        {
            var slot = hand.Transform.Find($"Slot{i}")!;
            slot.SetParent(basic.Transform);
            var copy = scene.Instantiate(resources.RequireTemplate(Candies[i]), slot);
            // A display copy: it floats above the palm and cannot be picked.
            foreach (var component in copy.Components.Where(c => c is RigidBody or Collider).ToList()) copy.RemoveComponent(component);
        }
        var golden = hand.Transform.Find("GoldSlot")!.SceneObject;
        return (basic, golden);
    }
}
