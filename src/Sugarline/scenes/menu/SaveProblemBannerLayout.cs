using System.Numerics;
using MainMenu.UI;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>The save notice: one slim pill in the free strip above the round buttons, hidden while saving works.</summary>
internal static class SaveProblemBannerLayout
{
    public const string ObjectName = "SaveProblemBanner";
    public const string MessageName = ObjectName + "Text";

    public static SaveProblemBanner Build(Scene scene, Transform canvas)
    {
        var holder = scene.CreateRect(ObjectName, canvas).Stretch();

        var pill = UiStyle.Panel(scene, ObjectName + "Pill", holder.Transform, Palette.GoldSoft.WithAlpha(0.95f), 30f, Palette.GoldText, 4f);
        // Between the upgrade price and the round buttons: the strip under them holds the Quit pill.
        pill.Rect.Place(Anchors.Bottom, new Vector2(0f, 406f), new Vector2(1040f, 100f), Anchors.Bottom);
        var text = UiStyle.Text(scene, MessageName, pill.Transform, string.Empty, 42f, Palette.Plum);
        text.Rect.Stretch(16f, 6f, 16f, 6f);

        var banner = holder.SceneObject.AddComponent<SaveProblemBanner>();
        banner.banner = pill.SceneObject;
        banner.message = text;
        return banner;
    }
}
