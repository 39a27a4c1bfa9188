namespace Hushblade.Platform.Store;

/// <summary>The store's purchase sheet while it is on screen: what is being bought, and whether the store is at work on it.</summary>
public sealed class StoreSheet
{
    internal StoreSheet(string product, string title, string price, bool owned, Action<PurchaseOutcome> done)
    {
        Product = product;
        Title = title;
        Price = price;
        Owned = owned;
        Done = done;
    }

    /// <summary>The store's identifier of the product.</summary>
    public string Product { get; }

    /// <summary>The product's name as the sheet shows it.</summary>
    public string Title { get; }

    /// <summary>The price as the sheet shows it.</summary>
    public string Price { get; }

    /// <summary>The player bought the product before: Buy hands it over again at no charge.</summary>
    public bool Owned { get; }

    /// <summary>True once Buy was pressed, while the store takes the payment.</summary>
    public bool Processing { get; internal set; }

    /// <summary>Which of the sheet's buttons has the keyboard focus: 0 Cancel, 1 Buy.</summary>
    public int Focus { get; internal set; } = 1;

    internal Action<PurchaseOutcome> Done { get; }
}
