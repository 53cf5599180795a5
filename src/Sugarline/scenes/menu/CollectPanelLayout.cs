using System.Numerics;
using MainMenu.UI;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;
using Sugarline.Sounds;

namespace Sugarline.Scenes.Menu;

/// <summary>What the player sees over the burst egg: a cheer at the top and the collect button at the bottom.</summary>
internal static class CollectPanelLayout
{
    public static CollectPanel Build(Scene scene, Transform canvas)
    {
        var panel = scene.CreateRect(MenuObjectNames.COLLECT_PANEL, canvas).Stretch();

        var cheer = UiStyle.Text(scene, "CollectTitle", panel.Transform, string.Empty, 96f, Palette.Pink).Say(TextKeys.CollectTitle);
        cheer.Rect.Place(Anchors.Top, new Vector2(0f, -330f), new Vector2(1000f, 140f));
        cheer.ShadowColor = Palette.Shadow;

        // The sweet's name on a pill of its own, so it reads over the confetti of the burst.
        var namePill = UiStyle.Panel(scene, "NewSweetNamePill", panel.Transform, Palette.Card, 60f, Palette.PanelRim, 6f);
        namePill.Rect.Place(Anchors.Top, new Vector2(0f, -480f), new Vector2(640f, 120f));
        var name = UiStyle.Text(scene, "NewSweetName", namePill.Transform, string.Empty, 72f, Palette.Plum);
        name.Rect.Stretch(30f, 10f, 30f, 10f);

        var collect = UiStyle.PillButton(scene, MenuObjectNames.COLLECT_BUTTON, panel.Transform, Palette.Green, string.Empty, 80f, 90f).Say(TextKeys.CollectButton);
        collect.SceneObject.AddComponent<FocusStart>();
        collect.Rect.Place(Anchors.Bottom, new Vector2(0f, 330f), new Vector2(580f, 180f));

        var collectPanel = panel.SceneObject.AddComponent<CollectPanel>();
        collectPanel.collectButton = collect;
        collectPanel.sweetName = name;
        // The ta-da sounds as the new sweet is presented.
        panel.SceneObject.AddComponent<CueOnActivate>().cue = SoundCues.NEW_SWEET;
        panel.SceneObject.SetActive(false);
        return collectPanel;
    }
}
