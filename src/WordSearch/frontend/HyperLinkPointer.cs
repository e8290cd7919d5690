using System.Numerics;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Opens the link of its rich-text label that was tapped; a tap beside every link does nothing.
/// The tap arrives in canvas units (the window's letterbox already taken off), which is what
/// the label's links are laid out in. Only web pages open: any other link is one log line.
/// </summary>
public sealed class HyperLinkPointer : Component, IPointerClickHandler, ICursorShape
{
    /// <summary>The hand over a link, the plain pointer over the rest of the text.</summary>
    public PointerCursor CursorAt(Vector2 canvasPoint) =>
        string.IsNullOrEmpty(GetComponent<RichLabel>()?.FindLink(canvasPoint)) ? PointerCursor.Default : PointerCursor.PointingHand;

    public void OnPointerClick(PointerEventData eventData)
    {
        var label = GetComponent<RichLabel>();
        var link = label?.FindLink(eventData.Position);
        if (string.IsNullOrEmpty(link))
        {
            return;
        }
        if (!UrlPolicy.IsAllowed(link))
        {
            Log.Info($"links: a tapped link that is not an http or https address is not opened: {Printable(link)}");
            return;
        }
        Log.Info(UrlPolicy.ForLog(link));
        // The game itself sends the player away: the return shows no app-open ad.
        AdsManager.instance?.PauseInternally();
        GameObject.Engine.Services.UrlOpener.Open(link);
    }

    // A link's text may hold line breaks; the log keeps one line per message.
    private static string Printable(string link) =>
        string.Concat(link.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
}
