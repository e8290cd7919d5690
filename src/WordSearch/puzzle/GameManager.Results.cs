using Platform.UI;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    private readonly Dictionary<UIGroup, Tween> _groupFades = [];

    /// <summary>Ends the match: counts it, plays the fanfare and shows the results.</summary>
    public void Finish()
    {
        if (Policy != null)
        {
            Policy._showInterstitials = true;
        }
        Finished = true;
        DestroyBanner();
        GameShow(false, 0);
        if (!_finishRecorded)
        {
            RecordFinish();
            Prefs.Save();
        }
        if (RateFirst())
        {
            return;
        }
        AudioManager.instance?.PlaySound(Sound.win);
        _canvasGroupBoard.FadeTo(0, 0.25f);
        ModeResult();
        ShowSummary();
        SendLevelEnd();
        FinishShow(true);
        GameConfig.SavedGameInfo.Value = "";
        Prefs.Save();
    }

    /// <summary>The results panel of the match's mode.</summary>
    private UIGroup ResultsPanel => _gamemode switch
    {
        Gamemode.twoPlayers => _twoPlayers,
        Gamemode.multiplayer => _multiplayer,
        _ => _classic,
    };

    /// <summary>The theme progress on the results panel of the match's mode.</summary>
    private FinishProgress? ResultsProgress => _gamemode switch
    {
        Gamemode.twoPlayers => _twoPlayersFinish,
        Gamemode.multiplayer => _multiplayerFinish,
        _ => _classicFinish,
    };

    /// <summary>Shows (or hides) the results screen with the mode's panel.</summary>
    public void FinishShow(bool goIn)
    {
        var panel = ResultsPanel;
        if (goIn)
        {
            panel.FadeTo(1, PanelFade.Duration).OnComplete(() =>
            {
                panel.SetOn(true);
                var progress = ResultsProgress;
                if (progress.IsLive() && progress.IsActiveAndEnabled)
                {
                    progress.StartRoutine(progress.Fisnih());
                }
            });
            Tweens.Sequence()
                .AppendInterval(PanelFade.Duration)
                .Append(_canvasGroupFinish.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroupFinish.SetOn(true);
                    FinalAnimation(true);
                    Log.Info("results shown");
                    Diagnostics.Emit("results shown");
                });
        }
        else
        {
            _canvasGroupFinish.FadeTo(0, PanelFade.Duration).OnStart(() =>
            {
                _canvasGroupFinish.SetOn(false);
                FinalAnimation(false);
            });
            panel.FadeTo(0, PanelFade.Duration).OnComplete(() => panel.SetOn(false));
        }
    }

    private void FinalAnimation(bool goIn)
    {
        for (var i = 0; i < _confettiParti.Length; i++)
        {
            var emitter = _confettiParti[i];
            if (_gamemode == Gamemode.twoPlayers)
            {
                // Equal points take the second player's colour: only a lead of the first player
                // is the first player's confetti.
                emitter.Colors = null;
                emitter.StartColor = _twoplayersPoints[0] > _twoplayersPoints[1] ? _twoPlayerColors[0] : _twoPlayerColors[1];
            }
            else
            {
                emitter.Colors = _confettiGradient;
            }
            if (i < 2)
            {
                emitter.GameObject.SetActive(goIn);
            }
        }
        if (_gamemode == Gamemode.multiplayer && _multiplayerWinner >= 0)
        {
            var crown = _multiplayersCrown[_multiplayerWinner].Transform;
            Tweens.Sequence()
                .AppendInterval(0.5f)
                .Append(crown.ScaleTo(1, 0.25f).SetEase(Ease.OutBack))
                .OnComplete(() =>
                {
                    Log.Info("crown shown");
                    Diagnostics.Emit("crown shown");
                });
        }
    }

    /// <summary>
    /// No category fills a board (the word lists are missing, empty or not word lists): the
    /// tiles stop, the board gives way, and a card says so with the way back to the menu.
    /// </summary>
    private void NoWordsShow()
    {
        foreach (var tile in _tokens)
        {
            tile.Fix();
            tile.SetChar(' ');
        }
        foreach (var column in (Word[][])[_columnA, _columnB, _columnC])
        {
            foreach (var slot in column)
            {
                slot.GameObject.SetActive(false);
            }
        }
        GameShow(false, 0);
        var card = _canvasGroupNoWords;
        Tweens.Sequence()
            .AppendInterval(PanelFade.Duration)
            .Append(card.FadeTo(1, PanelFade.Duration))
            .OnComplete(() => card.SetOn(true));
    }

    /// <summary>The next puzzle: the results fade and the match scene loads again.</summary>
    public void NextChallenge()
    {
        ResultsPanel.FadeTo(0, PanelFade.Duration);
        Tweens.Sequence()
            .Append(_canvasGroupFinish.FadeTo(0, PanelFade.Duration))
            .AppendInterval(PanelFade.Duration)
            .OnStart(() => _canvasGroupFinish.SetOn(false))
            .OnComplete(() => Scenes.Load(GameScenes.Match));
    }

    /// <summary>Back to the main menu, from a running match or from the results.</summary>
    public void MenuScene(bool pause)
    {
        DropKept();
        // The menu's own matches are built-in boards again.
        CustomPlay.Of(GameObject.Engine).Current = null;
        var sequence = Tweens.Sequence();
        if (_gameActive)
        {
            foreach (var slot in _usedWords)
            {
                slot.Clear(0.05f);
            }
            foreach (var line in _lines)
            {
                line.StartRoutine(line.ClearLine(0.05f, Ease.Flash));
            }
            sequence.AppendCallback(() => GameShow(false, 0));
        }
        else
        {
            sequence.AppendCallback(() =>
            {
                FinishShow(false);
                BoardShow(false, 0);
                FadeGroup(_canvasGroupNoWords, false, 0);
            });
        }
        sequence.AppendInterval(0.45f).OnComplete(() => Scenes.Load(GameScenes.Menu));
        Policy?.DestroyBanner();
    }

    /// <summary>The play panel of the match's mode.</summary>
    private UIGroup PlayPanel => _gamemode switch
    {
        Gamemode.twoPlayers => _canvasGroup2players,
        Gamemode.multiplayer => _canvasGroupMultiplayer,
        _ => _canvasGroupClassic,
    };

    /// <summary>Fades the board and the mode's play panel in or out.</summary>
    public void GameShow(bool goIn, float delay)
    {
        BoardShow(goIn, delay);
        FadeGroup(PlayPanel, goIn, delay);
    }

    public void BoardShow(bool goIn, float delay)
    {
        FadeGroup(_canvasGroupBoard, goIn, delay);
        FadeGroup(_canvasGroupBoardGB, goIn, delay);
    }

    private void FadeGroup(UIGroup group, bool goIn, float delay)
    {
        // A fade that is still under way gives way to the new one: the board's fade-in at the
        // start must not finish after a fade-out asked for sooner (and show the board again).
        if (_groupFades.TryGetValue(group, out var running))
        {
            running.Kill();
        }
        _groupFades[group] = goIn ? FadeIn(group) : FadeOut(group, delay);
    }

    private Tween FadeIn(UIGroup group) =>
        Tweens.Sequence()
            .AppendInterval(PanelFade.Duration)
            .Append(group.FadeTo(1, PanelFade.Duration))
            .OnComplete(() => GroupShown(group, true));

    private Tween FadeOut(UIGroup group, float delay) =>
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(group.FadeTo(0, PanelFade.Duration)
                .OnStart(() => GroupShown(group, false)));

    public void BtnSound() => AudioManager.instance?.PlaySound(Sound.button);
}
