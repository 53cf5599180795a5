namespace Sugarline.Model;

/// <summary>Keys of the saved progress in the preference store.</summary>
public static class PreferenceKeys
{
    /// <summary>JSON list of the progress of every setting.</summary>
    public const string LEVELS = "Levels";

    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string BALANCE = "Balance";
    public const string ROUND = "Round";
    public const string TUTORIAL_STEP = "TutorialStep";
}
