namespace Sugarline.Engine.Localization;

/// <param name="Code">"en", "de", "pt-BR"...: what the settings save and <c>--language</c> takes.</param>
/// <param name="OwnName">The language's name as its speakers write it: "Deutsch", "Français".</param>
public sealed record LanguageChoice(string Code, string OwnName);
