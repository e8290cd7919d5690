namespace Platform.Tests.Desktop;

/// <summary>Where the repository and the build configuration of this test run are.</summary>
internal static class RepositoryPaths
{
    /// <summary>The folder holding WordSearch.slnx, found from the test assembly's folder upwards.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>"Debug" or "Release": the configuration the tests were built with (bin/CONFIG/TFM/).</summary>
    public static string Configuration { get; } =
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";

    public static string Artifacts => Path.Combine(Root, "artifacts");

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
