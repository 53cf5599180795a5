/*
 * Checks how a Localizer chooses a language, looks up a text and falls back to English, together
 * with the SystemLanguage and PseudoLanguage helpers around it. Make builds a new localizer over
 * the small catalogs of Fixture and a log that captures its warnings. The tests then switch
 * language with Use, read texts by key or through Format, and compare the result with the captured
 * lines. The gaps in the catalogs are deliberate, since the fallback tests depend on them.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Localization;

namespace Sugarline.Tests.Engine.Localization;

public sealed class LocalizerTests
{
    /// <summary>
    /// German lacks "Farewell", and the Brazilian "Coins" pattern asks for {2} although the tests
    /// pass two values. Filling either gap would leave a fallback test with nothing to fall back
    /// from.
    /// </summary>
    private static TextCatalogs Fixture() => new TextCatalogs()
        .Add(Localizer.English, "English", () => new TextCatalog(Localizer.English, new Dictionary<string, string>
        {
            ["Greeting"] = "Hello",
            ["Farewell"] = "Goodbye",
            ["Coins"] = "<sprite=0> {0} coins\nin {1} jars",
        }))
        .Add("de", "Deutsch", () => new TextCatalog("de", new Dictionary<string, string>
        {
            ["Greeting"] = "Hallo",
            ["Coins"] = "<sprite=0> {0} Münzen\nin {1} Gläsern",
        }))
        .Add("pt-BR", "Português (Brasil)", () => new TextCatalog("pt-BR", new Dictionary<string, string>
        {
            ["Greeting"] = "Olá",
            ["Coins"] = "broken {2} pattern",
        }));

    /// <summary>
    /// Gives every caller a new localizer and log, because warnings are limited per key and run and
    /// a shared instance would carry that memory from one test to the next.
    /// </summary>
    private static (Localizer Texts, LogCapture Log) Make()
    {
        var log = new LogCapture();
        return (new Localizer(Fixture(), log.CreateLogger("Texts")), log);
    }

    [Fact]
    public void A_missing_entry_shows_the_English_with_one_warning_per_key_and_run()
    {
        var (texts, log) = Make();
        Assert.Equal("de", texts.Use("de"));
        Assert.Equal("Hallo", texts["Greeting"]);
        Assert.Equal("Goodbye", texts["Farewell"]);
        // The repeated lookup must return the same text without adding a second warning.
        Assert.Equal("Goodbye", texts["Farewell"]);
        // A key that no catalog holds comes back as its own text.
        Assert.Equal("Nope", texts["Nope"]);
        Assert.Equal("Nope", texts["Nope"]);
        // Four failed lookups leave two lines, in the order in which the keys were first missed.
        var warnings = log.LinesAt(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Farewell\"", warnings[0], StringComparison.Ordinal);
        Assert.Contains("\"Nope\"", warnings[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Values_fill_the_pattern_and_a_broken_pattern_falls_back_to_the_English_one()
    {
        var (texts, log) = Make();
        texts.Use("de");
        Assert.Equal("<sprite=0> 1.5K Münzen\nin 3 Gläsern", texts.Format("Coins", ["1.5K", "3"]));
        texts.Use("pt-BR");
        // The values fill indexes 0 and 1 only, so the {2} pattern cannot be formatted and the
        // English one takes the same values.
        Assert.Equal("<sprite=0> 1.5K coins\nin 3 jars", texts.Format("Coins", ["1.5K", "3"]));
        // The log covers both calls, so the German one must have logged nothing.
        Assert.Single(log.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_code_gives_English_with_one_line_and_a_change_is_announced_once()
    {
        var (texts, log) = Make();
        var changes = new List<string>();
        texts.Changed += changes.Add;
        texts.Use("de");
        // Read after the switch to German, so only the fall to English may raise it. The later Use
        // of English changes nothing and must neither raise it nor announce a change.
        var version = texts.Version;
        Assert.Equal(Localizer.English, texts.Use("klingon"));
        Assert.Equal("Hello", texts["Greeting"]);
        Assert.Equal(Localizer.English, texts.Use(Localizer.English));
        Assert.Equal(["de", Localizer.English], changes);
        Assert.Equal(version + 1, texts.Version);
        Assert.Contains("klingon", Assert.Single(log.LinesAt(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Case and the choice of "_" or "-" do not matter, and a region that is not offered gives way
    /// to the same language: "de_AT" finds "de" and "pt_PT" finds "pt-BR". Without a match the
    /// result is null, not English, so the caller can tell the difference.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("de-CH", "de")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("qps", Localizer.Pseudo)]
    [InlineData("fr", null)]
    [InlineData("", null)]
    public void A_code_names_the_offered_language_nearest_to_it(string code, string? expected) =>
        Assert.Equal(expected, Make().Texts.Resolve(code));

    /// <summary>
    /// LANGUAGE may list several codes: in "fr:pt_BR" the first is not offered, so the second wins.
    /// Between variables there is no such search: "ja_JP.UTF-8" in LC_ALL gives null even though
    /// LANG names German.
    /// </summary>
    [Theory]
    [InlineData("de:en", "pt_BR.UTF-8", null, null, "de")]
    [InlineData("fr:pt_BR", null, null, "de_DE.UTF-8", "pt-BR")]
    [InlineData(null, "pt_BR.UTF-8", "de_DE", "en_US", "pt-BR")]
    [InlineData(null, null, "de_DE.UTF-8@euro", "pt_BR", "de")]
    [InlineData(null, null, null, "de_AT.UTF-8", "de")]
    [InlineData(null, null, null, "C.UTF-8", Localizer.English)]
    [InlineData("", "POSIX", null, "de_DE", Localizer.English)]
    [InlineData(null, "ja_JP.UTF-8", null, "de_DE", null)]
    [InlineData(null, null, null, null, null)]
    public void The_system_language_is_the_first_of_LANGUAGE_LC_ALL_LC_MESSAGES_and_LANG_that_is_set(
        string? language, string? all, string? messages, string? lang, string? expected)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test.
        var variables = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang,
        };
        Assert.Equal(expected, SystemLanguage.Pick(name => variables.GetValueOrDefault(name), Make().Texts));
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("Tap a sweet to pick it!")]
    [InlineData("<sprite=0> {0}\nReset progress")]
    [InlineData("Every sweet you pick\nfills the gold meter.")]
    public void The_pseudo_language_is_accented_about_two_fifths_longer_bracketed_and_keeps_markers(string english)
    {
        var pseudo = PseudoLanguage.Of(english);
        Assert.StartsWith("[", pseudo, StringComparison.Ordinal);
        Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
        Assert.Equal(english.Split('\n').Length, pseudo.Split('\n').Length);
        // Compared in both directions: a marker in the English must survive, and a text without
        // one must not gain it.
        foreach (var marker in new[] { "<sprite=0>", "{0}" })
            Assert.Equal(english.Contains(marker, StringComparison.Ordinal), pseudo.Contains(marker, StringComparison.Ordinal));
        // The sprite marker is removed first because its own spelling contains vowels.
        Assert.DoesNotContain(pseudo.Replace("<sprite=0>", "", StringComparison.Ordinal), c => c is 'a' or 'e' or 'i' or 'o' or 'u');
        // A marker is one thing on screen, however long its spelling.
        static int Shown(string text) => text.Replace("<sprite=0>", "#", StringComparison.Ordinal).Replace("{0}", "#", StringComparison.Ordinal).Length;
        // For "<sprite=0> {0}\nReset progress" the English counts as 18 characters instead of 29,
        // so 24 to 27 are accepted for the pseudo text, brackets included.
        var growth = (float)Shown(pseudo) / Shown(english);
        Assert.InRange(growth, 1.3f, 1.5f);
    }
}
