namespace Sugarline.Model;

/// <summary>Names of the scenes the game loads.</summary>
public sealed class SceneNames
{
    public const string MENU = "Menu";
    public const string GAME_PLAY = "Gameplay";
    public const string LEVELS = "SelectLevel";

    public SceneNames()
    {
    }
}
