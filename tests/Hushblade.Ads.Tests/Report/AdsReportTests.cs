/*
 * Plays one recorded ad session and counts the same facts twice: once through AdsReportRecorder
 * while the session runs, once by filtering the session's trace lines afterwards. The recorder
 * goes onto the session's engine before Play, and Build or Write comes after it. The first test
 * compares the report in memory with the trace; the second writes the report to a temporary folder
 * and reads the JSON back by property name. Fixed figures stand beside the comparisons, because
 * two counts of zero would also agree.
 */
using System.Globalization;
using System.Text.Json;
using Hushblade.Ads.Tests.Inspector;
using Hushblade.Ads.TestSupport;
using kelp.ad;
using kelp.ad.inspector;
using Xunit;

namespace Hushblade.Ads.Tests.Report;

/// <summary>The report of a run tells what its trace tells, counted another way.</summary>
public sealed class AdsReportTests
{
    /// <summary>
    /// A trace line reads "frame name field, field". Splitting into at most three parts keeps the
    /// fields together, and the list pattern drops a line with fewer parts. Fields are compared
    /// whole, so "12 ad.loader type=banner, state=visible" counts for "state=visible" but not for
    /// "state=vis". A line must hold all the fields asked for.
    /// </summary>
    private static int Count(List<string> lines, string name, params string[] fields) =>
        lines.Count(l => l.Split(' ', 3) is [_, var n, var rest] && n == name && fields.All(f => rest.Split(", ").Contains(f)));

