using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;
using kelp.ad;
using kelp.ad.inspector;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class AdsInspectorWindowTests(WindowFixture window)
{
    /// <summary>Passes every call on to the window's painter and keeps the texts of the frame being drawn.</summary>
    private sealed class TextTap(IUiPainter inner) : IUiPainter
    {
        public List<string> Texts { get; } = [];
        public void FillRect(Rect rect, Engine.Color color, float cornerRadius = 0f) => inner.FillRect(rect, color, cornerRadius);
        public void OutlineRect(Rect rect, Engine.Color color, float thickness = 1f, float cornerRadius = 0f) =>
            inner.OutlineRect(rect, color, thickness, cornerRadius);
        public void DrawTexture(Rect rect, Texture texture, Engine.Color tint) => inner.DrawTexture(rect, texture, tint);
        public void DrawText(string text, Rect rect, float size, Engine.Color color, TextAlignment alignment)
        {
            Texts.Add(text);
            inner.DrawText(text, rect, size, color, alignment);
        }
        public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);
    }

    [Fact]
    public void F9_opens_and_closes_the_inspector_and_its_loader_rows_follow_a_load()
    {
        using var keys = XTestInput.Open();
        var frames = window.Start(scene =>
        {
            var o = scene.Create("Camera");
            o.Tag = Camera.MainCameraTag;
            o.AddComponent<Camera>().BackgroundColor = new Engine.Color(0.85f, 0.85f, 0.85f);
        });
        if (keys is null)
        {
            if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("X test extension (libXtst) is missing.");
            Assert.Skip("the X test extension (libXtst) is not available to inject input");
        }
        var engine = frames.Engine;
        SimulatedAdNetwork.Install(engine, new SimulatedAdOptions
        {
            MinLatency = TimeSpan.FromSeconds(0.5),
            MaxLatency = TimeSpan.FromSeconds(0.5),
            Seed = 1,
            TimeProvider = new FrameTimeProvider(engine),
        });
        var inspector = AdsInspector.Install(engine);
        var ui = UiSystem.Of(engine);
        var tap = new TextTap(ui.Painter);
        ui.Painter = tap;
        var inPanel = AdsInspectorOverlay.PanelRect(ui.ScreenRect).Center + new Vector2(0f, 200f);
        frames.Step(2);
        var before = frames.Grab().At(inPanel);
        // A window left drawing elsewhere by an earlier test reads back black; the drawn texts still tell what the panel did.
        var presenting = before.Luminance() > 0.5f;

        Press(keys, frames, "F9");
        Assert.True(inspector.Overlay.IsOpen);
        tap.Texts.Clear();
        var open = frames.Grab().At(inPanel);
        Assert.Contains("ADS INSPECTOR", tap.Texts);
        if (presenting) Assert.True(open.Luminance() < before.Luminance() - 0.4f, $"panel {open.Describe()} over {before.Describe()}");

        // With the panel open on the loaders, the mediation starts: the first interstitial loader asks, then loads.
        inspector.Overlay.Section = InspectorSection.Loaders;
        AdsMaster.Initialize();
        var badges = new List<string>();
        for (var i = 0; i < 180 && !badges.Contains("LOADED"); i++)
        {
            tap.Texts.Clear();
            frames.Step();
            var row = tap.Texts.FindIndex(t => t.StartsWith("INTERSTITIAL  key \"\"", StringComparison.Ordinal));
            if (row >= 0 && (badges.Count == 0 || badges[^1] != tap.Texts[row + 1])) badges.Add(tap.Texts[row + 1]);
        }
        Assert.Equal(["REQUESTED", "LOADED"], badges.SkipWhile(b => b == "IDLE"));

        Press(keys, frames, "F9");
        Assert.False(inspector.Overlay.IsOpen);
        tap.Texts.Clear();
        var closed = frames.Grab().At(inPanel);
        Assert.DoesNotContain("ADS INSPECTOR", tap.Texts);
        if (presenting) Assert.Equal(before.Luminance(), closed.Luminance(), 0.05f);
    }

    // Held for a tenth of a second of real time, as a player holds a key. The press has reached the window before the
    // first of those frames, and the release before the next press (the input waits for the X server each time): a
    // press and its release handed over in one batch would be no press at all.
    private static void Press(XTestInput keys, Frames frames, string key)
    {
        keys.Key(key, down: true);
        Hold(frames);
        keys.Key(key, down: false);
        Hold(frames);
    }

    private static void Hold(Frames frames)
    {
        var held = System.Diagnostics.Stopwatch.StartNew();
        do frames.Step();
        while (held.Elapsed < TimeSpan.FromSeconds(0.1));
    }
}
