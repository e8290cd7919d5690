using Platform;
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

    private static readonly Wait OneSecond = Wait.RealSeconds(1);
    private static readonly Wait GoShown = Wait.RealSeconds(0.75f);
    private static readonly Wait GoLeaving = Wait.RealSeconds(0.25f);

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
        _countdownScroll.NextPanel();
        yield return OneSecond;
        _countdownScroll.NextPanel();
        yield return OneSecond;
        _countdownScroll.NextPanel();
        yield return OneSecond;
        _countdownScroll.NextPanel();
        yield return GoShown;
        _countdownScroll.NextPanel();
        yield return GoLeaving;
        Destroy(GameObject);
    }
}
