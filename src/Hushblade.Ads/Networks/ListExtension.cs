namespace kelp.ad;

/// <summary>The managers' rotation: moves an item to the end of its list.</summary>
public static class ListExtension
{
    /// <summary>Moves the first occurrence of <paramref name="item"/> to the end; nothing when it is not in the list.</summary>
    public static void MoveToLast<T>(this List<T> target, T item)
    {
        if (target.Remove(item)) target.Add(item);
    }

    /// <summary>Moves the element at <paramref name="index"/> to the end; nothing when the index is past the end.</summary>
    public static void MoveToLast<T>(this List<T> target, int index)
    {
        if (index < 0 || index >= target.Count) return;
        var item = target[index];
        target.RemoveAt(index);
        target.Add(item);
    }
}
