using System.Numerics;
using Sugarline.Assets;
using Sugarline.Controls;
using Sugarline.DI;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Engine.UI;
using Sugarline.Game.Managers;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Enums;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Scenes.UI;
using Sugarline.Sounds;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The level: the camera at the player's end of the belt looking down its length, so sweets come from the top of
/// the screen towards the bottom; the belt running towards the player through the far, middle and near pick
/// zones; the hat that drops the sweets at the far end; the hand at the left of the belt; the interface on top.
/// </summary>
public sealed class GameplayScene(GameMaterials materials) : SceneDefinition
{
    // ---- Tuning the scene sets on its behaviours; what the coins pay is in CoinTuning. ----

    /// <summary>
    /// Belt speed in units per second (the belt multiplies speed, direction and the fixed step). At two and a half
    /// units a sweet crosses the 13 visible units of belt in about five seconds, and the hat's stream comes out a
    /// little more than a sweet apart, so each one can be told from its neighbours and tapped; slower, they queue
    /// up nose to tail and hide each other.
    /// </summary>
    internal const float BeltUnitsPerSecond = 2.5f;

    // ---- Layout. The belt's top is y = 0 and it runs towards -z. ----

    internal const float BeltCentreZ = 4.5f;

    /// <summary>Sweets leave just before the near end of the belt (which ends at z = -2.5), or when they fall off it.</summary>
    internal const float RemoveZ = -2.25f;
    internal const float RemoveY = -1.5f;

    // Steep enough that the far end of the belt is not squeezed flat, low enough that the near end fills the
    // bottom of the screen; the hat stays clear of the interface along the top.
    internal static readonly Vector3 CameraPosition = new(0f, 9f, -6.5f);
    internal static readonly Vector3 CameraLooksAt = new(0f, 0f, 5f);
    internal const float CameraFieldOfView = 56f;

    /// <summary>The spawner sits over the middle of the belt: the first ten sweets drop around it.</summary>
    internal static readonly Vector3 SpawnerPosition = new(0f, 0.5f, BeltCentreZ);

    /// <summary>Half-widths (x, z) of the area of the first ten sweets: inside the band's width and most of its length.</summary>
    internal static readonly Vector2 InitialSpawnHalfSize = new(0.8f, 5f);

    /// <summary>New sweets fall from just under the hat's mouth onto the far end.</summary>
    internal static readonly Vector3 SpawnPointPosition = new(0f, 1.6f, 10.9f);
    internal static readonly Vector3 HatPosition = new(0f, 2.2f, 11f);

    /// <summary>Beside the middle of the belt, on the left of the screen, well below the interface.</summary>
    internal static readonly Vector3 HandPosition = new(2.55f, 0.7f, 5.2f);

    /// <summary>How high above the hand's place the sweets it holds show, once it has risen.</summary>
    private const float HandHeldHeight = 0.85f;


    /// <summary>The coins' target sits this far in front of the camera, under the coins counter.</summary>
    internal const float CoinTargetDistance = 11f;


    // Painted once per game, like the menu's: every level shows the same picture.
    private readonly Sprite handArrow = new("HandArrow", HintArrowPainter.Draw(128));

    public override string Name => SceneNames.GAME_PLAY;

    public override Installer CreateInstaller() => new GameplayContextInstaller();

    public override void Build(Scene scene)
    {
        var resources = scene.Game.Resources;
        var camera = BuildCamera(scene);

        // The interface comes first in the scene: its tutorial hears each tap before the spawner does, so the tap
        // that ends the first level's tutorial counts for the spawn clock as well as for the level clock.
        var hud = GameplayHud.Build(scene, resources, HandOnCanvas(camera), handArrow);
        BuildCoinTarget(scene, camera, hud.CoinsCounter);

        BuildBelt(scene, resources);
        BuildSpawner(scene, resources);
        BuildTouchLogic(scene, resources);
        scene.CreateObject("Sounds").AddComponent<GameplaySounds>();
        BuildPause(scene);
        // Built after the belt: the hand hangs its golden rain over it.
        HandRig.Build(scene, resources, HandPosition, HandRotation());
    }

    /// <summary>The pause button under the coins counter; a finished level has nothing left to pause.</summary>
    private static void BuildPause(Scene scene)
    {
        GameLogic? logic = null;
        PauseCardLayout.Build(scene, buttonTop: 216f, () =>
        {
            logic ??= scene.Container?.Resolve<GameLogic>();
            return logic is null || logic.CurrentGameState != GameState.Finish;
        });
    }

