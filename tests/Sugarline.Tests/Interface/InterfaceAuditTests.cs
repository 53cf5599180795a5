/*
 * Opens each audited screen at two window sizes and lets TextAudit list its unreadable texts,
 * failing with the whole list at once.
 */
namespace Sugarline.Tests.Interface;

/// <summary>Every screen and card read at the default window and at full HD: each text readable, whole and inside its control.</summary>
public sealed class InterfaceAuditTests(InterfaceAuditTests.Fonts fonts) : IClassFixture<InterfaceAuditTests.Fonts>
{
    /// <summary>
    /// Created once for the class and disposed after its last test, so all cases share one
    /// TextAudit.
    /// </summary>
    public sealed class Fonts : IDisposable
    {
        public TextAudit Audit { get; } = new();

        public void Dispose() => Audit.Dispose();
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in AuditScreens.All)
        {
            // A tall window and a wide one, so each layout is read in both shapes.
            data.Add(screen.Name, 540, 960);
            data.Add(screen.Name, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_reads(string name, int width, int height)
    {
        var screen = AuditScreens.All.Single(s => s.Name == name);
        using var opened = screen.Open(width, height);
        var rig = opened.Rig;

        var problems = fonts.Audit.Check(rig.Scene, rig.Input.Screen);

        Assert.True(problems.Count == 0, $"{name} at {width}x{height}:\n" + string.Join('\n', problems));
        rig.AssertNoFailures();
    }
}
