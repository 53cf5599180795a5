using System.Globalization;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Languages;

namespace Sugarline.Scenes.Standalone;

/// <summary>Shows how much faster than at the start the belt runs: wanted picks speed it up, a bomb calms it.</summary>
public sealed class BeltSpeedStat : Behaviour
{
    public const string Title = TextKeys.StandaloneBeltSpeed;

    internal StatRenderer? stat;
    internal ConveyorBelt? belt;
    internal float startingSpeed;

    private string shown = "";

    protected override void OnLateFrame()
    {
        if (stat is null || belt is null || !(startingSpeed > 0f)) return;
        var text = "x" + (belt.speed / startingSpeed).ToString("0.0", CultureInfo.InvariantCulture);
        if (text == shown) return;
        shown = text;
        stat.SetValue(Title, text);
    }
}
