/*
 * Checks the pause input on Level2, once under a full-screen interstitial and once in plain play,
 * for the gamepad's Start and for a bound key. Level installs a simulated ad network in the rig's
 * callback and hands it out, and each test shuts it down in a finally block. Time.TimeScale tells
 * whether the level runs: 0 while paused, 1 while playing.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Game.Tests.Content.Assets;
using Hushblade.Game.Tests.Game;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Scenes;

/// <summary>The level's pause key and the gamepad's Start, with and without a full-screen advert over the level.</summary>
public sealed class PauseControlTests
{
    public enum Press { PadStart, BoundKey }

    /// <summary>
    /// Held for two steps and released for two, so that a second call counts as a new press and not
    /// as the first one still held.
    /// </summary>
    private static void PressOnce(GameFlowRig rig, Press press)
    {
        var input = Input.For(rig.Host.Engine);
        if (press == Press.PadStart) input.SetPadButton(PadButton.Start, true);
        else input.SetKey(KeyCode.P, true);
        rig.Host.Step(2);
        if (press == Press.PadStart) input.SetPadButton(PadButton.Start, false);
        else input.SetKey(KeyCode.P, false);
        rig.Host.Step(2);
    }

    private static GameFlowRig Level(out SimulatedAdNetwork network)
    {
        // A lambda cannot capture an out parameter, so the network goes through this local and is
        // handed over after the rig is built.
        SimulatedAdNetwork? installed = null;
        var rig = new GameFlowRig("Level2", r =>
        {
            ContentAssets.Register();
            installed = SimulatedAdNetwork.Install(r.Host.Engine,
                SimulatedAdsRig.OnFrameClock(r.Host.Engine, SimulatedAdsRig.Quick with { CloseDelaySeconds = 0.5f }));
            // With No Ads set the level start asks for no interstitial, so the only advert is the
            // one a test forces up.
            Prefs.SetInt(StoredKeys.NoADOk, 1);
            Assert.True(Input.For(r.Host.Engine).Keys.TryBind(BoundAction.Pause, KeyCode.P, out _));
        });
        network = installed!;
        return rig;
    }

    [Theory]
    [InlineData(Press.PadStart)]
    [InlineData(Press.BoundKey)]
    public void Pressed_under_a_full_screen_advert_it_pauses_nothing_and_the_level_runs_again_at_the_close(Press press)
    {
        using var rig = Level(out var network);
        try
        {
            Assert.True(rig.Host.RunUntil(() => AdsMaster.IsLoadedInterstitial(null), 20f));
            Assert.True(AdsMaster.ShowInterstitialForced(null, null));
            rig.Host.Step(2);
            Assert.True(network.Overlay.IsFullScreenUp);

            PressOnce(rig, press);
            // The close is refused until the delay of half a second set in Level has passed.
            Assert.True(rig.Host.RunUntil(() => network.Overlay.CanClose, 5f));
            Assert.True(network.Overlay.TryClose());
            Assert.True(rig.Host.RunUntil(() => !network.EventsPending && Time.TimeScale > 0f, 5f));

            // The press made under the advert must not be kept and open the pause panel once the
            // advert has gone.
            Assert.False(rig.Named("Pause").ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally { network.Shutdown(); }
    }

    [Theory]
    [InlineData(Press.PadStart)]
    [InlineData(Press.BoundKey)]
    public void Pressed_while_playing_it_pauses_the_level_and_pressed_again_resumes_it(Press press)
    {
        using var rig = Level(out var network);
        try
        {
            PressOnce(rig, press);
            Assert.True(rig.Named("Pause").ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);

            PressOnce(rig, press);
            Assert.False(rig.Named("Pause").ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally { network.Shutdown(); }
    }
}
