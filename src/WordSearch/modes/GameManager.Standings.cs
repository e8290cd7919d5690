using System.Globalization;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// Who is who and how many points each has, as the competitive modes show them: in multiplayer
/// the player is "You" and the opponents take first names of the interface language, drawn
/// once a match from the game's random; the results put the points beside each rank.
/// </summary>
public sealed partial class GameManager
{
    // Scene data: the multiplayer chips' and results columns' names, and the results' points.
    public Label[] _multiplayerNames = [];
    public Label[] _multiplayerFinishNames = [];
    public Label[] _multiplayerFinishPoints = [];
    public Label[] _twoPlayersFinishPoints = [];

    private readonly string[] _participantNames = new string[MaxParticipants];

    /// <summary>The names the multiplayer match shows, the player's first; empty outside multiplayer.</summary>
    public IReadOnlyList<string> ParticipantNames => _participantNames;

    /// <summary>"You" and a first name for each opponent, all different, on the chips and the results.</summary>
    private void NameParticipants()
    {
        var pool = LocalText("opponentNames").Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        // A stream of its own, seeded by one draw: the names cost the match's random one number,
        // however many there are to shuffle.
        var random = new GameRandom(Rng.Range(0, int.MaxValue));
        for (var i = 0; i < pool.Count - 1; i++)
        {
            var j = random.Range(i, pool.Count);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        _participantNames[0] = LocalText("you");
        for (var i = 1; i < MaxParticipants; i++)
        {
            _participantNames[i] = i - 1 < pool.Count ? pool[i - 1] : LocalText(string.Create(CultureInfo.InvariantCulture, $"player{i + 1}"));
        }
        foreach (var labels in (Label[][])[_multiplayerNames, _multiplayerFinishNames])
        {
            for (var i = 0; i < labels.Length && i < MaxParticipants; i++)
            {
                // The label says the name itself: its text code would put "Player 2" back.
                if (labels[i].GetComponent<SetText>() is { } code)
                {
                    code.Enabled = false;
                }
                labels[i].Text = _participantNames[i];
            }
        }
    }

    /// <summary>Each participant's points on the results, as "5 pts".</summary>
    private void ShowFinalPoints(IReadOnlyList<int> points, Label[] labels)
    {
        var format = LocalText("pointsShort");
        for (var i = 0; i < labels.Length && i < points.Count; i++)
        {
            labels[i].Text = format.Replace("{0}", points[i].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static string LocalText(string code) =>
        LocalizationManager.Instance.IsLive() ? LocalizationManager.Instance.GetLocalizedValue(code) : code;
}
