/*
 * Runs TextAudit.Check over a made-up screen holding one label on one panel, and compares the
 * reported problem lines with what the case expects. Build starts from a readable layout and
 * changes what the case name calls for, so a wrong report points at one rule of the audit. The
 * class fixture shares one audit, and so one loaded pair of fonts, among the cases, while each
 * case builds its own game and scene.
 */
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Interface;

/// <summary>The audit itself, on a small made-up screen: each kind of unreadable text is named, readable text is not.</summary>
public sealed class TextAuditTests(InterfaceAuditTests.Fonts fonts) : IClassFixture<InterfaceAuditTests.Fonts>
{
    /// <summary>
    /// The first string is also the key that Build switches on, so the two lists must be kept in
    /// step.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        // what the label is like, the words its problem line holds (null: none)
        { "readable", null },
        { "tiny", "px tall" },
        { "faint", "contrast" },
        { "big bold on a soft pink", null },
        { "regular on a soft pink", "contrast" },
        { "too long for its rectangle", "runs out of its rectangle" },
        { "outside its panel", "runs out of its control" },
        { "past the window's edge", "cut by the window's edge" },
        { "beside a button in its row", null },
        { "running under a button in its row", "runs into the button Choice" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_audit_names_what_a_player_could_not_read(string kind, string? problem)
    {
        var game = new GameInstance(new GameOptions { Seed = 1, Input = new ScriptedInput() });
        game.Scenes.Register(new DelegateScene("Audited", scene => Build(scene, kind), usesContainer: false));
        game.Start("Audited");
        game.Frame(1f / 60f);

        var problems = fonts.Audit.Check(game.CurrentScene!, ScreenInfo.ForWindow(540, 960));

        // A null case tolerates no problem line at all. The others need one line that holds the
        // phrase and starts with the label's quoted text; further lines are allowed.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, line => line.Contains(problem, StringComparison.Ordinal) && line.StartsWith("\"Words", StringComparison.Ordinal));
    }

    private static void Build(Scene scene, string kind)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        var canvas = scene.CreateCanvas("Canvas");
        // White on this pink has a contrast of about 3.7:1, between the floor of 3 for large bold
        // text and that of 4.5 for the rest, so one colour pair serves both pink cases.
        var panel = scene.CreateImage("Panel", canvas.Transform, kind.Contains("pink", StringComparison.Ordinal) ? Color.FromHex("#ec3f8a") : Color.White);
        panel.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(800f, 300f));
        var label = scene.CreateLabel("Label", panel.Transform, "Words", 60f, Color.FromHex("#5a2d6e"));
        label.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(400f, 100f));
        switch (kind)
        {
            case "tiny":
                label.FontSize = 30f;
                break;
            // About 1.35:1 against the white panel.
            case "faint":
                label.Color = Color.FromHex("#e8d8f0");
                break;
            case "big bold on a soft pink":
                label.Color = Color.White;
                label.Bold = true;
                break;
            case "regular on a soft pink":
                label.Color = Color.White;
                label.FontSize = 44f;
                break;
            case "too long for its rectangle":
                label.Text = "Words that go on and on";
                break;
            // The label now spans 250 to 650 units right of the panel's centre, while the panel
            // ends at 400.
            case "outside its panel":
                label.Rect.Place(Anchors.Center, new Vector2(450f, 0f), new Vector2(400f, 100f));
                break;
            // Moving the panel carries its child label along, so the text stays inside its control
            // and only the window cuts it.
            case "past the window's edge":
                panel.Rect.Place(Anchors.Center, new Vector2(0f, 1000f), new Vector2(800f, 300f));
                break;
            // The button starts at 300 - 80 = 220 and the label's rectangle ends at 200, so they
            // cannot touch.
            case "beside a button in its row":
                scene.CreateButton("Choice", panel.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(300f, 0f), new Vector2(160f, 100f));
                break;
            // Left alignment starts the text at -200, and the button covers -180 to -20. Both must
            // have the panel as parent, since the audit compares only siblings.
            case "running under a button in its row":
                label.Alignment = TextAlignment.Left;
                scene.CreateButton("Choice", panel.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(-100f, 0f), new Vector2(160f, 100f));
                break;
        }
    }
}
