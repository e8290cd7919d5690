using System.Text;
using Platform.Core;

namespace Platform.Resources;

/// <summary>
/// A read of one file of the data folder. It completes at once but reports done only from the
/// next frame on, as a real request would; a routine waits with <c>Wait.Until(() => r.IsDone)</c>.
/// A missing or unreadable file, one outside the data folder, one that is not a regular file or
/// one longer than <see cref="Storage.BoundedFile.DefaultCap"/> ends as a connection error.
/// </summary>
public sealed class DataRequest
{
    private readonly int _frame;

    internal DataRequest(string fullPath, string root)
    {
        _frame = Engine.CurrentOrNull?.Clock.FrameCount ?? 0;
        Path = fullPath;
        var full = System.IO.Path.GetFullPath(fullPath);
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Result = DataRequestResult.ConnectionError;
            Error = $"Cannot connect to destination host: {fullPath} is outside the data folder";
            return;
        }
        try
        {
            // A list linked to an endless device, or a fifo, costs the cap at most, never the start.
            Bytes = Storage.BoundedFile.ReadAllBytes(full);
            Result = DataRequestResult.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Result = DataRequestResult.ConnectionError;
            Error = $"Cannot connect to destination host: {e.Message}";
        }
    }

    public string Path { get; }
    public DataRequestResult Result { get; }
    public string? Error { get; }
    public byte[]? Bytes { get; }

    /// <summary>The body as UTF-8 text (empty after an error).</summary>
    public string Text => Bytes == null ? "" : Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public bool IsDone => (Engine.CurrentOrNull?.Clock.FrameCount ?? int.MaxValue) > _frame;
}

public enum DataRequestResult
{
    Success,
    ConnectionError,
}
