using System.Globalization;
using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// How a layout is judged playable: it reads, and the autopilot wins it. Each judgement builds the layout without
/// meshes in a headless engine of its own and lets the autopilot play it (the guards' sight switched off) until every
/// shown target is dead with the player alive, within <see cref="TimeLimit"/> seconds of game time. Spawners show
/// one candidate each, so the layout is played once for each candidate the game may draw: play k shows candidate k
/// of every spawner (or its last, where it has fewer).
/// </summary>
public static class LevelCheck
{
    /// <summary>Seconds of game time the autopilot has to win one play.</summary>
    public const float TimeLimit = 300f;

    /// <summary>Seconds of game time per frame of a play.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>The seed of each play's random generator: a check gives the same verdict every time.</summary>
    public const int Seed = 1;

    /// <summary>Reads the layout file at <paramref name="path"/> and judges it.</summary>
    public static LevelCheckResult CheckFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = LayoutFile.ReadText(path);
        }
        catch (Exception e) when (LayoutFile.ReadProblem(e) is { } problem)
        {
            return new LevelCheckResult(path, problem);
        }
        return Check(path, text);
    }

    /// <summary>Judges a layout text; <paramref name="file"/> names it in the result.</summary>
    public static LevelCheckResult Check(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        LevelLayout layout;
        try
        {
            layout = LevelParser.Parse(file, text);
        }
        catch (LevelFormatException e)
        {
            return new LevelCheckResult(file, e.Problem, $"{e.File}:{e.Line}:{e.Column}");
        }
        return Judge(file, layout);
    }

    /// <summary>Lets the autopilot play every candidate variant of a parsed layout.</summary>
    public static LevelCheckResult Judge(string file, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        for (var variant = 0; ; variant++)
        {
            var (won, variants, why) = Play(layout, variant);
            if (!won) return new LevelCheckResult(file, why);
            if (variant + 1 >= variants) return new LevelCheckResult(file, null);
        }
    }

    /// <summary>One play of candidate variant <paramref name="variant"/>: whether the autopilot won, how many variants the layout has, and why not.</summary>
    public static (bool Won, int Variants, string? Why) Play(LevelLayout layout, int variant)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var previous = GameEngine.CurrentOrNull;
        var host = new HeadlessHost(new EngineOptions { Seed = Seed }, FrameSeconds);
        try
        {
            var level = LevelBuilder.Build(host.Engine, layout, new LevelBuildOptions { Visuals = false });
            var shown = level.ShowCandidateVariant(variant);
            level.AttachAutopilot();
            host.RunUntil(() => level.Player.IsDead || shown.All(static t => t.IsDead), TimeLimit);
            if (shown.All(static t => t.IsDead) && !level.Player.IsDead) return (true, level.CandidateVariants, null);
            var limit = TimeLimit.ToString(CultureInfo.InvariantCulture);
            var why = level.Player.IsDead
                ? "the autopilot was caught playing it"
                : $"the autopilot could not win it in {limit} s";
            if (level.CandidateVariants > 1) why += $" (with candidate {variant + 1} of each spawner shown)";
            return (false, level.CandidateVariants, why);
        }
        catch (UnexpectedFaultException e)
        {
            return (false, 0, "the level faulted while the autopilot played it: " + e.Message);
        }
        finally
        {
            host.Engine.Shutdown();
            previous?.MakeCurrent();
        }
    }
}
