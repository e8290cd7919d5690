/*
 * Builds the form for a made puzzle, the list of saved puzzles and the menu button that opens the
 * form. The callbacks passed to the two builders move between the panels: back leads from the list
 * to the form and from the form to the menu, and play hides the open panel and hands the puzzle to
 * the manager.
 */
using Platform.UI;

public static partial class MenuSceneData
{
    /// <summary>The menu's Create button, in the top corner the promotion leaves free, and the form it opens in the menu's place.</summary>
    private static Transform CreateButton(Transform canvas, Transform menu, MenuManager manager)
    {
        // The callbacks below capture these variables, not their values, so they may only run once
        // both builders have returned.
        UIGroup form = null!;
        UIGroup mine = null!;
        MyPuzzlesList list = null!;
        void CloseForm()
        {
            PanelFade.Show(form, false);
            manager.MainMenuShow(true);
        }
        void BackToForm()
        {
            PanelFade.Show(mine, false);
            PanelFade.Show(form, true);
        }
        (form, var fields) = CreateSceneData.Build(canvas, manager.BtnSound, back: CloseForm, myPuzzles: () =>
        {
            list.Refresh();
            PanelFade.Show(form, false);
            PanelFade.Show(mine, true);
        }, play: saved =>
        {
            PanelFade.Show(form, false);
            manager.PlayPuzzle(saved);
        });
        (mine, list) = MyPuzzlesData.Build(canvas, manager.BtnSound, back: BackToForm, open: saved =>
        {
            // The form is shown before the saved puzzle is put in its fields.
            PanelFade.Show(mine, false);
            PanelFade.Show(form, true);
            fields.OpenSaved(saved);
        }, play: saved =>
        {
            PanelFade.Show(mine, false);
            manager.PlayPuzzle(saved);
        });
        // The key gets the same method as the panel's back button, so both lead to the same place.
        form.GameObject.AddComponent<BackOnEscape>(b =>
        {
            b._group = form;
            b._back = CloseForm;
        });
        mine.GameObject.AddComponent<BackOnEscape>(b =>
        {
            b._group = mine;
            b._back = BackToForm;
        });
        form.GameObject.AddComponent<PuzzleDropTarget>(d => d._open = (error, puzzle) =>
        {
            // A form at full alpha stays as it is and only its fields change; one that is hidden
            // or still fading is opened through the manager.
            if (form.Alpha < 1)
            {
                manager.OpenPanel(() => PanelFade.Show(form, true));
            }
            // Runs with or without an error, so a file that failed to load still reaches the form.
            fields.Open(error, puzzle, fromFile: true);
        });
        return Ui.Button("Create", menu, text: "create", size: (300, 100), font: 42, color: Palette.Green, textColor: Palette.OnColor, at: (-360, -890),
            onClick: Clicked(manager, () => OpenFromMenu(manager, () => PanelFade.Show(form, true))));
    }
}
