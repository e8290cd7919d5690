namespace WordSearch.Tests.Support;

/// <summary>The checkout these tests were built from: for the build's own files and the shipped icon files.</summary>
internal static class Repository
{
    /// <summary>The folder holding WordSearch.slnx, found from the test assembly's folder upwards.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WordSearch.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"no WordSearch.slnx above {AppContext.BaseDirectory}");
    }
}
