using Sugarline.Engine.Rendering;

namespace Sugarline.Assets.Models;

/// <summary>
/// Every material of one registration, made once and shared by all instances. Colours are the candy-shop
/// palette: one saturated hue per sweet so each kind reads at a glance, soft gloss on sugar, matte on baking.
/// </summary>
internal sealed class AssetMaterials
{
    public GameMaterials Game { get; } = new();

    public Material Gummy { get; } = Glossy("Gummy", "#ef2b45", 0.9f);
    public Material GummyFace { get; } = Glossy("GummyFace", "#6e0716", 0.7f);
    public Material Mint { get; } = Glossy("Mint", "#3ddc97", 0.75f);
    public Material MintWhite { get; } = Glossy("MintWhite", "#f4fff9", 0.75f);
    public Material Chocolate { get; } = Glossy("Chocolate", "#4a2818", 0.55f);
    public Material WhiteChocolate { get; } = Glossy("WhiteChocolate", "#f6e7c8", 0.5f);
    public Material Dough { get; } = Glossy("CookieDough", "#e3a857", 0.15f);
    public Material ChocolateChip { get; } = Glossy("ChocolateChip", "#3b2014", 0.35f);
    public Material Wrapper { get; } = Glossy("Wrapper", "#ff8a1f", 0.9f);
    public Material WrapperEnds { get; } = Glossy("WrapperEnds", "#ffc04d", 0.9f);
    public Material CandyCyan { get; } = Glossy("CandyCyan", "#19c3e6", 0.9f);
    public Material CandyWhite { get; } = Glossy("CandyWhite", "#ffffff", 0.9f);
    public Material Stick { get; } = Glossy("Stick", "#fff6e6", 0.2f);
    public Material MacaroonShell { get; } = Glossy("MacaroonShell", "#b99cff", 0.3f);
    public Material Cream { get; } = Glossy("Cream", "#fff1d6", 0.4f);
    public Material DonutDough { get; } = Glossy("DonutDough", "#e2a25e", 0.2f);
    public Material Icing { get; } = Glossy("Icing", "#ff7eb6", 0.7f);

    /// <summary>White, so that the vertex colours of the sprinkles show as they are.</summary>
    public Material Sprinkles { get; } = Glossy("Sprinkles", "#ffffff", 0.5f);

    public Material GoldBright { get; } = new("GoldBright", Color.FromHex("#ffe27a")) { Metallic = 1f, Smoothness = 0.9f };

    public Material EggShell { get; } = Glossy("EggShell", "#a8ebd0", 0.45f);
    public Material EggInside { get; } = Glossy("EggInside", "#fff8ec", 0.2f);
    public Material EggSpeckle { get; } = Glossy("EggSpeckle", "#3fa383", 0.3f);

    public Material Glove { get; } = Glossy("Glove", "#ffffff", 0.3f);
    public Material Cuff { get; } = Glossy("Cuff", "#ff9ccc", 0.35f);
    public Material Sleeve { get; } = Glossy("Sleeve", "#8c7ae6", 0.3f);

    public Material Rubber { get; } = Glossy("Rubber", "#3a3442", 0.25f);
    public Material BeltTrim { get; } = Glossy("BeltTrim", "#d9d2e6", 0.3f);
    public Material Roller { get; } = new("Roller", Color.FromHex("#efeaf6")) { Metallic = 0.3f, Smoothness = 0.7f };
    public Material Frame { get; } = Glossy("BeltFrame", "#b8aecb", 0.4f);
    public Material BeltSlat { get; } = Glossy("BeltSlat", "#6a6080", 0.3f);

    // The shop: its colours and its shading are in the meshes' vertices, drawn flat; the walls' tint is the sky's,
    // set by the scene.
    public Material ShopFloor { get; } = new("ShopFloor", Color.White) { Unlit = true };
    public Material ShopWall { get; } = new("ShopWall", Color.White) { Unlit = true };
    public Material ShopFurniture { get; } = new("ShopFurniture", Color.White) { Unlit = true };
    public Material ShopJars { get; } = new("ShopJars", Color.White) { Unlit = true };

    // Effect meshes glow by themselves, so a pop reads the same in any light.
    public Material SuccessStar { get; } = Glowing("SuccessStar", "#fff27a");
    // A warning red that stands out on the dark belt as well as on the sweets.
    public Material FailCross { get; } = Glowing("FailCross", "#ff3b4e");

    private static Material Glossy(string name, string hex, float smoothness) =>
        new(name, Color.FromHex(hex)) { Smoothness = smoothness };

    private static Material Glowing(string name, string hex) => new(name, Color.FromHex(hex)) { Unlit = true };
}
