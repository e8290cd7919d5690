using Platform;
using Platform.UI;

public static partial class MenuSceneData
{
    /// <summary>The menu's Create button and the form it opens in the menu's place.</summary>
    private static Transform CreateButton(Transform canvas, Transform menu, MenuManager manager)
    {
        UIGroup form = null!;
        (form, _) = CreateSceneData.Build(canvas, manager.BtnSound, back: () =>
        {
            PanelFade.Show(form, false);
            manager.MainMenuShow(true);
        });
        return Ui.Button("Create", menu, text: "create", size: (420, 120), font: 44, color: Palette.Green, textColor: Palette.OnColor,
            onClick: Clicked(manager, () => OpenFromMenu(manager, () => PanelFade.Show(form, true))));
    }
}
