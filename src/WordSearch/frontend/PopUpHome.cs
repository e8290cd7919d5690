using WordSearchVarn;

/// <summary>The question whether to leave the match for the main menu; the back key opens it when no pop-up is open.</summary>
public sealed class PopUpHome : PopUp
{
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
