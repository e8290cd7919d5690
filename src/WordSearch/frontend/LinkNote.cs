using Platform.Services;
using Platform.UI;

/// <summary>
/// A short note that a page could not be opened (no browser took the address), shown for
/// <see cref="ShownSeconds"/>: without it a click on a link with nothing to open it does nothing
/// visible. The opener may report from its own thread, so the note waits for the main one.
/// </summary>
public sealed class LinkNote : Component
{
    public const float ShownSeconds = 2f;

    public UIGroup _group = null!;

    private IUrlOpener? _opener;
    private Action<string>? _failed;
    private float _hideAt = -1;

    /// <summary>Whether the note is showing, or fading in to show.</summary>
    public bool Shown => _hideAt >= 0;

    protected override void OnEnable()
    {
        var engine = GameObject.Engine;
        _opener = engine.Services.UrlOpener;
        _failed ??= _ => engine.Post(Show);
        _opener.OpenFailed += _failed;
    }

    protected override void OnDisable()
    {
        if (_opener != null)
        {
            _opener.OpenFailed -= _failed;
        }
    }

    private void Show()
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }
        _hideAt = Time.RealTime + ShownSeconds;
        _group.FadeTo(1, 0.15f).SetRealTime();
    }

    protected override void Update()
    {
        if (_hideAt >= 0 && Time.RealTime >= _hideAt)
        {
            _hideAt = -1;
            _group.FadeTo(0, 0.2f).SetRealTime();
        }
    }
}