    [Fact]
    public void The_reports_counts_match_the_trace_of_the_same_run()
    {
        using var session = new AdSession();
        // Has to come before Play, since the counts below are held against the trace of the whole
        // run.
        var recorder = AdsReportRecorder.Install(session.Ads.Engine);
        session.Play();
        var report = recorder.Build();
        var lines = session.Lines;

        Assert.Equal(Count(lines, "ad.loader", "type=interstitial", "state=shown"), report.Shows["interstitial"]);
        // A banner counts as a show when its state is "visible"; the two full-screen types use
        // "shown".
        Assert.Equal(Count(lines, "ad.loader", "type=banner", "state=visible"), report.Shows["banner"]);
        Assert.Equal(Count(lines, "ad.loader", "type=rewarded", "state=shown"), report.Shows["rewarded"]);
        // Pins what the played session does, so the three comparisons above cannot pass on empty
        // counts.
        Assert.Equal((3, 2, 1), (report.Shows["interstitial"], report.Shows["banner"], report.Shows["rewarded"]));

        // Every interstitial request, per entry point; every result the trace gives (Shown at the close, all closed here).
        Assert.Equal(Count(lines, "ad.request", "type=interstitial", "limited=True"), report.Requests["ShowInterstitial"].Values.Sum());
        // The trace has no entry point name; its limited flag tells the two apart, True for
        // ShowInterstitial and False for ShowInterstitialForced.
        Assert.Equal(Count(lines, "ad.request", "type=interstitial", "limited=False"), report.Requests["ShowInterstitialForced"].Values.Sum());
        // A result line does not say which entry point it answers, so both are added up. A result
        // that an entry point never gave may be missing from the report and counts as zero.
        foreach (var result in new[] { "Shown", "SkipByOther", "NoAds", "NoInternet" })
            Assert.Equal(Count(lines, "ad.result", "type=interstitial", "result=" + result),
                report.Requests["ShowInterstitial"].GetValueOrDefault(result) + report.Requests["ShowInterstitialForced"].GetValueOrDefault(result));
        // These types answer with a bool, which the trace writes as "True" and the report keys as
        // "true". An entry point may have no entry at all, hence the null check before the lookup.
        foreach (var (type, entries) in new[] { ("banner", new[] { "ShowBanner", "ShowBannerIfLoaded" }), ("rewarded", new[] { "ShowReward" }) })
            foreach (var result in new[] { "true", "false" })
                Assert.Equal(Count(lines, "ad.result", "type=" + type, "result=" + (result == "true" ? "True" : "False")),
                    entries.Sum(e => report.Requests.GetValueOrDefault(e)?.GetValueOrDefault(result) ?? 0));

        // Held back per rule: together, every result that was not an advert.
        Assert.Equal(Count(lines, "ad.result", "result=SkipByOther") + Count(lines, "ad.result", "result=NoAds")
            + Count(lines, "ad.result", "result=False"), report.Skipped.Values.Sum());
        // Together these make 6, so the trace must also hold six results that were not an advert.
        Assert.Equal((1, 1, 2, 2), (report.Skipped["start-delay"], report.Skipped["between-ads"], report.Skipped["skip-counter"],
            report.Skipped["no-provider"]));

        foreach (var unit in report.Units)
        {
            // Type and key together pick out the lines of one unit; the state is added to them for
            // each count.
            string[] of = ["type=" + unit.Type, "key=" + unit.Key];
            Assert.Equal(Count(lines, "ad.loader", [.. of, "state=requested"]), unit.Requests);
            Assert.Equal(Count(lines, "ad.loader", [.. of, "state=loaded"]), unit.Loads);
            Assert.Equal(Count(lines, "ad.loader", [.. of, "state=failed"]), unit.Failures);
        }
        // Two loads and one failure make three answers, so the fill rate is 2 / 3, compared to
        // three decimals. The 3.0 matters: 2 / 3 in whole numbers would be 0.
        var failing = report.Units.Single(u => u.Unit == "inter-2");
        Assert.Equal((1, 2), (failing.Failures, failing.Loads));
        Assert.Equal(2 / 3.0, failing.FillRate!.Value, 3);
        Assert.All(report.Units, u => Assert.True(u.MedianLatency > 0));

        // Time scale 0 from each full-screen advert's show to its close, frame for frame.
        var frames = 0;
        // Null while no full-screen advert is up, so a close without a show before it adds
        // nothing.
        int? shownAt = null;
        foreach (var l in lines)
        {
            var frame = int.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture);
            if (l.Contains("ad.loader", StringComparison.Ordinal) && l.Contains("state=shown", StringComparison.Ordinal)) shownAt = frame;
            if (l.Contains("ad.loader", StringComparison.Ordinal) && l.Contains("state=closed", StringComparison.Ordinal) && shownAt is { } s)
            {
                // An advert shown in frame 100 and closed in frame 286 adds 186 frames, which is
                // 3.1 seconds at 60 frames a second.
                frames += frame - s;
                shownAt = null;
            }
        }
        // Both sides are rounded to two decimals. One frame is about 0.017 seconds, so being off
        // by a single frame still fails.
        Assert.Equal(frames / 60.0, report.TimeScaleZeroSeconds, 2);
    }

    [Fact]
    public void The_report_file_is_json_a_script_can_read()
    {
        using var session = new AdSession();
        var recorder = AdsReportRecorder.Install(session.Ads.Engine);
        session.Play();
        // What the game tells of its own: a purchase that removes adverts, a place that offers a rewarded one.
        var game = AdsGameCounts.Of(session.Ads.Engine);
        game.Purchase("game.no_ads", "offered");
        game.Purchase("game.no_ads", "bought");
        game.Placement("continue", "shown");
        // The repeat makes the file prove a count of 2 rather than a mere flag.
        game.Placement("continue", "shown");
        // A new folder for this run means the search for leftover .tmp files sees only what Write
        // put there.
        var path = Path.Combine(Directory.CreateTempSubdirectory("hb-report-").FullName, "ads.json");
        try
        {
            recorder.Write(path);

            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(3, root.GetProperty("shows").GetProperty("interstitial").GetInt32());
            Assert.Equal(1, root.GetProperty("requests").GetProperty("ShowBannerIfLoaded").GetProperty("true").GetInt32());
            Assert.Equal(2, root.GetProperty("skipped").GetProperty("skip-counter").GetInt32());
            var unit = root.GetProperty("units").EnumerateArray().First(u => u.GetProperty("unit").GetString() == "inter-1");
            // GetDouble throws on a JSON null, so this also demands that the unit has a fill rate
            // at all.
            Assert.InRange(unit.GetProperty("fillRate").GetDouble(), 0.0, 1.0);
            Assert.True(unit.GetProperty("medianLatency").GetDouble() > 0);
            Assert.True(root.GetProperty("timeScaleZeroSeconds").GetDouble() > 0);
            Assert.Equal(1, root.GetProperty("purchases").GetProperty("game.no_ads").GetProperty("bought").GetInt32());
            Assert.Equal(2, root.GetProperty("placements").GetProperty("continue").GetProperty("shown").GetInt32());
            // Write may leave nothing but the finished file beside the target path.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        }
        finally
        {
            // In the finally block, so the folder goes even when an assertion fails; recursive
            // because it still holds the report.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
