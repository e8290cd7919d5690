using Platform.UI;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The decorations that loop a beat and a rest: each beat ends where it began, so every rest is still.</summary>
public sealed class LoopingDecorationTests
{
    private static Image Target(GameHost game)
    {
        Image image = null!;
        game.Engine.Build(() => image = Ui.Panel("Target", null, size: (200, 200), color: Palette.Accent));
        return image;
    }

    /// <summary>Samples <paramref name="read"/> every frame for <paramref name="seconds"/>, with the time since the first frame.</summary>
    private static List<(double At, float Value)> Sample(GameHost game, float seconds, Func<float> read)
    {
        game.Host.Frame();
        var start = game.Engine.Clock.Time;
        var samples = new List<(double, float)>();
        while (game.Engine.Clock.Time - start < seconds)
        {
            game.Host.Frame();
            samples.Add((game.Engine.Clock.Time - start, read()));
        }
        return samples;
    }

    private static IEnumerable<float> Between(List<(double At, float Value)> s, double from, double to) =>
        s.Where(p => p.At > from && p.At < to).Select(p => p.Value);

    /// <summary>Two beats, each 0.2 s up to 1.1 and 0.2 s back down, then 1 s at rest size, cycle after cycle.</summary>
    [Fact]
    public void HeartPump_beats_twice_and_rests_at_its_own_size()
    {
        using var game = new GameHost();
        var image = Target(game);
        image.GameObject.AddComponent<HeartPump>();
        var scale = Sample(game, 2 * 1.8f + 0.3f, () => image.Transform.LocalScale.X);
        for (var cycle = 0; cycle < 2; cycle++)
        {
            var at = cycle * 1.8;
            Assert.InRange(Between(scale, at + 0.1, at + 0.3).Max(), 1.09f, 1.1001f);
            Assert.InRange(Between(scale, at + 0.5, at + 0.7).Max(), 1.09f, 1.1001f);
            Assert.All(Between(scale, at + 0.82, at + 1.78), s => Assert.Equal(1f, s, 3));
        }
    }

    /// <summary>A wiggle to ±30° and back to upright in 1.25 s, then 1 s upright, cycle after cycle.</summary>
    [Fact]
    public void RotateIcon_wiggles_and_rests_upright()
    {
        using var game = new GameHost();
        var image = Target(game);
        image.GameObject.AddComponent<RotateIcon>();
        var rotation = Sample(game, 2 * 2.25f + 0.3f, () => image.Transform.LocalRotation);
        for (var cycle = 0; cycle < 2; cycle++)
        {
            var at = cycle * 2.25;
            Assert.Contains(Between(rotation, at, at + 1.2), r => MathF.Abs(r) > 20);
            Assert.All(Between(rotation, at + 1.27, at + 2.23), r => Assert.Equal(0f, r, 2));
        }
        Assert.All(rotation, r => Assert.InRange(r.Value, -30.01f, 30.01f));
    }
}
