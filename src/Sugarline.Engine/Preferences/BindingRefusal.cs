namespace Sugarline.Engine.Preferences;

/// <summary>Why a key or pad button cannot take an action.</summary>
/// <param name="Name">The key or button as it is written on screen.</param>
/// <param name="Job">What it does already: an action's name, or a job the game keeps for itself ("Back").</param>
/// <param name="Fixed">True for a key or button the game keeps; false for one that another action has.</param>
public sealed record BindingRefusal(string Name, string Job, bool Fixed)
{
    /// <summary>The refusal in English, as the log and the tests read it.</summary>
    public string Line => Fixed ? $"{Name} is kept for {Job}." : $"{Name} is already used for {Job}.";
}
