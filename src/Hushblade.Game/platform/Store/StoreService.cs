using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad.inspector;

namespace Hushblade.Platform.Store;

/// <summary>
/// The store stand-in. A purchase opens the store's sheet over the game (the product, its price, Buy and Cancel); Buy
/// takes a moment and succeeds, unless purchases are set to fail (<c>--store-fail</c>, or the ads inspector's "Store
/// purchases fail" switch): then nothing is charged and nothing changes. What was bought is kept in the data folder's
/// store.json, as a store keeps it on its side: clearing the game's data leaves it, and a restore finds it there.
/// Every sheet, purchase, restore and take-back is in the trace.
/// </summary>
public sealed class StoreService
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "store.json";

    /// <summary>The largest store file read: a list of product identifiers.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>Real seconds the store takes to answer a Buy or a restore.</summary>
    public const float AnswerSeconds = 0.8f;

    /// <summary>The label of the ads inspector's switch that makes every purchase fail.</summary>
    public const string FailSwitch = "Store purchases fail";

    private readonly GameEngine _engine;
    private readonly JsonDataFile<StoreFile> _stored;
    private readonly StoreFile _file;

    /// <summary>Opens the store of an engine's data folder (in memory when it has none).</summary>
    public StoreService(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _stored = new JsonDataFile<StoreFile>(engine, FileName, StoreJson.Default.StoreFile, MaxBytes, "The store's purchases");
        // A file that cannot be read is set aside and the store starts with no purchases (a restore finds them again
        // once the file is put back).
        _file = _stored.Read("starting with none") ?? new StoreFile();
        // A hand-edited file may name no list, or blanks and repeats in it: the products that are there stand, once each.
        _file.owned = _file.owned is null ? [] : [.. _file.owned.Where(static p => !string.IsNullOrWhiteSpace(p)).Distinct(StringComparer.Ordinal)];
        FailPurchases = engine.Services.Find<AppOptions>() is { StoreFail: true };
        UiSystem.Of(engine).AddOverlay(new StoreSheetOverlay(this));
        AdsInspector.Of(engine)?.AddSwitch(FailSwitch, () => FailPurchases, on => FailPurchases = on);
    }

    /// <summary>The running engine's store.</summary>
    public static StoreService Current => Of(GameEngine.Current);

    /// <summary>The store of <paramref name="engine"/>.</summary>
    public static StoreService Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new StoreService(e));
    }

    /// <summary>While set, every purchase and restore fails, as when the store cannot take a payment.</summary>
    public bool FailPurchases { get; set; }

    /// <summary>The purchase sheet on screen, or null.</summary>
    public StoreSheet? Sheet { get; private set; }

    /// <summary>True when the player has bought <paramref name="product"/> (and it was not taken back).</summary>
    public bool Owns(string product) => _file.owned.Contains(product, StringComparer.Ordinal);

    /// <summary>
    /// Opens the sheet for <paramref name="product"/>; <paramref name="done"/> hears how it ended, on the main thread.
    /// False (and <paramref name="done"/> is never called) while another sheet is up.
    /// </summary>
    public bool Purchase(string product, string title, string price, Action<PurchaseOutcome> done)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(product);
        ArgumentNullException.ThrowIfNull(done);
        if (Sheet is not null) return false;
        Sheet = new StoreSheet(product, title ?? product, price ?? "", Owns(product), done);
        _engine.Trace.Emit("store.sheet", ("product", product), ("price", price), ("owned", Sheet.Owned));
        return true;
    }

    /// <summary>The sheet's Buy: after a moment the purchase goes through, or fails and changes nothing.</summary>
    public void Buy()
    {
        if (Sheet is not { Processing: false } sheet) return;
        sheet.Processing = true;
        After(AnswerSeconds, () =>
        {
            Sheet = null;
            // A product owned by now (bought before, or granted while the sheet was up) is handed over again without a
            // second charge.
            var outcome = FailPurchases ? PurchaseOutcome.Failed : Owns(sheet.Product) ? PurchaseOutcome.Restored : PurchaseOutcome.Bought;
            if (outcome == PurchaseOutcome.Bought) Own(sheet.Product);
            _engine.Trace.Emit("store.purchase", ("product", sheet.Product), ("price", sheet.Price), ("outcome", Name(outcome)));
            sheet.Done(outcome);
        });
    }

    /// <summary>The sheet's Cancel (or Escape): the sheet goes, nothing is charged.</summary>
    public void Cancel()
    {
        if (Sheet is not { Processing: false } sheet) return;
        Sheet = null;
        _engine.Trace.Emit("store.purchase", ("product", sheet.Product), ("price", sheet.Price), ("outcome", Name(PurchaseOutcome.Cancelled)));
        sheet.Done(PurchaseOutcome.Cancelled);
    }

    /// <summary>
    /// Asks the store whether the player bought <paramref name="product"/>: after a moment <paramref name="done"/>
    /// hears <see cref="PurchaseOutcome.Restored"/>, <see cref="PurchaseOutcome.NotOwned"/> or, while purchases fail,
    /// <see cref="PurchaseOutcome.Failed"/>.
    /// </summary>
    public void Restore(string product, Action<PurchaseOutcome> done)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(product);
        ArgumentNullException.ThrowIfNull(done);
        After(AnswerSeconds, () =>
        {
            var outcome = FailPurchases ? PurchaseOutcome.Failed : Owns(product) ? PurchaseOutcome.Restored : PurchaseOutcome.NotOwned;
            _engine.Trace.Emit("store.restore", ("product", product), ("outcome", Name(outcome)));
            done(outcome);
        });
    }

    /// <summary>Records <paramref name="product"/> as bought without a sheet (a developer's switch).</summary>
    public void Grant(string product)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(product);
        if (Owns(product)) return;
        Own(product);
        _engine.Trace.Emit("store.granted", ("product", product));
    }

    /// <summary>Forgets that <paramref name="product"/> was bought, as a refund does (a developer's switch).</summary>
    public void Revoke(string product)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(product);
        if (!_file.owned.Remove(product)) return;
        _stored.Write(_file);
        _engine.Trace.Emit("store.revoked", ("product", product));
    }

    /// <summary>An outcome's name in the trace and the ads report ("bought", "not-owned", …).</summary>
    public static string Name(PurchaseOutcome outcome) => outcome switch
    {
        PurchaseOutcome.NotOwned => "not-owned",
        _ => outcome.ToString().ToLowerInvariant(),
    };

    private void Own(string product)
    {
        _file.owned.Add(product);
        _stored.Write(_file);
    }

    // The store answers on real time, so that a sheet over a paused game still gets its answer.
    private void After(float seconds, Action answer)
    {
        var due = _engine.Clock.UnscaledTime + seconds;
        void Check()
        {
            if (_engine.Clock.UnscaledTime < due) _engine.Dispatcher.Enqueue(Check);
            else answer();
        }
        _engine.Dispatcher.Enqueue(Check);
    }
}
