using Platform;
using Platform.Events;
using Platform.UI;

/// <summary>Opens the link of its rich-text label that was tapped; a tap beside every link does nothing.</summary>
public sealed class HyperLinkPointer : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var label = GetComponent<RichLabel>();
        var link = label?.FindLink(eventData.Position);
        if (string.IsNullOrEmpty(link))
        {
            return;
        }
        Log.Info(link);
        // The game itself sends the player away: the return shows no app-open ad.
        AdsManager.instance?.PauseInternally();
        GameObject.Engine.Services.UrlOpener.Open(link);
    }
}
