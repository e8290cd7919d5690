using WordSearchVarn;

/// <summary>The question whether to leave the match for the main menu; the back key opens it when no pop-up is open.</summary>
public sealed class PopUpHome : PopUp
{
    /// <summary>The line that warns of the progress lost: false once the puzzle is done.</summary>
    public GameObject? _message;

    public void Ask(bool puzzleDone)
    {
        if (!Shown)
        {
            _message?.SetActive(!puzzleDone);
        }
        Show(true);
    }

    protected override void OnBackKey()
    {
        if (Shown)
        {
            Back();
        }
        else
        {
            GameManager.instance?.HomePopUp();
        }
    }
}
