/// <summary>
/// A button of the options panel that shows the current value of one reading option and steps it
/// when pressed. It reads the stored value every frame, so it agrees with a change made elsewhere.
/// </summary>
public sealed class ReadingOptionButton : Component
{
    public SetText _value = null!;

    /// <summary>The text code of the value now stored.</summary>
    public Func<string> _currentText = () => "";

    /// <summary>Steps the option.</summary>
    public Action _step = () => { };

    protected override void Update()
    {
        var code = _currentText();
        if (_value.textCode != code)
        {
            _value.SetId(code);
        }
    }

    public void Step()
    {
        _step();
        _value.SetId(_currentText());
    }
}
