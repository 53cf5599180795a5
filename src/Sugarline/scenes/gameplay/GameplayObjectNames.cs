namespace Sugarline.Scenes.Gameplay;

/// <summary>Names of the level's objects a player script looks for (with <c>Scene.Find</c>, then the object's Button).</summary>
public static class GameplayObjectNames
{
    /// <summary>The finish window's OK, which claims the gold; shown only while the window is.</summary>
    public const string FINISH_OK_BUTTON = "OkButton";
}
