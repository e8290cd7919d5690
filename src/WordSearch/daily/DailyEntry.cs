using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The menu's daily button: it opens the date's puzzle, and once that is finished in the current
/// language it says so and stays shut until the next date. Looked at every frame: the date and
/// the language can change while the menu stands.
/// </summary>
public sealed class DailyEntry : Component
{
    public Button _button = null!;
    public SetText _label = null!;
    public Image _face = null!;
    public Image _lip = null!;

    private bool? _shownDone;

    /// <summary>True when today's daily puzzle of the current language is finished.</summary>
    public bool Done => DailyRecord.IsDone(DailyCalendar.Today(GameObject.Engine), IOParser.CurrentLanguage());

    protected override void Update()
    {
        var done = Done;
        if (done == _shownDone)
        {
            return;
        }
        _shownDone = done;
        _button.Interactable = !done;
        _face.Color = done ? Palette.Green : Palette.Violet;
        _lip.Color = Ui.Darker(_face.Color, 0.8f);
        _label.SetId(done ? "dailyDone" : "daily");
    }
}
