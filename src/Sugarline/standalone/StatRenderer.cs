using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

/// <summary>A title and its value, on two labels.</summary>
public sealed class StatRenderer : Behaviour
{
    internal Label? titleText;
    internal Label? valueText;

    public void SetValue(string title, string value)
    {
        if (titleText is not null) titleText.Text = title;
        if (valueText is not null) valueText.Text = value;
    }
}
