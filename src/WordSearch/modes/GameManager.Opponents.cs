using System.Globalization;
using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    // Scene data of the multiplayer panel and its opponents; index 0 is the player.
    public UIGroup _canvasGroupMultiplayer = null!;
    public Color[] _multiplayerColors = [Color.White, Color.White, Color.White, Color.White];
    public GameObject[] _multiplayerIconsScore = [];
    public Label[] _multiplayerConts = [];
    public Opponent[] _opponents = [];

    private readonly List<string> _wordsInUse = [];
    private readonly int[] _multiplayerPoints = new int[MaxParticipants];
    private int _nMultiplayers;
    private readonly Tween?[] _scorePunches = new Tween?[MaxParticipants];

    public IReadOnlyList<int> MultiplayerPoints => _multiplayerPoints;
    public int Participants => _nMultiplayers;
    public IReadOnlyList<string> WordsInUse => _wordsInUse;

    /// <summary>One word attempt of opponent <paramref name="idx"/>: it picks a word still to find and traces it tile by tile.</summary>
    public IEnumerator<Wait> SetWordBot(int idx)
    {
        if (_wordsToFind.Count == 0 || _wordsToFind.Count == _wordsInUse.Count)
        {
            yield break;
        }
        var participant = idx + 1;
        var word = _wordsToFind[Rng.Range(0, _wordsToFind.Count)];
        _wordsInUse.Add(word);
        if (!_wordTokens.TryGetValue(word, out var tiles) || tiles.Count == 0)
        {
            _wordsInUse.Remove(word);
            yield break;
        }
        var line = _lineTemplate(_boardTransform);
        line.GameObject.Name = _lines.Count.ToString(CultureInfo.InvariantCulture);
        line.SetColor(_multiplayerColors[participant]);
        line.SetWidth(LineWidth);
        line.SetFirstPos(tiles[0].GetPos());
        line.SetLastPos(tiles[0].GetPos());
        Log.Info($"opponent {participant} traces {word}");
        Diagnostics.Emit("opponent traces", ("opponent", participant), ("word", word));
        for (var k = 1; k < tiles.Count; k++)
        {
            yield return Wait.RealSeconds(0.1f + Rng.Range(-0.02f, 0.02f));
            // A trace under way finishes under a question, but stands still while the window is away.
            while (_windowHeld)
            {
                yield return Wait.Frame;
            }
            line.SetLastPos(tiles[k].GetPos());
            tiles[k].Pump();
        }
        if (!_wordsToFind.Contains(word))
        {
            // Someone finished it first. The attempt gives its claim back: a claim kept on a word
            // that is gone would count against the words still open, and once there are as many
            // such claims as open words, no opponent would ever try again.
            Destroy(line.GameObject);
            _wordsInUse.Remove(word);
            yield break;
        }
        _wordsToFind.Remove(word);
        _wordsInUse.Remove(word);
        _wordTokensHints.Remove(word);
        Log.Info($"opponent {participant} found {word}");
        Diagnostics.Emit("found", ("word", word), ("opponent", participant));
        ScoreMultiplayer(participant);
        foreach (var slot in _usedWords)
        {
            if (slot.CheckWord(word))
            {
                slot.StartRoutine(slot.CrossRoutine(_darkestColor));
                break;
            }
        }
        _lines.Add(line);
        if (_wordsToFind.Count == 0)
        {
            StartRoutine(ValidSolution());
        }
    }

    private void ScoreMultiplayer(int participant)
    {
        _multiplayerPoints[participant]++;
        var label = _multiplayerConts[participant];
        label.Text = _multiplayerPoints[participant].ToString(CultureInfo.InvariantCulture);
        if (label.Transform.Parent is { } icon)
        {
            // A punch still under way ends first: a second one would start from its swing and
            // leave the icon at that size.
            _scorePunches[participant]?.Complete();
            _scorePunches[participant] = icon.PunchScale(new Vector2(0.25f), 1, vibrato: 10, elasticity: 1);
        }
    }
}
