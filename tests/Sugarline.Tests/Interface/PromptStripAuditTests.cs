using Sugarline.Controls;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Interface;

/// <summary>
/// The strip of button hints, shown on every screen and card while the keyboard or a pad plays, at the window sizes
/// players have: it covers or touches no control and no card, wherever the focus ring stands.
/// </summary>
public sealed class PromptStripAuditTests
{
    /// <summary>The strip keeps this many pixels of air to everything else drawn.</summary>
    private const float Gap = 2f;


    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in AuditScreens.All)
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1600, 900), (1920, 1080), (2560, 1080)])
                data.Add(screen.Name, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_strip_of_button_hints_covers_nothing(string name, int width, int height)
    {
        var screen = AuditScreens.All.Single(s => s.Name == name);
        using var opened = screen.Open(width, height);
        var rig = opened.Rig;
        // A key that does nothing: the keyboard is the device in use (the pad's screens have taken the pad up).
        if (rig.Game.Input.Actions.LastDevice == InputDevice.Mouse)
        {
            rig.Input.PressKey(Key.F1);
            rig.Step();
        }
        var ui = rig.Game.Interface;
        var problems = new List<string>();
        var seen = new HashSet<UiElement?>();
        for (var i = 0; i <= 16 && seen.Add(ui.Focused); i++)
        {
            problems.AddRange(Covered(rig.Scene, rig.Input.Screen).Select(p => $"{p} (focus on {ui.Focused?.SceneObject.Name ?? "nothing"})"));
            rig.Input.PressKey(Key.Tab);
            rig.Step();
        }

        Assert.True(problems.Count == 0, $"{name} at {width}x{height}:\n" + string.Join('\n', problems.Distinct()));
        rig.AssertNoFailures();
    }

    private static IEnumerable<string> Covered(Scene scene, ScreenInfo screen)
    {
        var strip = scene.FindObjectOfType<ControlPrompts>()?.holder;
        if (strip is null || !strip.ActiveInHierarchy) return [];
        var visitor = new Visitor(strip, strip.GetComponent<UiRect>()!.GetScreenRect(screen), screen);
        scene.Game.Interface.Walk(scene, screen, visitor);
        return visitor.Problems;
    }

    /// <summary>
    /// Every control and drawn panel the strip touches; a veil over the whole window (the dim behind a card) puts
    /// what lies under it out of play, so those before it are forgiven.
    /// </summary>
    private sealed class Visitor(SceneObject strip, ScreenRect bounds, ScreenInfo screen) : IUiVisitor
    {
        public List<string> Problems { get; } = [];

        public bool Enter(in UiNode node)
        {
            var obj = node.Object;
            if (obj == strip) return false;
            var button = obj.GetComponent<Button>();
            var image = obj.GetComponent<Image>();
            var drawn = image is not null && (image.Color.A > 0.05f || image.Sprite is not null || image.OutlineWidth > 0f);
            if (node.Depth == 0 || (button is null && !drawn)) return true;
            var rect = UiLayout.Bounds(node.Rect, node.ToScreen);
            if (node.Clip is { } clip) rect = Intersect(rect, clip);
            if (rect.Width <= 0f || rect.Height <= 0f) return true;
            if (button is null && rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= screen.Width - 0.5f && rect.Y + rect.Height >= screen.Height - 0.5f)
                Problems.Clear();
            else if (Touch(rect, bounds)) Problems.Add($"the strip at {bounds} covers or touches {Path(obj)} at {rect}");
            return true;
        }

        public void Exit(in UiNode node)
        {
        }

        private static bool Touch(ScreenRect a, ScreenRect b) =>
            a.X < b.X + b.Width + Gap && b.X < a.X + a.Width + Gap &&
            a.Y < b.Y + b.Height + Gap && b.Y < a.Y + a.Height + Gap;

        private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
        {
            var x = MathF.Max(a.X, b.X);
            var y = MathF.Max(a.Y, b.Y);
            return new ScreenRect(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
        }

        private static string Path(SceneObject obj)
        {
            var names = new List<string>();
            for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }
}
