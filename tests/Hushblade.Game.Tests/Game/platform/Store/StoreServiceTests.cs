/*
 * Drives the store and its purchase sheet on a headless host whose data folder is a temporary
 * directory of the test's own. Open builds a host and its store over that directory, so calling it
 * twice plays two launches that share one purchase file. A purchase goes through a sheet: Purchase
 * opens it, Buy or Cancel answers it, and for Buy the callback gets the outcome only after
 * AnswerSeconds of simulated time. The tests therefore step the host past that delay before they
 * look at the outcome, the ownership or the file.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Store;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// The store stand-in: its sheet answers the pointer and the keys as a phone's does, it takes a moment to answer,
/// and what was bought is kept in the data folder with the care of every file there.
/// </summary>
public sealed class StoreServiceTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run side by side, or a folder left by an earlier run, from
    /// sharing a purchase file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hushblade-store-" + Path.GetRandomFileName());
    private readonly List<string> _lines = [];

    public StoreServiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open raises IOException, which must not
        // fail a test whose assertions have passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string StorePath => Path.Combine(_dir, StoreService.FileName);

    /// <summary>
    /// The log listener is attached before StoreService.Of, so that a line logged while the store
    /// reads its file is collected too. The fixed screen size gives the sheet a known layout, in
    /// which the point (20, 20) lies outside both buttons.
    /// </summary>
    private (HeadlessHost Host, StoreService Store) Open()
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dir });
        host.Engine.Log.Line += _lines.Add;
        UiSystem.Of(host.Engine).ScreenSize = new Vector2(1280f, 720f);
        return (host, StoreService.Of(host.Engine));
    }

    // Opens a sheet and gives it one frame of input per step (a press is released in the frame after it).
    private static PurchaseOutcome? OnTheSheet(HeadlessHost host, StoreService store, params Action<UiInput, Rect>[] frames)
    {
        // Stays null until the callback runs, which lets a test tell an unanswered sheet from one
        // that was bought or cancelled.
        PurchaseOutcome? told = null;
        Assert.True(store.Purchase("p.one", "One", "$1", o => told = o));
        host.Step();
        var ui = UiSystem.Of(host.Engine);
        foreach (var frame in frames)
        {
            frame(ui.Input, ui.ScreenRect);
            host.Step();
            // Letting go at the same position makes press and release one click on the same
            // button. Frames that only press keys leave the pointer up and skip this.
            if (ui.Input.PointerHeld) ui.Input.SetPointer(ui.Input.PointerPosition, held: false);
            host.Step();
        }
        // Outlasts the store's delay by a tenth of a second, so a purchase has been answered by
        // now and a null result means that no answer was given.
        host.RunFor(StoreService.AnswerSeconds + 0.1f);
        return told;
    }

    private static void Click(UiInput ui, Vector2 at) => ui.SetPointer(at, held: true);

    public static TheoryData<string, PurchaseOutcome?> Inputs => new()
    {
        { "click Buy", PurchaseOutcome.Bought },
        { "click Cancel", PurchaseOutcome.Cancelled },
        { "Enter", PurchaseOutcome.Bought },
        { "Escape", PurchaseOutcome.Cancelled },
        { "Tab, Enter", PurchaseOutcome.Cancelled },
        { "Tab, Tab, Enter", PurchaseOutcome.Bought },
        { "left arrow, Enter", PurchaseOutcome.Cancelled },
        { "left arrow, right arrow, Enter", PurchaseOutcome.Bought },
        { "click outside the buttons", null },
    };

    /// <summary>
    /// The key rows depend on Buy having the focus when the sheet opens: Enter alone buys. One Tab
    /// moves to Cancel, and a second wraps round to Buy, so "Tab, Tab, Enter" buys again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_sheet_answers_the_pointer_and_the_keys(string input, PurchaseOutcome? expected)
    {
        var (host, store) = Open();
        // Turns each comma-separated step into one input frame. "left arrow, Enter" becomes two
        // frames, so the focus has moved to Cancel before Enter is read. An unknown step throws,
        // which keeps a typing error in the table from passing as no input.
        var frames = input.Split(", ").Select(step => (Action<UiInput, Rect>)((ui, screen) =>
        {
            switch (step)
            {
                case "click Buy": Click(ui, StoreSheetOverlay.Button(screen, 1).Center); break;
                case "click Cancel": Click(ui, StoreSheetOverlay.Button(screen, 0).Center); break;
                case "click outside the buttons": Click(ui, new Vector2(20f, 20f)); break;
                case "Enter": ui.SubmitPressed = true; break;
                case "Escape": ui.CancelPressed = true; break;
                case "Tab": ui.TabPressed = true; break;
                case "left arrow": ui.Move = new Vector2(-1f, 0f); break;
                case "right arrow": ui.Move = new Vector2(1f, 0f); break;
                default: throw new ArgumentException(step);
            }
        })).ToArray();

        var told = OnTheSheet(host, store, frames);

        Assert.Equal(expected, told);
        // The sheet stays up exactly when no outcome was told; either answer closes it.
        Assert.Equal(expected is null, store.Sheet is not null);
        Assert.Equal(expected == PurchaseOutcome.Bought, store.Owns("p.one"));
        host.ThrowIfFaulted();
    }

    [Fact]
    public void Buy_takes_a_moment_in_which_the_sheet_stays_and_nothing_else_can_be_pressed()
    {
        var (host, store) = Open();
        PurchaseOutcome? told = null;
        store.Purchase("p.one", "One", "$1", o => told = o);
        store.Buy();
        store.Cancel(); // too late: the store is at work
        host.Step();
        Assert.True(store.Sheet is { Processing: true });
        // Purchase returns false while another sheet is up. The throwing callback would expose a
        // second sheet that was answered after all.
        Assert.False(store.Purchase("p.two", "Two", "$2", _ => throw new InvalidOperationException("a second sheet")));

        // The two runs add up to 1.1 times AnswerSeconds: at 0.5 there must be no answer yet, and
        // at 1.1 it must have come.
        host.RunFor(StoreService.AnswerSeconds * 0.5f);
        Assert.Null(told);
        host.RunFor(StoreService.AnswerSeconds * 0.6f);
        Assert.Equal(PurchaseOutcome.Bought, told);
        Assert.Null(store.Sheet);
    }

    [Fact]
    public void What_was_bought_is_kept_for_the_next_launch_and_buying_it_again_charges_nothing()
    {
        var (host, store) = Open();
        store.Purchase("p.one", "One", "$1", _ => { });
        store.Buy();
        host.RunFor(StoreService.AnswerSeconds + 0.1f);

        // The first host is neither closed nor disposed, so the purchase must have reached the
        // file by the time it was answered. This second host knows of it only through that file.
        var (again, reopened) = Open();
        Assert.True(reopened.Owns("p.one"));
        PurchaseOutcome? told = null;
        reopened.Purchase("p.one", "One", "$1", o => told = o);
        Assert.True(reopened.Sheet!.Owned);
        reopened.Buy();
        again.RunFor(StoreService.AnswerSeconds + 0.1f);
        // Restored rather than Bought is how the caller learns that nothing was charged.
        Assert.Equal(PurchaseOutcome.Restored, told);
        Assert.Contains("\"p.one\"", File.ReadAllText(StorePath), StringComparison.Ordinal);
        // Buying again must not add a second entry: the "owned" array still holds one element.
        Assert.Single(System.Text.Json.JsonDocument.Parse(File.ReadAllText(StorePath)).RootElement.GetProperty("owned").EnumerateArray());
        Assert.Empty(_lines);
        host.ThrowIfFaulted();
    }

    // The ads inspector's switch grants the product while the player's sheet is up.
    [Fact]
    public void A_product_granted_while_its_sheet_is_up_is_not_charged_again_and_one_take_back_forgets_it()
    {
        var (host, store) = Open();
        PurchaseOutcome? told = null;
        store.Purchase("p.one", "One", "$1", o => told = o);
        // The grant comes after the sheet opened, so ownership must be checked when the purchase
        // is answered; a check made only on opening would report Bought.
        store.Grant("p.one");

        store.Buy();
        host.RunFor(StoreService.AnswerSeconds + 0.1f);

        Assert.Equal(PurchaseOutcome.Restored, told);
        Assert.Single(System.Text.Json.JsonDocument.Parse(File.ReadAllText(StorePath)).RootElement.GetProperty("owned").EnumerateArray());
        // One Revoke is enough because the grant and the purchase together left a single entry.
        store.Revoke("p.one");
        Assert.False(store.Owns("p.one"));
        host.ThrowIfFaulted();
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"owned\":[1,2]}")]
    [InlineData("{\"owned\":[")]
    public void An_unreadable_file_is_set_aside_with_one_log_line_and_the_store_starts_with_no_purchases(string content)
    {
        // Written before Open, so the store meets the damaged content when it first reads its
        // file. The rows cover text that is not JSON, a JSON null, entries of the wrong type and a
        // file cut short.
        File.WriteAllText(StorePath, content);

        var (host, store) = Open();

        Assert.False(store.Owns("p.one"));
        var line = Assert.Single(_lines);
        Assert.Contains("store.json.unreadable", line, StringComparison.Ordinal);
        // The content is kept unchanged under the new name, so setting it aside loses nothing.
        Assert.Equal(content, File.ReadAllText(StorePath + ".unreadable"));
        // After the damaged file has been moved, the store must still be able to write a fresh one
        // under the usual name.
        store.Grant("p.one");
        Assert.Contains("\"p.one\"", File.ReadAllText(StorePath), StringComparison.Ordinal);
        host.ThrowIfFaulted();
    }
}
