namespace Hushblade.Platform.Ads;

/// <summary>A failed load, with the network's error text.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    /// <summary>The network's error text.</summary>
    public string Message { get; } = message;
}

/// <summary>A reward earned by watching a rewarded video to its end.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    /// <summary>The reward's type.</summary>
    public string Type { get; } = type;

    /// <summary>The reward's amount.</summary>
    public double Amount { get; } = amount;
}
