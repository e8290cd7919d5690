using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// The desktop's review: no store dialog, so the launch opens the game's review page with the
/// safe opener. With no review address the request fails, and the game falls back on its own.
/// </summary>
public sealed class BrowserReview : IReviewService
{
    public const string NoReviewAddress = "NoReviewAddress";
    public const string OpenerRefused = "OpenerRefused";

    private readonly string _address;
    private readonly IUrlOpener _opener;

    public BrowserReview(string address, IUrlOpener opener)
    {
        _address = address;
        _opener = opener;
    }

    public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
        Task.FromResult(_address == "" ? new ReviewFlowRequest(NoReviewAddress, null) : new ReviewFlowRequest(ReviewFlowRequest.NoError, _address));

    public Task<string> LaunchReviewFlowAsync(object reviewInfo) =>
        Task.FromResult(_opener.Open((string)reviewInfo) ? ReviewFlowRequest.NoError : OpenerRefused);
}
