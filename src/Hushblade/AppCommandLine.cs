/*
 * Declares the flags the game accepts, refuses bad values with messages that name the flag, and
 * turns a clean parse into AppOptions. The constructor puts the options on the root command and
 * attaches their validators; Parse then runs these over the arguments, and ToOptions copies the
 * values out. Numbers pass through the custom parsers Whole, Number and Single first, and range
 * checks follow in validators, mostly through Check. Window sizes and advert latencies stay text
 * until ToOptions, which reads them again with the same functions that validated them. ToOptions
 * is meant only for a result without errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>The command line: every flag, its checks, and the <see cref="AppOptions"/> it yields.</summary>
internal sealed class AppCommandLine
{
    /// <summary>
    /// Value options are nullable and have no default, so null in AppOptions means the flag was
    /// absent and the reader of the option picks the default.
    /// </summary>
    private readonly Option<string?> _scene = new("--scene") { Description = "Start in the scene with this name", HelpName = "NAME" };
    /// <summary>
    /// The custom parser replaces the library's own conversion, so number format and error wording
    /// are decided in Whole.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { CustomParser = Whole, Description = "Quit after N frames", HelpName = "N" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write a PNG of the last frame", HelpName = "FILE" };
    private readonly Option<float?> _fixedDt = new("--fixed-dt") { CustomParser = Single, Description = "Every frame lasts S seconds (deterministic runs)", HelpName = "S" };
    private readonly Option<int?> _seed = new("--seed") { CustomParser = Whole, Description = "Seed of the random generator", HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder of the saved preferences and leaderboard (default: the per-user folder)", HelpName = "DIR" };
    private readonly Option<string?> _trace = new("--trace") { Description = "Write events as JSON lines", HelpName = "FILE" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window" };
    private readonly Option<string?> _window = new("--window") { Description = "Window size, for example 1280x720", HelpName = "WxH" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start full screen" };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "The autopilot plays the levels" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Treat the internet as unreachable" };
    private readonly Option<string?> _remoteConfigUrl = new("--remote-config-url") { Description = "Address of the remote ad configuration", HelpName = "URL" };
    private readonly Option<string?> _onlineUrl = new("--online-url") { Description = "Address of the online leaderboard service (default: the leaderboard's settings asset; none: this computer's leaderboard)", HelpName = "URL" };
    private readonly Option<double?> _adsFill = new("--ads-fill") { CustomParser = Number, Description = "Fill rate of the simulated ad network, 0..1", HelpName = "P" };
    private readonly Option<string?> _adsLatency = new("--ads-latency") { Description = "Seconds the simulated ad network takes to fill: S, or a range MIN-MAX", HelpName = "S" };
    private readonly Option<int?> _adsSeed = new("--ads-seed") { CustomParser = Whole, Description = "Seed of the simulated ad network", HelpName = "N" };
    private readonly Option<bool> _adsInspector = new("--ads-inspector") { Description = "Start with the ads inspector open (F9 opens and closes it)" };
    private readonly Option<bool> _storeFail = new("--store-fail") { Description = "Every purchase in the simulated store fails (nothing is charged or changed)" };
    private readonly Option<string?> _adsReport = new("--ads-report") { Description = "Write a JSON summary of the adverts at exit", HelpName = "FILE" };
    private readonly Option<string?> _level = new("--level") { Description = "Play this layout file (saving it while it plays rebuilds the level)", HelpName = "FILE" };
    private readonly Option<string?> _levelsFrom = new("--levels-from") { Description = "Read the built-in layouts Level0.txt … Level34.txt from this folder, rebuilding a level when its file is saved", HelpName = "DIR" };
    /// <summary>
    /// One flag can take several files in a row, as in --check-level a.txt b.txt, but needs at
    /// least one.
    /// </summary>
    private readonly Option<string[]> _checkLevel = new("--check-level")
    {
        Description = "Check layout files (each must read, and the autopilot must win it), print one line per file and exit",
        HelpName = "FILE",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = true,
    };
    private readonly Option<string?> _bench = new("--bench") { Description = "Run a benchmark (draw, startup, render-scale, levels, soak) instead of the game", HelpName = "NAME" };

    /// <summary>The shortest frame --fixed-dt accepts, in seconds.</summary>
    public const float MinFixedDelta = 0.001f;

    public AppCommandLine()
    {
        Root = new RootCommand("Hushblade: a third-person stealth game. The store and social pages that Rate and Social open, and the "
            + "No Ads product and price, are set in the game's settings asset, src/Hushblade.Content/Assets/GameSetting.json.");
        // The parser knows only the options added here. A new flag needs its field, a place in
        // this list and a line in ToOptions.
        foreach (var o in new Option[] { _scene, _frames, _screenshot, _fixedDt, _seed, _dataDir, _trace, _headless, _window,
                     _fullscreen, _mute, _autoplay, _offline, _remoteConfigUrl, _onlineUrl, _adsFill, _adsLatency, _adsSeed, _adsInspector, _storeFail, _adsReport, _level, _levelsFrom, _checkLevel, _bench })
            Root.Options.Add(o);

        // Null passes because a failed conversion has its own error already; 0 and negative
        // numbers are refused, and 1 is the smallest count.
        _frames.Validators.Add(r => Check(r, _frames, v => v is null or > 0, "--frames must be a whole number above 0"));
        // Below a millisecond a frame's step is lost in the rounding of the game's clock after a few hours.
        _fixedDt.Validators.Add(r => Check(r, _fixedDt, v => v is null || (float.IsFinite(v.Value) && v >= MinFixedDelta && v <= 1f),
            "--fixed-dt must be a number of seconds from 0.001 to 1"));
        // Both ends count: 0 and 1 are accepted.
        _adsFill.Validators.Add(r => Check(r, _adsFill, v => v is null || v is >= 0.0 and <= 1.0, "--ads-fill must be between 0 and 1"));
        // Uses the same parser as Latency does later, so a text accepted here also converts in
        // ToOptions.
        _adsLatency.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            if (text is not null && !Hushblade.Platform.Ads.SimulatedAdArguments.TryParseLatency(text, out _, out _, out var error))
                r.AddError(error);
        });
        // Repeats the limits of TryParseSize in its message; change both together. For example,
        // 1280x720 passes and 32x720 is refused.
        _window.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            if (text is not null && TryParseSize(text, out _, out _) is false)
                r.AddError($"--window must look like 1280x720 (each side 64..16384), not \"{text}\"");
        });
        // startup-child is accepted here although the help text of --bench does not list it.
        _bench.AcceptOnlyFromAmong("draw", "startup", "startup-child", "render-scale", "levels", "soak");
        Root.Validators.Add(r =>
        {
            // GetResult is null for a flag that was not given. Without this check AppHost would
            // start at --level and silently ignore --scene.
            if (r.GetResult(_level) is not null && r.GetResult(_scene) is not null) r.AddError("--level and --scene both name where to start: give one of them");
        });
        // AppHost tests options such as Trace, Level and AdsReport only for null, so a blank text
        // would otherwise count as a given name.
        foreach (var path in new[] { _screenshot, _trace, _dataDir, _scene, _remoteConfigUrl, _adsReport, _level, _levelsFrom })
            path.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{r.Option.Name} needs a value");
            });
        foreach (var address in new[] { _remoteConfigUrl, _onlineUrl })
            address.Validators.Add(r =>
            {
                var text = r.GetValueOrDefault<string?>();
                // A blank --remote-config-url already has its error from the loop above, and a
                // second one would only repeat it. --online-url is not in that loop, so a blank
                // one is accepted.
                if (string.IsNullOrWhiteSpace(text)) return;
                if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    r.AddError($"{r.Option.Name} must be an http or https address, not \"{text}\"");
            });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Mistakes in the arguments do not throw here; they are collected in the result's Errors, to
    /// be looked at before ToOptions.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The options of a parse without errors.</summary>
    public AppOptions ToOptions(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // These defaults hold only while --window is absent, because TryParseSize overwrites both.
        // WindowSizeGiven tells a typed 1280x720 from the default.
        int w = 1280, h = 720;
        var window = result.GetValue(_window);
        if (window is not null) _ = TryParseSize(window, out w, out h); // checked by the parser already
        // CheckLevels becomes null when no file was named, so its reader never meets an empty
        // array.
        return new AppOptions
        {
            Scene = result.GetValue(_scene),
            Frames = result.GetValue(_frames),
            Screenshot = result.GetValue(_screenshot),
            FixedDeltaTime = result.GetValue(_fixedDt),
            Seed = result.GetValue(_seed),
            DataDirectory = result.GetValue(_dataDir),
            TraceFile = result.GetValue(_trace),
            Headless = result.GetValue(_headless),
            WindowWidth = w,
            WindowHeight = h,
            WindowSizeGiven = window is not null,
            Fullscreen = result.GetValue(_fullscreen),
            Mute = result.GetValue(_mute),
            Autoplay = result.GetValue(_autoplay),
            Offline = result.GetValue(_offline),
            RemoteConfigUrl = result.GetValue(_remoteConfigUrl),
            OnlineUrl = result.GetValue(_onlineUrl),
            AdsFill = result.GetValue(_adsFill),
            AdsLatency = Latency(result.GetValue(_adsLatency), max: false),
            AdsLatencyMax = Latency(result.GetValue(_adsLatency), max: true),
            AdsSeed = result.GetValue(_adsSeed),
            AdsInspector = result.GetValue(_adsInspector),
            StoreFail = result.GetValue(_storeFail),
            AdsReport = result.GetValue(_adsReport),
            Level = result.GetValue(_level),
            LevelsFrom = result.GetValue(_levelsFrom),
            CheckLevels = result.GetValue(_checkLevel) is { Length: > 0 } layouts ? layouts : null,
            Bench = result.GetValue(_bench),
        };
    }

    /// <summary>
    /// Called once for each end of the range, with max choosing the upper one; the result is in
    /// seconds, or null when the flag is absent.
    /// </summary>
    private static double? Latency(string? text, bool max) =>
        text is not null && Hushblade.Platform.Ads.SimulatedAdArguments.TryParseLatency(text, out var lo, out var hi, out _)
            ? (max ? hi : lo).TotalSeconds
            : null;

    /// <summary>Reads "WxH" (also "W×H" or "W*H").</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value before the && chain, which can stop before it reaches height. After a
        // false return they may hold refused numbers: 32x720 leaves 32 and 720.
        width = height = 0;
        // Only the outer spaces go. "1280 x 720" fails because NumberStyles.None allows no spaces
        // or signs, and 1280x720x2 fails with three parts.
        var parts = text.Trim().Split('x', 'X', '×', '*');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    private static int? Whole(ArgumentResult r)
    {
        // Without a token the empty text fails to parse and gives the ordinary error, where
        // indexing would throw.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A sign is allowed, so a seed may be -5. 1.5, 1,000 and numbers beyond the int range are
        // refused, whatever the computer's culture.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{Name(r)} needs a whole number, not \"{text}\"");
        return null;
    }

    private static double? Number(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Exponents are allowed: 1e-3 is 0.001. The finite test refuses NaN and also 1e999, which
        // parses to infinity; 0,5 fails because the decimal mark is a point in every culture.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        r.AddError($"{Name(r)} needs a number, not \"{text}\"");
        return null;
    }

    /// <summary>
    /// Number has checked the double only: 1e300 is finite there but becomes infinity as a float,
    /// which the range check of --fixed-dt then refuses.
    /// </summary>
    private static float? Single(ArgumentResult r) => Number(r) is { } d ? (float)d : null;

    private static string Name(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "the value";

    /// <summary>
    /// The option is passed only so that the compiler infers T from it, since OptionResult carries
    /// no value type: _frames makes T an int?. The test in ok must accept null.
    /// </summary>
    private static void Check<T>(OptionResult r, Option<T> option, Func<T?, bool> ok, string message)
    {
        _ = option;
        T? value;
        try { value = r.GetValueOrDefault<T>(); }
        catch (InvalidOperationException) { return; } // not a value of the type at all: the parser reports that itself
        if (!ok(value)) r.AddError(message);
    }
}
