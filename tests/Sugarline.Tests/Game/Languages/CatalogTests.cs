/*
 * Checks the language catalogs against three things: the constants in TextKeys, the English
 * catalog, and the characters the fonts can draw. English is tied to the code's keys first and the
 * other languages are then compared with English, so together the tests tie each catalog to the
 * code. The theories take their languages from the catalogs themselves, so a new catalog is tested
 * without an edit here. The font test reads texts through a Localizer, which also covers the
 * pseudo-language.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Localization;
using Sugarline.Languages;

namespace Sugarline.Tests.Game.Languages;

/// <summary>The catalogs as shipped: complete, shaped like the English, and drawable in the game's font.</summary>
public sealed partial class CatalogTests
{
    private static readonly TextCatalogs Catalogs = GameLanguages.Catalogs();

    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Catalogs.Languages.Where(l => l.Code != Localizer.English)) data.Add(language.Code);
        return data;
    }

    public static TheoryData<string> EveryLanguage()
    {
        // The pseudo-language is added by hand, and English stays in, because both are drawn with
        // the same fonts.
        var data = new TheoryData<string> { Localizer.Pseudo };
        foreach (var language in Catalogs.Languages) data.Add(language.Code);
        return data;
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_English_catalog()
    {
        var english = Catalogs.Open(Localizer.English);
        // IsLiteral keeps only the constants, whose values can be read without an instance. A
        // constant added to TextKeys is therefore checked at once.
        var keys = typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(keys);
        Assert.DoesNotContain(keys, k => !english.TryGet(k, out _));
        // And the catalog holds nothing the code has forgotten.
        Assert.Empty(english.Keys.Except(keys));
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Each_catalog_has_exactly_the_English_keys(string language)
    {
        var english = Catalogs.Open(Localizer.English).Keys.ToHashSet();
        var keys = Catalogs.Open(language).Keys.ToHashSet();
        // The difference is taken both ways, so a failure lists the missing keys or the surplus
        // ones by name.
        Assert.Empty(english.Except(keys));
        Assert.Empty(keys.Except(english));
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Each_text_keeps_the_English_lines_placeholders_and_tags(string language)
    {
        var english = Catalogs.Open(Localizer.English);
        var catalog = Catalogs.Open(language);
        foreach (var key in english.Keys)
        {
            english.TryGet(key, out var source);
            Assert.True(catalog.TryGet(key, out var text), key);
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            // Cards and panels are sized for the English text's lines.
            Assert.True(source.Split('\n').Length == text.Split('\n').Length, $"{language} {key}: \"{text}\" has other lines than \"{source}\"");
            Assert.Equal(Markers(source), Markers(text));
        }
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_character_of_each_language_is_in_the_font_and_its_atlas(string language)
    {
        var texts = new Localizer(Catalogs, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        texts.Use(language);
        // Runes are whole code points, so a character stored as a surrogate pair counts once and
        // matches the numbers in the font's table. A line break needs no glyph and is left out.
        var characters = Catalogs.Open(Localizer.English).Keys
            .SelectMany(key => texts[key].EnumerateRunes().Select(r => r.Value))
            .Where(c => c != '\n').ToHashSet();
        // Two separate conditions: the font file must map the character, and the list of code
        // points for the atlas must include it.
        var atlas = FontSet.Codepoints().ToHashSet();
        foreach (var file in new[] { FontSet.RegularFile, FontSet.BoldFile })
        {
            var font = FontCharacters.Read(Path.Combine(FontSet.DefaultFolder, file));
            var missing = characters.Where(c => !font.Contains(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(" ", missing)} for {language}");
        }
        var unrasterised = characters.Where(c => !atlas.Contains(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(unrasterised.Count == 0, $"the font atlas lacks {string.Join(" ", unrasterised)} for {language}");
    }

    /// <summary>
    /// Sorting lets a translation move its markers but not drop or repeat them: "{0} of {1}" and
    /// "{1}: {0}" both give {0}, {1}, while a second {0} makes the lists differ.
    /// </summary>
    private static List<string> Markers(string text) =>
        MarkerPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    [GeneratedRegex(@"\{\d+\}|<sprite=\d+>")]
    private static partial Regex MarkerPattern();
}
