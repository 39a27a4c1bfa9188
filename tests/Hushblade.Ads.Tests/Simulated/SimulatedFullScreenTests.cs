/*
 * Checks the life of a full-screen interstitial on the simulated ad network: load, show, wait,
 * close or destroy. Two clocks are involved: Advance moves the network on so that a load answers,
 * while RunOverlay moves the shown advert towards the moment it may be closed. Most tests start
 * from Loaded, act on the advert or the overlay, call Settle and then compare the event names, the
 * recorded pauses and the overlay state. The last test leaves the event side alone and measures
 * what drawing the overlay allocates.
 */
using System.Numerics;
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedFullScreenTests
{
    /// <summary>
    /// Returns a fresh rig with an interstitial whose load has already answered, so its event list
    /// starts with "loaded".
    /// </summary>
    private static (SimulatedNetworkRig F, IInterstitialAd Ad) Loaded()
    {
        var f = new SimulatedNetworkRig();
        var ad = f.Interstitial();
        ad.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        return (f, ad);
    }

    /// <summary>
    /// A Show that comes too early is dropped, not kept for later, both before Load is called and
    /// while the load is pending. Settle does not carry the load to its answer, which is why the
    /// event list is still empty.
    /// </summary>
    [Fact]
    public void Showing_before_the_load_answered_does_nothing()
    {
        var f = new SimulatedNetworkRig();
        var ad = f.Interstitial();
        ad.Show();
        ad.Load(SimulatedNetworkRig.Request());
        ad.Show();
        f.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.Empty(f.Pauses);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Showing_a_failed_or_destroyed_advert_does_nothing()
    {
        // A fill of 0 makes this load fail, which leaves an advert that has been answered but has
        // nothing to show.
        var f = new SimulatedNetworkRig(fill: 0);
        var failed = f.Interstitial();
        failed.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        failed.Show();

        var g = Loaded();
        g.Ad.Destroy();
        g.Ad.Show();
        // A second Destroy must be harmless and add no event, so "loaded" stays the only name in
        // the list.
        g.Ad.Destroy();
        g.F.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.False(g.F.Overlay.IsFullScreenUp);
        Assert.False(g.Ad.IsLoaded());
        Assert.Equal(["loaded"], g.F.Names());
    }

    [Fact]
    public void A_destroyed_advert_raises_nothing_more_even_when_its_load_answers_later()
    {
        var f = new SimulatedNetworkRig();
        var ad = f.Interstitial();
        ad.Load(SimulatedNetworkRig.Request());
        ad.Destroy();
        // Five seconds leaves ample time for the pending load to answer; Destroy must have cut it
        // off from the event list.
        f.Advance(5);

        Assert.Empty(f.Events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_close_button_and_Escape_work_only_after_three_seconds_of_real_time()
    {
        var (f, ad) = Loaded();
        ad.Show();
        var close = AdOverlayLayout.CloseButton(f.Overlay.ScreenSize, f.Overlay.Density).Center;

        // 2.95 seconds is just short of the three-second limit, and the further 0.1 below brings
        // the total to 3.05, just past it.
        f.RunOverlay(2.95);
        Assert.False(f.Overlay.CanClose);
        Assert.True(f.Overlay.HandleEscape());     // taken, but the advert stays
        // HandleClick returns whether the overlay took the input, not whether the advert closed.
        // Input is swallowed while the advert is up so that it does not reach what lies beneath;
        // TryClose is the call that reports the refusal.
        Assert.True(f.Overlay.HandleClick(close));
        Assert.False(f.Overlay.TryClose());
        Assert.True(f.Overlay.IsFullScreenUp);
        // Only 0.05 seconds are left here, so the countdown rounds up and does not show 0 while
        // closing is still refused.
        Assert.Equal("Close in 1 s", f.Overlay.Current!.CountdownText);

        f.RunOverlay(0.1);
        Assert.True(f.Overlay.CanClose);
        Assert.True(f.Overlay.HandleClick(close));
        f.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.Equal(["loaded", "opening", "closed"], f.Names());
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void Escape_closes_a_closable_advert_and_then_is_no_longer_taken()
    {
        var (f, ad) = Loaded();
        ad.Show();
        f.RunOverlay(3.1);

        Assert.True(f.Overlay.HandleEscape());
        Assert.False(f.Overlay.IsFullScreenUp);
        // With nothing up, Escape must be left for the application again, hence false.
        Assert.False(f.Overlay.HandleEscape());
    }

    [Fact]
    public void The_application_pauses_while_a_full_screen_advert_is_up_and_resumes_on_close()
    {
        var (f, ad) = Loaded();
        ad.Show();
        // Pauses is read straight after Show, with no Settle between, so the pause has to be
        // raised within the Show call. The resume after TryClose is checked the same way.
        Assert.Equal([true], f.Pauses);

        f.RunOverlay(3.1);
        f.Overlay.TryClose();
        Assert.Equal([true, false], f.Pauses);
    }

    /// <summary>
    /// The pause and the close event are separate duties. Destroy must undo the pause, or the
    /// application would stay frozen, yet raises no "closed" even after Settle has given a late
    /// event its chance.
    /// </summary>
    [Fact]
    public void Destroying_an_advert_that_is_up_takes_it_down_and_resumes_without_a_close_event()
    {
        var (f, ad) = Loaded();
        ad.Show();
        ad.Destroy();
        f.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.Equal([true, false], f.Pauses);
        Assert.DoesNotContain("closed", f.Names());
    }

    [Fact]
    public void One_object_serves_one_showing()
    {
        var (f, ad) = Loaded();
        ad.Show();
        // The repeated Show must not queue another showing. If it did, closing the first would
        // bring up a second and IsFullScreenUp would still be true at the end.
        ad.Show();
        f.RunOverlay(3.1);
        f.Overlay.TryClose();
        ad.Show();
        f.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.Equal(["loaded", "opening", "closed"], f.Names());
    }

    [Fact]
    public void Clicking_the_advert_card_leaves_the_application_once_and_keeps_the_advert_up()
    {
        var (f, ad) = Loaded();
        ad.Show();
        var card = AdOverlayLayout.Card(f.Overlay.ScreenSize, f.Overlay.Density).Center;
        // Both clicks on the card are taken, but only the first raises "leaving", and neither
        // closes the advert.
        Assert.True(f.Overlay.HandleClick(card));
        Assert.True(f.Overlay.HandleClick(card));
        Assert.True(f.Overlay.HandleClick(new Vector2(2, 700)));   // outside the card: taken, nothing happens
        f.Settle();

        Assert.True(f.Overlay.IsFullScreenUp);
        Assert.Equal(["loaded", "opening", "leaving"], f.Names());
    }

    [Fact]
    public void A_second_advert_shown_while_one_is_up_waits_its_turn()
    {
        var f = new SimulatedNetworkRig();
        var first = f.Interstitial();
        // A different ad unit from the first advert's, so that Current.AdUnitId can tell which of
        // the two is up.
        var second = f.Interstitial(AdTestUnits.Interstitial);
        first.Load(SimulatedNetworkRig.Request());
        second.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        first.Show();
        // The second Show is accepted while the first advert is up and is held until that one
        // closes.
        second.Show();

        f.RunOverlay(3.1);
        f.Overlay.TryClose();
        Assert.Equal(AdTestUnits.Interstitial, f.Overlay.Current!.AdUnitId);
        Assert.False(f.Overlay.CanClose);           // its own three seconds start when it comes up
        f.RunOverlay(3.1);
        f.Overlay.TryClose();

        // One pause and one resume for two adverts: the application stays paused across the change
        // from first to second and resumes only when the queue is empty.
        Assert.Equal([true, false], f.Pauses);
    }

    [Fact]
    public void With_auto_close_the_advert_closes_the_moment_its_close_button_is_enabled()
    {
        var (f, ad) = Loaded();
        // Set before Show; after that no click, Escape or TryClose is made, so passing the
        // three-second mark alone must close the advert.
        f.Overlay.AutoClose = true;
        ad.Show();
        f.RunOverlay(2.95);
        Assert.True(f.Overlay.IsFullScreenUp);
        f.RunOverlay(0.1);
        f.Settle();

        Assert.False(f.Overlay.IsFullScreenUp);
        Assert.Equal("closed", f.Names()[^1]);
    }

    // Takes the overlay's drawing and keeps nothing of it.
    private sealed class BlankPainter : IUiPainter
    {
        public void FillRect(Rect rect, Color color, float cornerRadius = 0f) { }
        public void OutlineRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f) { }
        public void DrawTexture(Rect rect, Texture texture, Color tint) { }
        public void DrawText(string text, Rect rect, float size, Color color, TextAlignment alignment) { }
        /// <summary>
        /// Gives a size from the text length alone, for example 4 characters at size 10 measure 20
        /// by 10. Like the empty methods it allocates nothing, which matters because the test
        /// counts bytes allocated on the thread that calls it.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }

    [Fact]
    public void An_advert_on_screen_is_drawn_frame_after_frame_without_allocating_while_its_countdown_holds()
    {
        var (f, ad) = Loaded();
        ad.Show();
        var layer = new AdOverlayLayer(f.Overlay);
        var painter = new BlankPainter();
        var screen = new Rect(0f, 0f, 1280f, 720f);
        // One overlay step of a sixtieth of a second followed by one draw. It is called directly
        // and never turned into a delegate, so calling it adds no allocation of its own.
        void Frame()
        {
            f.Overlay.Update(1f / 60f);
            layer.Draw(painter, screen);
        }
        // A first frame outside the measurement takes the one-off costs, such as building the
        // countdown text.
        Frame();

        // Fifty frames inside the advert's first second: the countdown reads the same all along.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the frame above this makes 51 frames, or 0.85 seconds. That leaves 2.15 seconds,
        // which still rounds up to 3, so no new countdown text is due.
        for (var i = 0; i < 50; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Close in 3 s", f.Overlay.Current!.CountdownText);
    }
}
