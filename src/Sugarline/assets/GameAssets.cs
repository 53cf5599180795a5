using Sugarline.Engine.Scenes;

namespace Sugarline.Assets;

/// <summary>Registers every template and sprite of the game under its resource path.</summary>
public static class GameAssets
{
    public static void Register(Resources resources)
    {
    }
}
