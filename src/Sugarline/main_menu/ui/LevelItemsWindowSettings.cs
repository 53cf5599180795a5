using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace MainMenu.UI;

/// <summary>
/// What the menu scene hands the <see cref="LevelItemsWindow"/>: the count label, the grid and its cell template,
/// and the OK button.
/// </summary>
public sealed record LevelItemsWindowSettings
{
    public required Label LevelProgress { get; init; }
    public required Transform ItemContainer { get; init; }
    public required Template ItemsTemplate { get; init; }
    public required Button OkButton { get; init; }
}