    private static Camera BuildCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.SetPositionAndRotation(CameraPosition, Rotations.LookRotation(CameraLooksAt - CameraPosition));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.FarPlane = 100f;
        camera.Vignette = true;
        // The hand repaints the sky at every change of mode.
        camera.BackgroundColor = Palette.NormalSky;
        return camera;
    }

    /// <summary>
    /// Where the camera shows the centre of the coins counter, worked out for the game's screen and followed when the
    /// window changes shape: the counter keeps to the window's corner, and the coins fly into it.
    /// </summary>
    private static void BuildCoinTarget(Scene scene, Camera camera, UiRect counter)
    {
        var target = scene.CreateObject(GoldenCoin.TargetName);
        var follower = target.AddComponent<CoinTargetFollower>();
        follower.counter = counter;
        follower.lens = camera;
        follower.distance = CoinTargetDistance;
        follower.PlaceFor(scene.Game.Input.Screen);
    }

    private static void BuildBelt(Scene scene, Resources resources)
    {
        var obj = scene.Instantiate(resources.RequireTemplate(AssetPaths.BELT), new Vector3(0f, 0f, BeltCentreZ), Quaternion.Identity);
        var belt = obj.AddComponent<ConveyorBelt>();
        belt.speed = BeltUnitsPerSecond / GameTime.DefaultFixedDeltaTime;
        belt.direction = -Vector3.UnitZ;
        obj.AddComponent<BeltMotion>();
        ShopSet(scene, resources, obj.Transform.Position);
        // The wind only shows when the belt is sped up, which the standalone level does; here it stays off.
        var wind = scene.Instantiate(resources.RequireTemplate(AssetPaths.WIND), new Vector3(0f, 0.6f, BeltCentreZ), Quaternion.Identity);
        wind.SetActive(false);
        belt.windFX = wind;
    }

    /// <summary>The sweet shop around the belt, its walls in the sky's colour and its floor in a touch of it, so gold mode warms the shop.</summary>
    internal static void ShopSet(Scene scene, Resources resources, Vector3 beltPosition)
    {
        var set = scene.Instantiate(resources.RequireTemplate(AssetPaths.SHOP_SET), beltPosition, Quaternion.Identity);
        foreach (var (part, lighten) in (ReadOnlySpan<(string, float)>)[("BackWall", 0.25f), ("Floor", 0.55f)])
        {
            var tint = set.AddComponent<SkyTint>();
            tint.material = set.Transform.Find(part)?.SceneObject.GetComponent<MeshRenderer>()?.Material;
            tint.lighten = lighten;
        }
    }

    private void BuildSpawner(Scene scene, Resources resources)
    {
        var obj = scene.CreateObject("RollerSpawner");
        obj.Transform.Position = SpawnerPosition;
        var spawner = obj.AddComponent<RollerSpawner>();

        var spawnPoint = scene.CreateObject("SpawnPoint", obj.Transform);
        spawnPoint.Transform.Position = SpawnPointPosition;
        spawner.Configure(new RollerSpawnerSettings
        {
            SpawnPont = spawnPoint.Transform,
            CoinTemplate = resources.RequireTemplate(AssetPaths.COIN),
            IngotTemplate = resources.RequireTemplate(AssetPaths.GOLD_INGOT),
            IngotDestroyFX = resources.RequireTemplate(AssetPaths.INGOT_CLEAR),
            CoinsAmount = CoinTuning.CoinsPerConvertedItem,
            RemoveZPos = RemoveZ,
            RemoveYPos = RemoveY,
            InitialSpawnRect = InitialSpawnHalfSize,
            Hat = scene.Instantiate(resources.RequireTemplate(AssetPaths.HAT), HatPosition, Quaternion.Identity),
            BlackMat = materials.Black,
            PinkMat = materials.Pink,
            GoldenMat = materials.Golden,
            GoldenDarkMat = materials.GoldenDark,
        });
    }

    private static void BuildTouchLogic(Scene scene, Resources resources)
    {
        var touch = scene.CreateObject("TouchLogic").AddComponent<TouchLogic>();
        touch.Configure(new TouchLogicSettings
        {
            SuccessfulClickFX = resources.RequireTemplate(AssetPaths.SUCCESS_BURST),
            FalseClickFX = resources.RequireTemplate(AssetPaths.FAIL_BURST),
            CoinsAmount = CoinTuning.CoinsPerIngot,
            CoinTemplate = resources.RequireTemplate(AssetPaths.COIN),
        });
        touch.SceneObject.AddComponent<BeltTargets>().tags = [AssetTags.ROLLER, AssetTags.INGOT];
    }

    /// <summary>
    /// Where the sweets in the hand show in the interface's portrait column (design units from its bottom left),
    /// worked out for the default window: the camera keeps its framing of the column at every window shape, so the
    /// tutorial's arrow points there whatever the window.
    /// </summary>
    private static Vector2 HandOnCanvas(Camera camera)
    {
        var screen = ScreenInfo.ForWindow(540, 960);
        var held = HandPosition + new Vector3(0f, HandHeldHeight, 0f);
        var pixel = camera.WorldToScreenPoint(held, screen.Viewport);
        var scale = ScreenInfo.DesignWidth / screen.Viewport.Width;
        return new Vector2((pixel.X - screen.Viewport.X) * scale, (pixel.Y - screen.Viewport.Y) * scale);
    }

    /// <summary>The hand turns towards the camera, so that what it holds up faces the player.</summary>
    private static Quaternion HandRotation()
    {
        var toCamera = CameraPosition - HandPosition;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-toCamera.X, -toCamera.Z));
    }
}
