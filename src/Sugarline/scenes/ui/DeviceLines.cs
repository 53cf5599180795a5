using Sugarline.Controls;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.UI;

/// <summary>Gives a label the words of the device used last (<see cref="DeviceHint"/>).</summary>
internal static class DeviceLines
{
    /// <summary>
    /// The label follows the device; a line said alike by every device is left as it is. A line of a level names
    /// the pick's key, one of a screen (<paramref name="onScreen"/>) the key that presses the focused control.
    /// </summary>
    public static Label FollowDevice(this Label label, DeviceWords words, bool onScreen = false)
    {
        label.SetText(words.Click);
        if (words.Click == words.Press) return label;
        var hint = label.SceneObject.AddComponent<DeviceHint>();
        hint.label = label;
        hint.words = words;
        hint.onScreen = onScreen;
        return label;
    }
}
