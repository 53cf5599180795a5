using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// The menu's style helpers from before the shared ones, each forwarding to <see cref="UiStyle"/>. Kept only while
/// screens written against it are still being brought in; new code uses <see cref="UiStyle"/>.
/// </summary>
internal static class MenuStyle
{
    /// <summary>As <see cref="UiStyle.PillButton"/>, with the corner radius left for the caller to set.</summary>
    public static Button PillButton(Scene scene, string name, Transform parent, Color color, string text, float fontSize, Color? rim = null) =>
        UiStyle.PillButton(scene, name, parent, color, text, fontSize, cornerRadius: null, rim);

    public static Button RoundButton(Scene scene, string name, Transform parent, Vector2 position, string caption) =>
        UiStyle.RoundButton(scene, name, parent, position, caption);

    public static Label Text(Scene scene, string name, Transform parent, string text, float fontSize, Color color, bool bold = true) =>
        UiStyle.Text(scene, name, parent, text, fontSize, color, bold);

    public static Image Panel(Scene scene, string name, Transform parent, Color color, float cornerRadius, Color rim, float rimWidth = 6f) =>
        UiStyle.Panel(scene, name, parent, color, cornerRadius, rim, rimWidth);
}
