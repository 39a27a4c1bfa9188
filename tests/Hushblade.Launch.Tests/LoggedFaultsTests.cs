/*
 * Places one line between two harmless ones as a made-up standard error, and checks that
 * LoggedFaults.In returns that line or nothing, and that AssertNone throws or passes to match.
 */
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>What counts as a logged fault in a child game's standard error.</summary>
public sealed class LoggedFaultsTests
{
    /// <summary>
    /// The word "Error" is not enough: "Error in ..." is a fault, "Error: ..." is not. A line
    /// telling of a thrown exception counts without it.
    /// </summary>
    [Theory]
    [InlineData("the frame step of GameMan threw System.NullReferenceException: Object reference not set", true)]
    [InlineData("a log listener threw System.IO.IOException: No space left on device", true)]
    [InlineData("Error in loading a scene: scene \"Levle1\" is not in the build list; staying in Menu", true)]
    [InlineData("Error in binding Died: GameMan has no parameterless action \"DEADSOUD\"", true)]
    [InlineData("LOADADAD", false)]
    [InlineData("No sound device; playing silently", false)]
    [InlineData("The stored LevelNum -3 is outside 0..999999; it counts as 0.", false)]
    [InlineData("Error: the data folder cannot be written", false)]
    public void A_line_is_a_fault_when_the_engine_logged_a_caught_exception_or_an_error(string line, bool fault)
    {
        var stderr = "Hushblade 1.0\n" + line + "\nbye\n";

        Assert.Equal(fault ? [line] : [], LoggedFaults.In(stderr));
        if (fault) Assert.ThrowsAny<Exception>(() => LoggedFaults.AssertNone(stderr));
        else LoggedFaults.AssertNone(stderr);
    }
}
