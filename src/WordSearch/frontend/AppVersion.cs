using Platform.UI;

/// <summary>Shows the application's version in its label.</summary>
public sealed class AppVersion : Component
{
    public Label? _version;

    protected override void Start()
    {
        // A label already assigned wins over the object's own.
        _version ??= GetComponent<Label>();
        if (_version != null)
        {
            _version.Text = GameObject.Engine.Services.Application.Version;
        }
    }
}
