namespace Platform.Resources;

/// <summary>The shipped data folder, read through requests the way a web request reads a URL.</summary>
public sealed class DataFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The full path of a file inside the folder.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Starts reading <paramref name="path"/> (inside the folder, or a full path inside it).</summary>
    public DataRequest Request(string path) => new(Path.IsPathRooted(path) ? path : PathOf(path), Root);
}
