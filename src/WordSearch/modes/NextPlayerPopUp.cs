using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// A card that names the player to move. The match announces turns with colour, the shake and
/// the bar instead, so nothing opens it; it stays closed unless a scene button asks.
/// </summary>
public sealed class NextPlayerPopUp : Component
{
    public UIGroup _canvasGroup = null!;
    public SetText _message = null!;
    public string[] _ids = ["nextPlayer1", "nextPlayer2"];

    public void NextPlayerShow(int player, bool goIn, float delay)
    {
        if (goIn)
        {
            _message.SetId(_ids[player]);
            PanelFade.Show(_canvasGroup, goIn: true);
        }
        else
        {
            Tweens.Sequence()
                .AppendInterval(delay)
                .Append(_canvasGroup.FadeTo(0, PanelFade.Duration).OnStart(() => _canvasGroup.SetOn(false)));
        }
    }

    public void NextPlayer() => NextPlayerShow(0, false, 0);
}
