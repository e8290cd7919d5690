using Platform.UI;
using WordSearchVarn;

/// <summary>
/// A confirmation pop-up over the match: a UI group that fades in and out in <see cref="PanelFade.Duration"/>. While it is
/// open it holds the match (see <see cref="GameManager.PopUpOpened"/>); the back key goes to the
/// topmost pop-up only, and its confirm acts once.
/// </summary>
public abstract class PopUp : Component
{
    public UIGroup _canvasGroup = null!;

    /// <summary>What the confirm button does; scene data binds it to the match controller.</summary>
    public Action? _confirm;

    private bool _shown;
    private bool _holding;
    private bool _confirmed;
    private Tween? _fade;

    /// <summary>Open: set when opening starts, cleared when closing starts.</summary>
    public bool Shown => _shown;

    /// <summary>The confirm has been taken: the pop-up stays as it is until the scene goes.</summary>
    public bool Confirmed => _confirmed;

    public void Show(bool goIn)
    {
        var gm = GameManager.instance;
        if (goIn && _shown)
        {
            return;
        }
        // The fade under way gives way, so that a quick open and close cannot finish in the wrong order.
        _fade?.Kill();
        if (goIn)
        {
            _shown = true;
            if (gm.IsLive())
            {
                _holding = true;
                gm.PopUpOpened(this);
            }
            _fade = Tweens.Sequence()
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    // Tests that drive the real window wait for these lines before they photograph or tap.
                    Log.Info($"{GameObject.Name} shown");
                    Diagnostics.Emit("pop-up shown", ("name", GameObject.Name));
                });
        }
        else
        {
            _shown = false;
            _fade = Tweens.Sequence()
                .Append(_canvasGroup.FadeTo(0, PanelFade.Duration).OnStart(() =>
                {
                    _canvasGroup.SetOn(false);
                    Log.Info($"{GameObject.Name} closed");
                    Diagnostics.Emit("pop-up closed", ("name", GameObject.Name));
                    // Only the close that ends an opening lets go: a second cancel has nothing to release.
                    if (_holding)
                    {
                        _holding = false;
                        if (gm.IsLive())
                        {
                            gm.PopUpClosed(this);
                        }
                    }
                }));
        }
    }

    /// <summary>The cancel button and the back key: close, unless the confirm was already taken.</summary>
    public void Back()
    {
        if (!_confirmed)
        {
            Show(false);
        }
    }

    /// <summary>The confirm button: its action runs once, and only while the pop-up is open.</summary>
    public void Confirm()
    {
        if (!_shown || _confirmed)
        {
            return;
        }
        _confirmed = true;
        _confirm?.Invoke();
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (Input.GetKeyDown(Key.Escape) && gm.IsLive() && gm.BackTarget() == this)
        {
            OnBackKey();
        }
    }

    /// <summary>The back key, when it is this pop-up's: the topmost open one, or the home one when none is open.</summary>
    protected virtual void OnBackKey()
    {
        if (_shown)
        {
            Back();
        }
    }
}
