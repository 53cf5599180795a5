namespace Sugarline.Model;

/// <summary>One kind of sweet as the catalogue describes it; shared by every level and scene.</summary>
public sealed class RollerModel
{
    // The icon path comes before the meter step in the argument list, matching how the catalogue rows read.
    public RollerModel(string rollerId, string templateName, string iconName, float levelProgress)
    {
        RollerId = rollerId;
        TemplateName = templateName;
        IconName = iconName;
        LevelProgress = levelProgress;
    }

    /// <summary>Key kept in the saved list of opened kinds and in per-kind caches.</summary>
    public string RollerId { get; }

    /// <summary>Resource path of the template that shows this sweet.</summary>
    public string TemplateName { get; }

    /// <summary>Meter step of one pick, before the level's coefficient is applied.</summary>
    public float LevelProgress { get; }

    /// <summary>Resource path of the icon shown in the menu.</summary>
    public string IconName { get; }
}
