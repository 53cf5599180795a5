using Microsoft.Extensions.Logging;
using Sugarline.Engine.Localization;
using Sugarline.Languages;
using Sugarline.Tests.Interface;

namespace Sugarline.Tests.Game.Languages;

/// <summary>
/// The interface audit in every language and in the pseudo-language, at the default window and at full HD: every
/// text readable, whole and inside its control, and none missing from the language's catalog.
/// </summary>
public sealed class LanguageAuditTests(InterfaceAuditTests.Fonts fonts) : IClassFixture<InterfaceAuditTests.Fonts>
{
    public static TheoryData<string, int, int> Languages()
    {
        var data = new TheoryData<string, int, int>();
        var codes = GameLanguages.Catalogs().Languages.Select(l => l.Code).Where(c => c != Localizer.English).Append(Localizer.Pseudo);
        foreach (var code in codes)
        {
            data.Add(code, 540, 960);
            data.Add(code, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_reads_in_the_language(string language, int width, int height)
    {
        var problems = new List<string>();
        foreach (var screen in AuditScreens.All)
        {
            using var opened = screen.Open(width, height, language);
            var rig = opened.Rig;
            Assert.Equal(language, rig.Game.Texts.Language);
            problems.AddRange(fonts.Audit.Check(rig.Scene, rig.Input.Screen).Select(p => $"{screen.Name}: {p}"));
            problems.AddRange(rig.Log.Entries.Where(e => e is { Level: LogLevel.Warning, Category: "Texts" }).Select(e => $"{screen.Name}: {e.Message}"));
            rig.AssertNoFailures();
        }
        Assert.True(problems.Count == 0, $"{language} at {width}x{height}:\n" + string.Join('\n', problems));
    }
}
