/*
 * Plays the same AdSession script twice, once bare and once with the inspector open and read in
 * each frame, and compares the traces. Each trace line carries its frame number, so an event that
 * is added, lost or merely shifted by a frame makes the lists differ.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine.UI;
using kelp.ad;
using kelp.ad.inspector;
using Xunit;

namespace Hushblade.Ads.Tests.Inspector;

/// <summary>Watching the mediation changes nothing it does.</summary>
public sealed class InspectorSessionTests
{
    private static List<string> Play(bool watched)
    {
        using var session = new AdSession();
        if (watched)
        {
            var inspector = AdsInspector.Install(session.Ads.Engine, open: true);
            var painter = new RecordingUiPainter();
            var frame = 0;
            // The session calls this after each frame it steps, so the reads fall between frames.
            session.EachFrame = () =>
            {
                // Every tab in turn, scrolled, drawn by the UI each frame and read once more here.
                inspector.Overlay.Section = (InspectorSection)(frame++ / 7 % 3);
                // The line above has already raised frame, so the first call scrolls by -40, the
                // second by 40, and so on. Each tab stays for seven frames: 0 to 6, 7 to 13, 14 to
                // 20, then the first again.
                inspector.Overlay.ScrollBy(frame % 2 == 0 ? 40f : -40f);
                inspector.Overlay.Draw(painter, new Rect(0f, 0f, 1280f, 720f));
                _ = InspectorText.Pacing();
                foreach (var l in AdsMediationView.Loaders) _ = (InspectorText.Loader(l), l.CanLoad, l.CanShow, l.CanExpire);
                painter.Clear();
            };
        }
        session.Play();
        return session.Lines;
    }

    [Fact]
    public void The_same_session_traces_the_same_with_the_inspector_open_as_without_it()
    {
        var plain = Play(watched: false);
        var watched = Play(watched: true);

        // Two empty traces would be equal as well, so the comparison only counts after enough has
        // happened.
        Assert.True(plain.Count > 40, "the session did too little to compare");
        Assert.Equal(plain, watched);
    }
}
