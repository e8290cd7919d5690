/// <summary>The question whether to restart the match with a new board.</summary>
public sealed class PopUpRestart : PopUp
{
}
