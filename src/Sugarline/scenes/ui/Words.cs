using Sugarline.Engine.UI;

namespace Sugarline.Scenes.UI;

/// <summary>Gives a label, or a button's caption, the game's words for a key, in the player's language.</summary>
internal static class Words
{
    public static Label Say(this Label label, string key, params string[] arguments)
    {
        label.SetText(key, arguments);
        return label;
    }

    public static Button Say(this Button button, string key)
    {
        UiStyle.Caption(button).SetText(key);
        return button;
    }
}
