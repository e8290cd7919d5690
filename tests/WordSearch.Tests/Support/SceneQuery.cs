using Platform.Core;
using Platform.UI;

namespace WordSearch.Tests.Support;

/// <summary>Finds what a player sees in the running scene by the names the scene data gives it.</summary>
public static class SceneQuery
{
    /// <summary>The one object of that name in the scene (under any root).</summary>
    public static GameObject Named(string name) => All().Single(o => o.Name == name);

    /// <summary>The one object of that name under <paramref name="parent"/>.</summary>
    public static GameObject Named(GameObject parent, string name) => Below(parent.Transform).Single(o => o.Name == name);

    /// <summary>The button of that name, or of the button built under that name (its face).</summary>
    public static Button ButtonNamed(string name) =>
        Engine.Current.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.Name == name || b.GameObject.Transform.Parent!.GameObject.Name == name);

    private static IEnumerable<GameObject> All() => Engine.Current.Roots.SelectMany(r => Below(r.Transform));

    private static IEnumerable<GameObject> Below(Transform t)
    {
        yield return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            foreach (var o in Below(t.GetChild(i)))
            {
                yield return o;
            }
        }
    }
}
