using Platform.UI;

/// <summary>
/// The tutorial panel: illustrated pages in a snapping list, with page dots and arrows. The
/// arrows are off at the ends, and the page stays where it was between openings.
/// </summary>
public sealed class TutorialManager : Component
{
    public Image[] _dots = [];
    public Sprite? _on;
    public Sprite? _off;
    public int _cont;
    public int _contLimit = 4;
    public UIGroup _canvasGroup = null!;
    public ScrollSnap _scollSnap = null!;
    public Button _leftArrow = null!;
    public Button _rightArrow = null!;
    public Button _back = null!;

    /// <summary>Runs each time the panel opens: the pictures take the theme in use.</summary>
    public Action? _onShow;

    protected override void Awake()
    {
        _scollSnap.Settled += page => Diagnostics.Emit("tutorial page", ("page", page + 1));
        _scollSnap.PanelChanged += _ => UpdateDots();
        SetDots();
        _leftArrow.Interactable = _cont > 0;
        _rightArrow.Interactable = _cont < _contLimit - 1;
    }

    protected override void Update()
    {
        if (_canvasGroup.Interactable && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            _back.Press();
        }
    }

    public void TutorialShow(bool goIn)
    {
        if (goIn)
        {
            _onShow?.Invoke();
        }
        PanelFade.Show(_canvasGroup, goIn, shownLine: "tutorial shown");
    }

    public void Next()
    {
        if (_cont == _contLimit - 1)
        {
            return;
        }
        _cont++;
        if (_cont == _contLimit - 1)
        {
            _rightArrow.Interactable = false;
        }
        if (!_leftArrow.Interactable)
        {
            _leftArrow.Interactable = true;
        }
        SetDots();
    }

    public void Prev()
    {
        if (_cont == 0)
        {
            return;
        }
        _cont--;
        if (_cont == 0)
        {
            _leftArrow.Interactable = false;
        }
        if (!_rightArrow.Interactable)
        {
            _rightArrow.Interactable = true;
        }
        SetDots();
    }

    /// <summary>Moves the list to page <paramref name="i"/> unless it is the page shown.</summary>
    public void SetPanel(int i)
    {
        if (i != _cont)
        {
            _scollSnap.GoToPanel(i);
        }
    }

    /// <summary>Brings the counter, dots and arrows in line with the page the list shows.</summary>
    public void UpdateDots()
    {
        var page = _scollSnap.CurrentPanel;
        if (page == _cont)
        {
            return;
        }
        _cont = page;
        SetDots();
        if (_cont == 0)
        {
            _leftArrow.Interactable = false;
        }
        if (_cont == _contLimit - 1)
        {
            _rightArrow.Interactable = false;
        }
        if (_cont != _contLimit - 1 && !_rightArrow.Interactable)
        {
            _rightArrow.Interactable = true;
        }
        if (_cont != 0 && !_leftArrow.Interactable)
        {
            _leftArrow.Interactable = true;
        }
    }

    private void SetDots()
    {
        for (var i = 0; i < _dots.Length; i++)
        {
            _dots[i].Sprite = i == _cont ? _on : _off;
        }
    }
}
