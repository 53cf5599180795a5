/*
 * Starts a real game with the assets registered and one bare scene running, so that tests can
 * instantiate templates and inspect the result. Make places instances in that scene, and the
 * static helpers then measure whatever hierarchy they are given. The world owns its game, so tests
 * hold it in a using declaration.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using EngineGame = Sugarline.Engine.Hosting.GameInstance;

namespace Sugarline.Tests.Game.Assets;

/// <summary>A live empty scene on a game with the assets registered, for building and measuring templates.</summary>
internal sealed class AssetWorld : IDisposable
{
    public AssetWorld(AssetHooks? hooks = null)
    {
        Game = new EngineGame(new GameOptions());
        Materials = GameAssets.Register(Game.Resources, hooks);
        // Start finds the scene by name, so it has to be registered first, and CurrentScene is
        // read after the start.
        Game.Scenes.Register(new DelegateScene("Assets", _ => { }, usesContainer: false));
        Game.Start("Assets");
        Scene = Game.CurrentScene!;
    }

    public EngineGame Game { get; }
    public Scene Scene { get; }
    public GameMaterials Materials { get; }
    public Resources Resources => Game.Resources;
    public int RollerLayer => Game.Layers.NameToLayer("Roller");

    public SceneObject Make(string path) => Scene.Instantiate(Resources.RequireTemplate(path), Vector3.Zero, Quaternion.Identity);

    public void Dispose() => Game.Dispose();

    /// <summary>The box round everything drawn under <paramref name="root"/>, in the root's own space.</summary>
    public static BoundingBox ShownBounds(SceneObject root)
    {
        var toRoot = root.Transform.WorldToLocalMatrix;
        var corners = new List<Vector3>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var bounds = renderer.Mesh!.Bounds;
            // System.Numerics multiplies row vectors, so the left matrix applies first: mesh to
            // world, then world to root.
            var toRootFromMesh = renderer.Transform.LocalToWorldMatrix * toRoot;
            // Corners of a turned mesh's box can lie outside its surface, so the result may be
            // somewhat larger than what is drawn.
            corners.AddRange(bounds.Corners(toRootFromMesh));
        }
        return BoundingBox.FromPoints(corners);
    }

    /// <summary>
    /// Counts a mesh again for each renderer that shows it, hidden ones included.
    /// </summary>
    public static int Triangles(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh!.TriangleCount);
}
