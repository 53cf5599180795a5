using System.Numerics;
using Sugarline.Assets.Effects;
using Sugarline.Assets.Gold;
using Sugarline.Assets.Icons;
using Sugarline.Assets.Models;
using Sugarline.Assets.Scenery;
using Sugarline.Assets.Sweets;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Assets;

/// <summary>
/// Registers every template and sprite of the game under its resource path (<see cref="AssetPaths"/>). Meshes
/// and materials are made once per call and shared by every instance the templates build.
/// </summary>
public static class GameAssets
{
    /// <summary>Icons are painted this many pixels square.</summary>
    public const int IconSize = 256;

    private const float SweetMass = 1f;
    private const float SweetDrag = 0.1f;

    /// <summary>
    /// Fills <paramref name="resources"/>. The <paramref name="hooks"/> let the gameplay code add its behaviours
    /// to each new sweet, ingot, coin and egg. Returns the materials that scenes assign themselves (the hat's).
    /// </summary>
    public static GameMaterials Register(Resources resources, AssetHooks? hooks = null)
    {
        hooks ??= AssetHooks.None;
        var materials = new AssetMaterials();

        foreach (var sweet in SweetCatalogue.Build(materials))
        {
            resources.Add(sweet.Path, Sweet(sweet, AssetTags.ROLLER, hooks));
            resources.Add(AssetPaths.Tagged(AssetTags.CANDY, sweet.Path), Sweet(sweet, AssetTags.CANDY, hooks));
            resources.Add(AssetPaths.Tagged(AssetTags.COOKIE, sweet.Path), Sweet(sweet, AssetTags.COOKIE, hooks));
            resources.Add(sweet.IconPath, new Sprite(sweet.IconPath, Display(sweet.Path, sweet.Model)) { ModelEulerAngles = sweet.IconAngles });
        }

        var gold = materials.Game.Gold;
        var ingot = AssetModel.Single(IngotModel.Build(), gold);
        var coin = AssetModel.Single(CoinModel.Build(), gold, materials.GoldBright);
        resources.Add(AssetPaths.GOLD_INGOT, Ingot(ingot, hooks));
        resources.Add(AssetPaths.COIN, Coin(coin, withBody: false, hooks));
        resources.Add(AssetPaths.Tagged(AssetTags.GOLDEN, AssetPaths.COIN), Coin(coin, withBody: true, hooks));
        // The coin's icon looks at its face, tipped back a little so the rim shows.
        resources.Add(AssetPaths.ICON_COIN, new Sprite(AssetPaths.ICON_COIN, Display(AssetPaths.COIN, coin)) { ModelEulerAngles = new Vector3(-75f, 0f, 0f) });
        resources.Add(AssetPaths.ICON_QUESTION, new Sprite(AssetPaths.ICON_QUESTION, QuestionBadge.Draw(IconSize)));

        resources.Add(AssetPaths.EGG, Egg(EggModel.Build(materials), hooks));
        resources.Add(AssetPaths.HAND, Hand(HandModel.Build(materials), ingot, coin));
        resources.Add(AssetPaths.BELT, Belt(BeltModel.Build(materials)));
        resources.Add(AssetPaths.HAT, Hat(HatModel.Build(), materials.Game));
        resources.Add(AssetPaths.SHOP_SET, ShopSet(ShopSetModel.Build(materials.ShopFloor, materials.ShopWall, materials.ShopFurniture, materials.ShopJars)));

        foreach (var effect in new EffectTemplates(materials).All()) resources.Add(effect.Name, effect);
        return materials.Game;
    }

    private static Template Sweet(SweetAsset sweet, string tag, AssetHooks hooks) => new(sweet.Path, root =>
    {
        OnPickingLayer(root, tag);
        sweet.Model.AttachTo(root);
        AddShadow(root, sweet.Model);
        AddBody(root, SweetMass, SweetDrag);
        sweet.Collider.AddTo(root);
        hooks.OnSweet?.Invoke(root);
    });

    private static Template Ingot(AssetModel model, AssetHooks hooks) => new(AssetPaths.GOLD_INGOT, root =>
    {
        OnPickingLayer(root, AssetTags.INGOT);
        model.AttachTo(root);
        AddShadow(root, model);
        AddBody(root, SweetMass, SweetDrag);
        new ColliderShape.Box(IngotModel.BottomSize).AddTo(root);
        hooks.OnIngot?.Invoke(root);
    });

    /// <summary>
    /// The play coin flies by tweens and needs no physics; the standalone level's copy is tagged "Golden" and
    /// drops onto the belt, so it gets a body and a collider.
    /// </summary>
    private static Template Coin(AssetModel model, bool withBody, AssetHooks hooks) => new(AssetPaths.COIN, root =>
    {
        model.AttachTo(root);
        // A coin in flight is small and high: its shadow only shows as it comes down.
        AddShadow(root, model, strength: 0.3f, fadeHeight: 2f);
        if (withBody)
        {
            root.Tag = AssetTags.GOLDEN;
            AddBody(root, 0.3f, SweetDrag);
            new ColliderShape.Cylinder(CoinModel.Radius, CoinModel.Thickness).AddTo(root);
        }
        hooks.OnCoin?.Invoke(root);
    });

    /// <summary>The egg's direct children are its shell pieces, each held still by a kinematic body until the burst.</summary>
    private static Template Egg(IReadOnlyList<ModelPart> pieces, AssetHooks hooks) => new(AssetPaths.EGG, root =>
    {
        foreach (var piece in pieces)
        {
            var shell = new AssetModel(piece).AttachTo(root)[0];
            var body = AddBody(shell, 0.5f, 0.3f);
            body.IsKinematic = true;
            var bounds = piece.Mesh.Bounds;
            // A little smaller than the piece, so the pieces do not start out pushing each other apart.
            new ColliderShape.Box(Vector3.Max(bounds.Size * 0.8f, new Vector3(0.06f)), bounds.Center).AddTo(shell);
        }
        hooks.OnEgg?.Invoke(root);
    });

