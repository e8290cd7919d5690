using System.Globalization;
using Platform.UI;
using Quillbeck.Ads;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    private const float MarkerTween = 0.25f;

    // Scene data: the hint button, its label, the marker template and the markers' parent.
    public Button _hintsButton = null!;
    public Label _hintsText = null!;
    public Func<Transform, Image> _hintObject = null!;
    public Transform _hintsParent = null!;

    private int _hints = 1;
    private readonly Dictionary<string, Image> _hintsGenerated = [];
    private readonly List<string> _hintable = [];
    private bool _listeningRewarded;

    /// <summary>Free hints left in this match.</summary>
    public int Hints => _hints;

    /// <summary>The marker of each hinted word still to be found.</summary>
    public IReadOnlyDictionary<string, Image> HintMarkers => _hintsGenerated;

    /// <summary>The words that can still be hinted: placed, not found, not hinted.</summary>
    public IReadOnlyCollection<string> HintableWords => _wordTokensHints.Keys;

    private static AdsManager? Policy => AdsManager.instance.IsLive() ? AdsManager.instance : null;

    private void ListenForRewarded()
    {
        AdmobAdsManager.OnRewardedLoaded += EnableHint;
        _listeningRewarded = true;
    }

    protected override void OnDestroy()
    {
        if (_listeningRewarded)
        {
            AdmobAdsManager.OnRewardedLoaded -= EnableHint;
            _listeningRewarded = false;
        }
    }

    /// <summary>The hint button: a free hint while one is left, else a rewarded ad whose reward brings one.</summary>
    public void PressHint()
    {
        if (_wordTokensHints.Count == 0)
        {
            return;
        }
        if (_hints <= 0)
        {
            Policy?.ShowRewarded(MyRewards.hint);
            return;
        }
        _hints--;
        SolveRewarded();
    }

    /// <summary>Gives one hint: a marker on the first letter of a word still to be found that has none.</summary>
    public void SolveRewarded()
    {
        _hintsUsed++;
        AudioManager.instance?.PlaySound(Sound.hint);
        // One draw among the words that can take a marker, each as likely as the others.
        _hintable.Clear();
        foreach (var word in _wordsToFind)
        {
            if (_wordTokensHints.ContainsKey(word))
            {
                _hintable.Add(word);
            }
        }
        if (_hintable.Count > 0)
        {
            var word = _hintable[Rng.Range(0, _hintable.Count)];
            var first = _wordTokensHints[word][0];
            _wordTokensHints.Remove(word);
            var marker = _hintObject(_hintsParent);
            marker.Transform.AnchoredPosition = _hintsParent.WorldToLocal(first.Transform.WorldCenter);
            // Tests that drive the real window wait for the marker's last line.
            marker.Transform.ScaleTo(1, MarkerTween).SetEase(Ease.OutBack).OnComplete(() =>
            {
                Log.Info("hint marker placed");
                Diagnostics.Emit("hint marker placed");
            });
            var color = _lineColors[Rng.Range(0, _lineColors.Length)];
            marker.Color = color.WithAlpha(0.22f);
            marker.BorderColor = color;
            _hintsGenerated[word] = marker;
            Log.Info($"hint {word}");
        }
        ShowHintsLeft();
    }

    /// <summary>A rewarded ad has loaded: the button comes back while a word can still be hinted.</summary>
    public void EnableHint()
    {
        if (!this.IsLive())
        {
            return;
        }
        if (!_ending && _wordTokensHints.Count > 0)
        {
            _hintsButton.GameObject.SetActive(true);
        }
    }

    private void ShowHintsLeft()
    {
        _hintsText.Text = _hints >= 1 ? _hints.ToString(CultureInfo.InvariantCulture) : "AD";
        UpdateHintButton();
    }

    /// <summary>
    /// The button shows exactly while a hint can be given: a word has no marker yet, and a free
    /// hint is left or a rewarded ad is ready, until the end of the match begins (words may still be
    /// open when it is ended at once). Asked every frame, so an ad that loads or goes is followed at once.
    /// </summary>
    private void UpdateHintButton()
    {
        var show = !_ending && _wordTokensHints.Count > 0 && (_hints > 0 || (Policy?.IsRewardedReady() ?? false));
        if (_hintsButton.GameObject.ActiveSelf != show)
        {
            _hintsButton.GameObject.SetActive(show);
        }
    }

    /// <summary>The player found a hinted word: its marker shrinks away (the object stays, at scale 0).</summary>
    private void HideHint(string word)
    {
        if (_hintsGenerated.Remove(word, out var marker))
        {
            marker.Transform.ScaleTo(0, MarkerTween).SetEase(Ease.InBack);
        }
    }

    /// <summary>The banner goes: at the match end and on the way back to the menu.</summary>
    public void DestroyBanner() => Policy?.DestroyBanner();
}
