/*
 * Moves and presses the mouse over the policy text in the menu, once with a browser that opens
 * pages and once without. The text's layout supplies the points to aim at, the event system
 * reports the cursor, and the alpha of the LinkNote group shows whether the note is visible.
 */
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The policy card's links under the mouse: the hand over a link, and the note when nothing opens the page.</summary>
public class LinkNoteTests
{
    private static Vector2 PieceCentre(RichLabel label, Func<PlacedText, bool> which)
    {
        // Placed pieces are measured in the label's own space, so the middle of the first match is
        // carried into world space before the mouse can aim at it.
        var piece = label.Layout.Placed.First(which);
        return Vector2.Transform(new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2), label.Transform.LocalToWorld);
    }

    [Theory]
    [InlineData(true, "Could not open the page")]
    [InlineData(false, null)]
    public void A_link_that_no_browser_opens_shows_a_short_note_for_two_seconds(bool noBrowser, string? note)
    {
        using var game = new GameHost();
        game.Links.NoBrowser = noBrowser;
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.8f);
        var label = GameObject.Find("PolicyText")!.GetComponent<RichLabel>()!;
        var noteGroup = GameObject.Find("LinkNote")!.GetComponent<UIGroup>()!;
        var terms = PieceCentre(label, p => p.Link == GameLinks.Current.TermsOfUse);

        // The hand over the link, the plain pointer over the words beside it.
        game.Host.MoveTo(PieceCentre(label, p => p.Link == null));
        game.Host.Frame();
        Assert.Equal(PointerCursor.Default, game.Engine.Events.Cursor);
        game.Host.MoveTo(terms);
        game.Host.Frame();
        Assert.Equal(PointerCursor.PointingHand, game.Engine.Events.Cursor);

        game.Host.Press(terms);
        game.Host.Frame();
        game.Host.Release();
        game.Host.RunSeconds(0.5f);
        if (note == null)
        {
            Assert.Equal(0f, noteGroup.Alpha);
            Assert.Equal(GameLinks.Current.TermsOfUse, game.Links.Opened[^1]);
            return;
        }
        Assert.Equal(1f, noteGroup.Alpha);
        var text = noteGroup.GameObject.GetComponentsInChildrenList<Label>().Single().Text;
        Assert.Equal(note, text);
        game.Host.RunSeconds(1.3f);
        // These checks bracket the two seconds: 0.5 + 1.3 = 1.8 s after the release the note is
        // still full, and at 2.3 s it is gone.
        Assert.Equal(1f, noteGroup.Alpha);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, noteGroup.Alpha);
    }
}
