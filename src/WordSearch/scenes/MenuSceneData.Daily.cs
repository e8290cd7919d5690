/*
 * Builds the daily puzzle's button and the statistics button, and gives the parts of the first to
 * a DailyEntry. Both transforms are returned unplaced; Build sets them as a row between the title
 * card and the difficulty selector.
 */
using Platform.UI;

public static partial class MenuSceneData
{
    /// <summary>The compact row under Play: the daily puzzle and the statistics card.</summary>
    private static (Transform Daily, Transform Statistics) DailyRow(Transform menu, MenuManager manager, StatisticsCard statistics)
    {
        var daily = Ui.Button("Daily", menu, text: "daily", size: (420, 110), font: 46, color: Palette.Violet, textColor: Palette.OnColor,
            onClick: Clicked(manager, manager.NewMatchDaily));
        // Ui.Button returns only a Transform, so its parts are found by search; the index throws
        // if there is none.
        var face = daily.GameObject.GetComponentsInChildrenList<Button>()[0];
        var label = face.GameObject.GetComponentsInChildrenList<SetText>()[0];
        daily.GameObject.AddComponent<DailyEntry>(d =>
        {
            d._button = face;
            d._label = label;
            d._face = face.GetComponent<Image>()!;
            // Found by name: renaming the button's lip makes First throw while the menu is built.
            d._lip = daily.GameObject.GetComponentsInChildrenList<Image>().First(i => i.GameObject.Name == "Lip");
        });
        var statisticsButton = Ui.Button("StatisticsButton", menu, text: "statistics", size: (420, 110), font: 46, color: Palette.Card,
            textColor: Palette.Ink, onClick: Clicked(manager, () => OpenFromMenu(manager, () => statistics.StatisticsShow(true))));
        return (daily, statisticsButton);
    }
}
