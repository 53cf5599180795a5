namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The keys of the words of one tutorial card: its title, its body and the hint at its foot saying what a click does now.
/// </summary>
public sealed record TutorialCardText(string Title, string Body, string Hint);
