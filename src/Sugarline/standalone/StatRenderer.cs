using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

/// <summary>A title (the game's words for a key) and its value, on two labels.</summary>
public sealed class StatRenderer : Behaviour
{
    internal Label? titleText;
    internal Label? valueText;

    public void SetValue(string titleKey, string value)
    {
        titleText?.SetText(titleKey);
        if (valueText is not null) valueText.Text = value;
    }
}
