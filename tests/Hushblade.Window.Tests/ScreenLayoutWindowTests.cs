/*
 * Opens each screen by pressing its buttons in a HeadlessHost, then resizes that engine through a
 * list of window sizes and collects the layout problems found at each. Open returns the host and
 * the root object of the screen, and LayoutProblems walks the tree below that root, checking
 * elements one at a time and then in pairs. Text is measured by the painter of the window's
 * engine, so the widths are those of the real font although the screen itself is never drawn.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// Every screen of the game laid out on window sizes from 800×600 to 3840×2160: no element off the screen or out of
/// its card, no text wider than its box (measured with the window's own font), no two elements over each other. The
/// screens are opened in a headless engine of their own, as a player opens them; only the measuring needs the window.
/// </summary>
[Collection("Window")]
public sealed class ScreenLayoutWindowTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// The shapes run from 5:4 (1280x1024) to about 2.37:1 (2560x1080), so both narrow and very
    /// wide layouts are covered.
    /// </summary>
    private static readonly (int W, int H)[] Sizes =
    [
        (800, 600), (1024, 640), (1024, 768), (1280, 720), (1280, 1024), (1366, 768), (1600, 900), (1920, 1080),
        (2560, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>
    /// Unique to each test instance, so that preferences saved by one screen's engine cannot reach
    /// another's.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-layout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// These names are the keys Open switches on. Those starting with "settings " need no case of
    /// their own: the rest of the name picks the tab.
    /// </summary>
    public static TheoryData<string> Screens =>
    [
        "menu", "clear data question", "data cleared notice", "level select", "settings Graphics", "settings Display",
        "settings Sound", "settings Controls", "settings Keys", "level hud and tip", "pause", "pause settings",
        "level complete", "link notice", "caught",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_fits_every_window_size_with_nothing_cut_off_or_overlapping(string screen)
    {
        var measure = Measurer();
        var (host, root) = Open(screen);
        var problems = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            Rendering.Of(host.Engine).Screen.SetResolution(w, h);
            // The new size reaches the elements' rectangles in a step, so measuring before it
            // would read the previous layout.
            host.Step();
            foreach (var p in LayoutProblems(host.Engine, root, measure, w, h)) problems.Add($"{w}x{h}: {p}");
        }
        // Shut down before the assertion, which throws on failure and would otherwise leave the
        // engine running. Problems are gathered over all sizes so that one failure shows the whole
        // picture.
        host.Engine.Shutdown();
        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    // The window's painter measures text with the font the game draws it in.
    private IUiPainter Measurer()
    {
        // An empty scene is enough, because only the painter is wanted.
        var frames = window.Start(_ => { });
        return UiSystem.Of(frames.Engine).Painter;
    }

    private (HeadlessHost Host, SceneObject Root) Open(string screen)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data, LogToStandardError = false });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        GameScenes.Register(host.Engine.Scenes);
        // Set before the scene is loaded, so that it is built with both values in place.
        Prefs.SetInt("NoADOk", 1);
        Prefs.SetInt("LevelNum", 34);
        // "settings Sound" gives "Sound"; "pause settings" does not begin with the prefix and
        // gives null, so it falls through to Level1 with the other pause screens.
        var page = screen.StartsWith("settings ", StringComparison.Ordinal) ? screen["settings ".Length..] : null;
        var scene = screen switch
        {
            "menu" or "clear data question" or "data cleared notice" or "level select" => "Menu",
            _ when page is not null => SettingsScene.Name,
            "level hud and tip" or "level complete" or "link notice" => "Level0",
            _ => "Level1",
        };
        host.Engine.Scenes.LoadNow(scene);
        host.Step(2);
        string root;
        switch (screen)
        {
            case "menu": root = "MENUC"; break;
            case "clear data question": Press(host, "Clear Button"); root = "Confirm"; break;
            case "data cleared notice":
                Press(host, "Clear Button");
                Press(host, "Confirm Yes");
                root = "Notice";
                break;
            case "level select": Press(host, "Levels Button"); root = "Level Select"; break;
            case "level hud and tip": host.RunFor(5.5f); root = "HUD Canvas"; break;
            case "pause": Press(host, "Pause Button"); root = "Pause"; break;
            case "pause settings": Press(host, "Pause Button"); Press(host, "Pause Settings Button"); root = "Level Settings"; break;
            case "level complete" or "link notice":
                // The list is a snapshot, so killing a target cannot disturb the sequence being
                // looped over.
                foreach (var t in host.Engine.FindAll<EnemyAI>().Where(e => e.IsTarget).ToList()) t.Kill(SceneObject.FindFirst<Player>());
                host.RunFor(2f);
                if (screen == "link notice") Press(host, "Rate Button");
                root = screen == "link notice" ? "Link Notice" : "Com";
                break;
            case "caught":
                SceneObject.FindFirst<Player>()!.Kill(host.Engine.FindAll<EnemyAI>().First(e => !e.IsTarget));
                host.RunFor(2f);
                root = "Lost";
                break;
            // What is left is the settings pages, whose tab buttons are named after the page, such
            // as "Sound Tab".
            default: Press(host, page + " Tab"); root = "Panel"; break;
        }
        // Several objects may share a name, so the last living one is taken. It must also be
        // active through all its parents: a panel that exists but stays hidden fails here, not
        // later as a screen without problems.
        var found = host.Engine.Objects.LastOrDefault(o => o.IsAlive && o.Name == root);
        Assert.True(found is { ActiveInHierarchy: true }, $"{screen}: {root} is not up");
        return (host, found!);
    }

    private static void Press(HeadlessHost host, string name)
    {
        // Hidden buttons are searched too, so a button that exists but cannot be pressed fails in
        // ButtonPresser, under its own name in the message.
        var button = host.Engine.FindAllIncludingHidden<Button>().LastOrDefault(b => b.Name == name && b.IsAlive);
        Assert.True(button is not null && ButtonPresser.Of(host.Engine).Press(button), name + " can be pressed");
        // Gives the press time to take effect before the next press or lookup relies on it.
        host.Step(3);
    }

    /// <summary>
    /// Works in two passes. The first checks each shown element against the screen, its card and
    /// the room for its text, and notes the area it visibly fills; the second looks for overlaps
    /// among those areas. Plain images and containers enter only the first pass, since other
    /// elements are meant to lie on them.
    /// </summary>
    private static List<string> LayoutProblems(GameEngine engine, SceneObject root, IUiPainter painter, int w, int h)
    {
        var problems = new List<string>();
        var screen = new Rect(0f, 0f, w, h);
        var shown = new List<AnchoredRect>();
        Collect(root.Transform, shown);
        var content = new List<(AnchoredRect Rect, Rect Box)>();
        foreach (var r in shown)
        {
            var box = r.ScreenRect;
            var name = r.SceneObject.Name;
            var scale = r.Canvas?.ScaleFactor ?? 1f;
            if (!Inside(box, screen)) problems.Add($"{name} {Describe(box)} is off the screen");
            if (CardOf(r) is { } card && !Inside(box, card.ScreenRect)) problems.Add($"{name} {Describe(box)} sticks out of {card.SceneObject.Name} {Describe(card.ScreenRect)}");
            var (text, size, room) = TextOf(r, box, scale);
            if (text is { Length: > 0 })
            {
                var m = painter.MeasureText(text, size);
                // Width may exceed the room by one pixel, height by 0.3 of the font size: at 20 px
                // a line may be up to 6 px taller than its box.
                if (m.X > room.X + 1f || m.Y > room.Y + (0.3f * size))
                    problems.Add($"{name}: \"{Short(text)}\" needs {m.X:0}x{m.Y:0} px, has {room.X:0}x{room.Y:0}");
            }
            // What shows: a label's own letters where its alignment puts them, a widget's whole box.
            if (r.SceneObject.GetComponent<Selectable>() is not null) content.Add((r, box));
            else if (r.SceneObject.GetComponent<UIText>() is { } label && text is { Length: > 0 })
                content.Add((r, Letters(box, painter.MeasureText(text, size), label.Alignment)));
        }
        // Starting j after i compares each pair once and never an element with itself.
        for (var i = 0; i < content.Count; i++)
            for (var j = i + 1; j < content.Count; j++)
            {
                var (a, boxA) = content[i];
                var (b, boxB) = content[j];
                // A label inside its own button overlaps it by design, so ancestors and
                // descendants are not compared.
                if (Related(a.Transform, b.Transform)) continue;
                var overlap = Intersection(boxA, boxB);
                if (overlap > 1f) problems.Add($"{a.SceneObject.Name} {Describe(boxA)} and {b.SceneObject.Name} {Describe(boxB)} overlap");
            }
        return problems;
    }

    /// <summary>
    /// Relies on the alignment values running row by row, three to a row. Value 5 gives column 2
    /// and row 1, the right edge at middle height: text 40 wide in a box of 100 starts 60 from the
    /// left.
    /// </summary>
    private static Rect Letters(Rect box, Vector2 size, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = box.X + ((box.Width - size.X) * column / 2f);
        var y = box.Y + ((box.Height - size.Y) * row / 2f);
        return new Rect(x, y, size.X, size.Y);
    }

    private static void Collect(Transform t, List<AnchoredRect> into)
    {
        // Stopping here leaves out the whole subtree. ActiveSelf is enough because Open has
        // checked that the root is active in the hierarchy and the walk passes through active
        // objects only.
        if (!t.SceneObject.ActiveSelf) return;
        if (t.SceneObject.GetComponent<AnchoredRect>() is { } r) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    // What an element writes, at what size, in how much room.
    private static (string? Text, float Size, Vector2 Room) TextOf(AnchoredRect r, Rect box, float scale)
    {
        // Font sizes and margins are in canvas units and are multiplied by the scale, while the
        // box is already in pixels. A fully transparent label counts as having no text.
        var o = r.SceneObject;
        if (o.GetComponent<UIText>() is { } t && t.Color.A > 0f) return (t.Text, t.FontSize * scale, box.Size);
        if (o.GetComponent<Button>() is { } b) return (b.Label, b.FontSize * scale, new Vector2(box.Width - (8f * scale), box.Height));
        if (o.GetComponent<Toggle>() is { } g)
        {
            // Leaves out the square tick box and the gaps around it. For a 200x40 toggle at X 0
            // and scale 1, the side is 32, the text starts at 4 + 32 + 10 = 46 and has 154 px of
            // room.
            var side = MathF.Min(box.Height, box.Width) * 0.8f;
            var textX = box.X + (box.Height * 0.1f) + side + (10f * scale);
            return (g.Label, g.FontSize * scale, new Vector2(box.Right - textX, box.Height));
        }
        // The index is checked first, so a dropdown with no valid choice has no text to measure. A
        // 200x40 box at scale 1 leaves 200 - 40 - 12 = 148 px beside the arrow's square.
        if (o.GetComponent<Dropdown>() is { } d && d.Value >= 0 && d.Value < d.Options.Count)
            return (d.Options[d.Value], d.FontSize * scale, new Vector2(box.Width - box.Height - (12f * scale), box.Height));
        return (null, 0f, Vector2.Zero);
    }

    // The nearest drawn panel an element sits on (an image of an ancestor), but not a full-screen layer.
    private static AnchoredRect? CardOf(AnchoredRect r)
    {
        // Starts at the parent, so an element is never its own card, and an ancestor needs both an
        // image and a rectangle to count.
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIImage>() is not null && t.SceneObject.GetComponent<AnchoredRect>() is { } card) return card;
        return null;
    }

    /// <summary>
    /// Climbs from both sides, because either element may be the ancestor. Siblings are not
    /// related, so their overlaps are reported.
    /// </summary>
    private static bool Related(Transform a, Transform b)
    {
        for (var t = a.Parent; t is not null; t = t.Parent) if (t == b) return true;
        for (var t = b.Parent; t is not null; t = t.Parent) if (t == a) return true;
        return false;
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding from scaled layouts.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Right <= outer.Right + 1f && inner.Bottom <= outer.Bottom + 1f;

    /// <summary>
    /// Gives the shared area in square pixels. Spans of 0 to 10 and 8 to 20 share 2, which over a
    /// shared height of 5 makes 10; boxes that only touch give 0.
    /// </summary>
    private static float Intersection(Rect a, Rect b)
    {
        var w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    private static string Describe(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static string Short(string s) => s.Length <= 40 ? s.Replace("\n", " / ", StringComparison.Ordinal) : s[..40] + "…";
}
