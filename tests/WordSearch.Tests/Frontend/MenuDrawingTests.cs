using Platform.Core;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

public class MenuDrawingTests
{
    [Fact]
    public void The_difficulty_panels_hidden_beside_the_selector_cost_no_drawing()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(1f);
        var selector = MenuManager.instance!._diffScroll;
        Assert.True(selector.PanelCount > 1);
        var drawn = game.Host.Renderer.DrawCalls;

        // The panels the selector does not show lie outside its mask; taking them away must not
        // change what the menu sends to the renderer.
        var hidden = new List<GameObject>();
        for (var i = 0; i < selector.PanelCount; i++)
        {
            if (i != selector.CurrentPanel)
            {
                hidden.Add(selector.Content.GetChild(i).GameObject);
            }
        }
        foreach (var panel in hidden)
        {
            panel.SetActive(false);
        }
        game.Host.Frame();
        Assert.Equal(drawn, game.Host.Renderer.DrawCalls);
    }
}
