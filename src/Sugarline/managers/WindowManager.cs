using Enums;
using Sugarline.Engine.Scenes;

namespace Sugarline.Managers;

/// <summary>Opens the menu's windows by name; the main screen asks it for the level items window.</summary>
public sealed class WindowManager : Behaviour
{
    internal SceneObject levelItems = null!;

    /// <summary>The opened window's object, or null for a window the menu does not have. An open window stays as it is.</summary>
    public SceneObject? OpenWindow(Window window)
    {
        if (window != Window.LevelItems) return null;
        levelItems.SetActive(true);
        return levelItems;
    }
}
