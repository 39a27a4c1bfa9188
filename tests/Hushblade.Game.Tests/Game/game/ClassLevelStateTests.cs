/*
 * Checks that static-looking names resolve through whichever engine is current. Making a
 * HeadlessRig turns its engine into the current one, and MakeCurrent switches back, so the order
 * of creation decides which engine a plain static read or write reaches. One theory walks a table
 * of setter and reader pairs, another test does the same for an event's listeners, and the last
 * inspects the game assembly for static fields that could hold shared state.
 */
using Hushblade.Engine;
using Hushblade.Platform.Social;
using Hushblade.Platform.Web;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// The game's class-level names (the level's counters, the shake and sound requests, the combat music's manager, the
/// social SDK, the link notices) belong to the running engine: two engines in
/// one process never see each other's, and none outlives its engine.
/// </summary>
public sealed class ClassLevelStateTests
{
    /// <summary>
    /// A setter here must leave a value different from a fresh engine's, because the theory first
    /// asserts that the value changed. GINT goes from its starting value to 2, for example; an
    /// entry that set the default again would fail.
    /// </summary>
    private static readonly Dictionary<string, (Action Set, Func<object?> Read)> Names = new()
    {
        ["GameMan.GINT"] = (() => GameMan.GINT = 2, () => GameMan.GINT),
        ["GameMan.Dead"] = (() => GameMan.Dead = true, () => GameMan.Dead),
        ["GameMan.GameKill"] = (() => GameMan.GameKill = 3, () => GameMan.GameKill),
        ["GameMan.Begin"] = (() => GameMan.Begin = true, () => GameMan.Begin),
        ["GameMan.Replay"] = (() => GameMan.Replay = 4, () => GameMan.Replay),
        ["ICONSOUND.SSS"] = (() => ICONSOUND.SSS = true, () => ICONSOUND.SSS),
        ["CameraShakeAddOn.ShakeCamera"] = (() => CameraShakeAddOn.ShakeCamera = true, () => CameraShakeAddOn.ShakeCamera),
        ["CombatMusicAddOn.instance"] = (() => CombatMusicAddOn.instance = new SceneObject("Player").AddComponent<CombatMusicAddOn>(),
            () => CombatMusicAddOn.instance),
        ["SocialSdk.Activations"] = (SocialSdk.ActivateApp, () => SocialSdk.Activations),
    };

    public static TheoryData<string> NameList => [.. Names.Keys];

    [Theory]
    [MemberData(nameof(NameList))]
    public void A_value_set_in_one_engine_is_not_seen_by_another_and_stays_with_its_own(string name)
    {
        var (set, read) = Names[name];
        using var first = new HeadlessRig();
        // Read before setting, so the second engine is compared with the real starting value and
        // not with one written into the test.
        var untouched = read();
        set();
        var value = read();
        Assert.NotEqual(untouched, value);

        using var second = new HeadlessRig();
        Assert.Equal(untouched, read());

        first.Engine.MakeCurrent();
        Assert.Equal(value, read());
    }

    [Fact]
    public void A_page_that_one_engine_could_not_open_is_told_to_that_engines_listeners_only()
    {
        using var first = new HeadlessRig();
        var firstHeard = new List<string>();
        UrlOpener.NotOpened += firstHeard.Add;
        using var second = new HeadlessRig();
        var secondHeard = new List<string>();
        UrlOpener.NotOpened += secondHeard.Add;

        // The second rig is the newest and so the current engine: this notice goes to its
        // listeners, and the first engine's come only after MakeCurrent.
        Assert.True(UrlOpener.Open("https://example.org/second"));
        first.Engine.MakeCurrent();
        Assert.True(UrlOpener.Open("https://example.org/first"));

        Assert.Equal(["https://example.org/first"], firstHeard);
        Assert.Equal(["https://example.org/second"], secondHeard);
    }

    [Fact]
    public void No_static_field_of_the_game_can_change() =>
        Assert.Empty(StaticFields.Changeable(typeof(GameMan).Assembly));
}
