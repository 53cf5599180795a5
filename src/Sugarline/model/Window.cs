namespace Enums;

/// <summary>Windows the menu can open.</summary>
public enum Window
{
    LevelItems = 0,
}
