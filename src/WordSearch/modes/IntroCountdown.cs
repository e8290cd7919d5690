using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The strip that counts a competitive match in: 3, 2, 1, go, between two empty panels. It takes
/// no input, and its object goes once the count is over.
/// </summary>
public sealed class IntroCountdown : Component
{
    public ScrollSnap _countdownScroll = null!;
    public Color[] _twoPlayersColors = [];
    public Color[] _multiplayerColors = [];
    public Label[] _numbers = [];

    private float _due;
    private Func<bool>? _dueCheck;


    public IEnumerator<Wait> StartCountdown(Gamemode mode)
    {
        var colors = mode switch
        {
            Gamemode.twoPlayers => _twoPlayersColors,
            Gamemode.multiplayer => _multiplayerColors,
            _ => null,
        };
        if (colors != null)
        {
            for (var j = 0; j < _numbers.Length && j < colors.Length; j++)
            {
                _numbers[j].Color = colors[j];
            }
        }
        Log.Info("countdown started");
        Diagnostics.Emit("countdown started");
        _countdownScroll.NextPanel();
        yield return Counted(1);
        _countdownScroll.NextPanel();
        yield return Counted(1);
        _countdownScroll.NextPanel();
        yield return Counted(1);
        _countdownScroll.NextPanel();
        yield return Counted(0.75f);
        _countdownScroll.NextPanel();
        yield return Counted(0.25f);
        Destroy(GameObject);
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> of real time that the window was there for: while the
    /// match is held for the window, the due time moves on with the clock and the count-in stands.
    /// </summary>
    private Wait Counted(float seconds)
    {
        _due = Time.RealTime + seconds;
        _dueCheck ??= () =>
        {
            if (GameManager.instance?.WindowHeld == true)
            {
                _due += Time.UnscaledDeltaTime;
            }
            return Time.RealTime >= _due;
        };
        return Wait.Until(_dueCheck);
    }
}
