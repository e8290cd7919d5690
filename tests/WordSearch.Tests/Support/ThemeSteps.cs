using Platform.Core;
using Platform.Events;
using Platform.Storage;
using Platform.UI;
using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>What the theme tests do over and over: finish a match by Return, read the results' progress, press a screen's buttons.</summary>
public static class ThemeSteps
{
    /// <summary>A store that has been through the policy, with the rating prompt out of the way.</summary>
    public static Action<SettingsStore> Played(int nextTheme = 2, int progress = 0, int theme = 0) => s =>
    {
        s.SetInt(GameConfig.Policy.Key, 1);
        s.SetInt(GameConfig.Rated.Key, 1);
        s.SetInt(GameConfig.NextTheme.Key, nextTheme);
        s.SetInt(GameConfig.ThemeProgress.Key, progress);
        s.SetInt(GameConfig.Theme.Key, theme);
        s.SetString(GameConfig.Language.Key, "EN");
    };

    /// <summary>Return ends the running classic match; runs until the results' progress routine has begun.</summary>
    public static FinishProgress EndByReturn(GameHost game, GameManager gm)
    {
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5), "the match never finished");
        var progress = gm._classicFinish!;
        Assert.True(game.Host.RunUntil(() => progress.Animating, 2), "the progress never began");
        return progress;
    }

    /// <summary>Runs until the progress routine has ended and the last dot's pop with it.</summary>
    public static void RunOut(GameHost game, FinishProgress progress)
    {
        Assert.True(game.Host.RunUntil(() => !progress.Animating, 10), "the progress never ended");
        game.Host.RunSeconds(0.3f);
    }

    /// <summary>The dots of the display that have popped up to full size.</summary>
    public static int PoppedDots(FinishProgress progress)
    {
        var dots = progress._progressDotActive!.Transform;
        var popped = 0;
        for (var i = 0; i < dots.ChildCount; i++)
        {
            if (dots.GetChild(i).LocalScale.X > 0.99f)
            {
                popped++;
            }
        }
        return popped;
    }

    /// <summary>The button of a screen by its own name or its root's (the builders put the button on the face under the root).</summary>
    public static Button ButtonNamed(string name) =>
        Engine.Current.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.IsDestroyed == false
                && (b.GameObject.Name == name || b.GameObject.Transform.Parent!.GameObject.Name == name));

    /// <summary>Taps a button through the event system, where a player's finger would land.</summary>
    public static void Tap(GameHost game, string button) => game.Host.Tap(ButtonNamed(button).GameObject);

    /// <summary>What the settings file on disk says now.</summary>
    public static SettingsStore OnDisk(GameHost game) => new(Path.Combine(game.Host.SettingsFolder, SettingsStore.FileName));
}
