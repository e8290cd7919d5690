namespace Platform.Services;

/// <summary>A store's in-app review: request a flow, then launch it. Both are called on the main thread.</summary>
public interface IReviewService
{
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    /// <summary>Launches the flow of a successful request; completes with an error code's name (<see cref="ReviewFlowRequest.NoError"/> on success).</summary>
    Task<string> LaunchReviewFlowAsync(object reviewInfo);
}
