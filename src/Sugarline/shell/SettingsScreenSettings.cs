using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Shell;

/// <summary>
/// What a scene hands its <see cref="SettingsScreen"/>: the screen and the reset confirmation with their buttons,
/// whether Esc opens it, and the colours of chosen and other choices. The rows bind themselves as they are built.
/// </summary>
public sealed record SettingsScreenSettings
{
    public required SceneObject? Screen { get; init; }
    public required SceneObject? Confirmation { get; init; }
    public required Button? DoneButton { get; init; }
    public required Button? ResetButton { get; init; }
    public required Button? ConfirmResetButton { get; init; }
    public required Button? CancelResetButton { get; init; }
    /// <summary>Esc opens the screen as well as leaving it, as on the main screen; elsewhere its owner routes Esc.</summary>
    public required bool EscapeOpens { get; init; }
    public required Color OnColor { get; init; }
    public required Color OffColor { get; init; }
    public required Color OnTextColor { get; init; }
    public required Color OffTextColor { get; init; }
    public required Color ChosenRim { get; init; }
    public required Color OtherRim { get; init; }
}
