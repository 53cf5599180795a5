using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Shell;

/// <summary>What the scene builder hands the controls screen: its holder, its buttons and its colours.</summary>
public sealed record ControlsScreenParts
{
    public SceneObject? Screen { get; init; }
    public Button? DoneButton { get; init; }
    public Button? ResetButton { get; init; }
    public Button? AimAssistButton { get; init; }
    public Image? AimAssistBackground { get; init; }
    public Label? AimAssistLabel { get; init; }
    public Label? Message { get; init; }
    public Color OnColor { get; init; }
    public Color OffColor { get; init; }
    public Color OnTextColor { get; init; }
    public Color OffTextColor { get; init; }
}