    /// <summary>
    /// The hand with its slots: "Slot0".."Slot2" where the wanted sweets are shown, and "GoldSlot" with a pile of
    /// gold, hidden until gold mode shows it.
    /// </summary>
    private static Template Hand(AssetModel model, AssetModel ingot, AssetModel coin) => new(AssetPaths.HAND, root =>
    {
        model.AttachTo(root);
        AddShadow(root, model, strength: 0.3f, fadeHeight: 4f);
        for (var i = 0; i < HandModel.SlotPositions.Count; i++)
        {
            var slot = root.Scene.CreateObject($"Slot{i}", root.Transform);
            slot.Transform.LocalPosition = HandModel.SlotPositions[i];
            slot.Transform.LocalScale = new Vector3(HandModel.SlotScale);
        }
        var goldSlot = root.Scene.CreateObject("GoldSlot", root.Transform);
        goldSlot.Transform.LocalPosition = HandModel.GoldSlotPosition;
        var pile = root.Scene.CreateObject("GoldPile", goldSlot.Transform);
        new AssetModel(
            ingot.Parts[0] with { Name = "Ingot", Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) },
            coin.Parts[0] with { Name = "Coin Left", Position = new(0.45f, 0.1f, -0.1f), Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -1.2f, 0f) },
            coin.Parts[0] with { Name = "Coin Right", Position = new(-0.42f, 0.05f, -0.15f), Rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, -1.3f, 0.2f) },
            coin.Parts[0] with { Name = "Coin Top", Position = new(0.05f, 0.22f, 0.05f), Rotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.15f, 0f) })
            .AttachTo(pile);
        goldSlot.SetActive(false);
    });

    /// <summary>The belt's top is y = 0; its one static collider is a slab just under it.</summary>
    private static Template Belt(AssetModel model) => new(AssetPaths.BELT, root =>
    {
        model.AttachTo(root);
        root.AddComponent<ShadowSurface>().Size = new Vector2(BeltModel.BandWidth + 0.7f, BeltModel.Length);
        new ColliderShape.Box(new Vector3(BeltModel.BandWidth, 0.2f, BeltModel.Length), new Vector3(0f, -0.1f, 0f)).AddTo(root);
    });

    /// <summary>
    /// The shop around the belt: only looks, no collider (nothing in play touches it), and the surfaces the shadows
    /// fall on: the counter top and the side counters.
    /// </summary>
    private static Template ShopSet(AssetModel model) => new(AssetPaths.SHOP_SET, root =>
    {
        // The floor, the walls and the counters lie behind all that stands on them: drawn last, they shade only what shows.
        foreach (var part in model.AttachTo(root))
        {
            if (part.Name != "Jars") part.GetComponent<MeshRenderer>()!.Backdrop = true;
        }
        var middleZ = (ShopSetModel.NearZ + ShopSetModel.WallZ) / 2f;
        var depth = ShopSetModel.WallZ - ShopSetModel.NearZ;
        var floor = root.Scene.CreateObject("CounterTop", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, ShopSetModel.CounterTop, middleZ);
        floor.AddComponent<ShadowSurface>().Size = new Vector2(2f * ShopSetModel.HalfWidth, depth);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var width = ShopSetModel.SideCounterOuter - ShopSetModel.SideCounterInner;
            var length = ShopSetModel.WallZ - ShopSetModel.SideCounterNear;
            var counter = root.Scene.CreateObject(side > 0f ? "LeftCounter" : "RightCounter", root.Transform);
            counter.Transform.LocalPosition = new Vector3(side * (ShopSetModel.SideCounterInner + width / 2f), ShopSetModel.SideCounterTop,
                ShopSetModel.SideCounterNear + length / 2f);
            counter.AddComponent<ShadowSurface>().Size = new Vector2(width, length);
        }
    });

    /// <summary>One renderer on the hat's root, slot 0 the shell and slot 1 the band and lining.</summary>
    private static Template Hat(Mesh mesh, GameMaterials materials) => new(AssetPaths.HAT, root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [materials.Black, materials.Pink];
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = MathF.Max(mesh.Bounds.Size.X, mesh.Bounds.Size.Z) * 0.5f;
        shadow.CentreHeight = -mesh.Bounds.Min.Y;
        shadow.Strength = 0.28f;
        shadow.FadeHeight = 5f;
    });

    /// <summary>A still copy of a model for icons: no body, no collider, no game behaviours.</summary>
    private static Template Display(string name, AssetModel model) => new(name, root => model.AttachTo(root));

    private static void OnPickingLayer(SceneObject root, string tag)
    {
        root.Tag = tag;
        root.Layer = root.Scene.Game.Layers.NameToLayer(AssetTags.ROLLER_LAYER);
    }

    /// <summary>A soft shadow as wide as the model, darkest when its underside touches the surface below.</summary>
    private static void AddShadow(SceneObject root, AssetModel model, float strength = 0.38f, float fadeHeight = 3f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Parts)
        {
            var place = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position);
            foreach (var corner in part.Mesh.Bounds.Corners(place))
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.55f;
        shadow.CentreHeight = MathF.Max(0f, -min.Y);
        shadow.Strength = strength;
        shadow.FadeHeight = fadeHeight;
    }

    private static RigidBody AddBody(SceneObject obj, float mass, float drag)
    {
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Drag = drag;
        return body;
    }
}
