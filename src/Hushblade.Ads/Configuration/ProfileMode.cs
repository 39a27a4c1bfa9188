namespace kelp.ad;

/// <summary>How a provider list is reordered after a successful show.</summary>
public enum ProfileMode
{
    /// <summary>Keep the order: the first ready provider always wins.</summary>
    Priority = 0,
    /// <summary>Move the provider that showed to the end.</summary>
    Sequence = 1,
    /// <summary>Shuffle the whole list.</summary>
    Random = 2,
}
