namespace Platform.Desktop.Services;

/// <summary>What <see cref="BoundedGet"/> got: the body, or the reason there is none.</summary>
/// <param name="Status">The server's status code; 0 when no answer came.</param>
/// <param name="RetryAfter">How long a refusing server asked to be left alone, when it said.</param>
public sealed record BoundedAnswer(byte[]? Body, int Status, TimeSpan? RetryAfter, string? Problem);
