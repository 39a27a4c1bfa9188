namespace Hushblade.Ads.Tests;

/// <summary>The repository these tests were built from, found above their folder.</summary>
internal static class Repository
{
    /// <summary>The folder that holds Hushblade.slnx.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Hushblade.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("No Hushblade.slnx above the test's folder.");
        }
    }
}
