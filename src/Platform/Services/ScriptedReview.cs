/*
 * Answers both review steps with already completed tasks built from the settable error names, and
 * counts the calls to each.
 */
namespace Platform.Services;

/// <summary>A review service whose two answers a test sets; each operation ends at once.</summary>
public sealed class ScriptedReview : IReviewService
{
    public string RequestError { get; set; } = ReviewFlowRequest.NoError;
    public string LaunchError { get; set; } = ReviewFlowRequest.NoError;
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public Task<ReviewFlowRequest> RequestReviewFlowAsync()
    {
        Requests++;
        // Read at call time; any error name but NoError, compared exactly, leaves the info null.
        return Task.FromResult(new ReviewFlowRequest(RequestError, RequestError == ReviewFlowRequest.NoError ? new object() : null));
    }

    public Task<string> LaunchReviewFlowAsync(object reviewInfo)
    {
        Launches++;
        return Task.FromResult(LaunchError);
    }
}
