namespace Platform.Services;

/// <summary>The end of a review-flow request: its error code's name, and on success what the launch needs.</summary>
public sealed record ReviewFlowRequest(string Error, object? ReviewInfo)
{
    /// <summary>The error code of an operation that succeeded.</summary>
    public const string NoError = "NoError";

    public bool Succeeded => Error == NoError;
}
