namespace Hushblade.Ads.Tests;

/// <summary>One place where a file of folder <paramref name="From"/> names <paramref name="What"/>, a type of folder <paramref name="To"/>.</summary>
internal sealed record FolderUse(string From, string To, string Where, string What)
{
    public override string ToString() => $"{Where} names {What} of {To}";
}
