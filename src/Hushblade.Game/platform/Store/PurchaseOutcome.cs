namespace Hushblade.Platform.Store;

/// <summary>How a purchase, or a restore of one, ended.</summary>
public enum PurchaseOutcome
{
    /// <summary>Paid for and now owned.</summary>
    Bought,

    /// <summary>The player closed the store sheet: nothing was charged.</summary>
    Cancelled,

    /// <summary>The store could not complete it: nothing was charged and nothing changed.</summary>
    Failed,

    /// <summary>A restore found the product among the player's purchases.</summary>
    Restored,

    /// <summary>A restore found no purchase of the product.</summary>
    NotOwned,
}
