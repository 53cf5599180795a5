using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace MainMenu.UI;

/// <summary>
/// What the menu scene hands the <see cref="UpgradeButtonView"/>: the upgrade button and its parts, the line that
/// answers a refused click, and the colours of the two looks.
/// </summary>
public sealed record UpgradeButtonViewSettings
{
    public required Button Button { get; init; }
    public required Image Body { get; init; }
    public required Image PriceTag { get; init; }
    public required Label Price { get; init; }
    public required SceneObject Message { get; init; }
    public required Label MessageText { get; init; }
    public required Color EnabledBody { get; init; }
    public required Color DisabledBody { get; init; }
    public required Color EnabledPrice { get; init; }
    public required Color DisabledPrice { get; init; }
    public required Color EnabledRim { get; init; }
    public required Color DisabledRim { get; init; }
}
