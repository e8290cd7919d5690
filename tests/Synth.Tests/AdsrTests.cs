/*
 * Steps an Adsr envelope frame by frame and checks its length, peak, sustain level and release.
 */
using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class AdsrTests
{
    [Fact]
    public void Envelope_rises_holds_and_ends_exactly_at_zero()
    {
        var env = new Adsr(0.01, 0.05, 0.6, 0.1, 0.3, Rate);
        var total = env.TotalFrames;
        // Each part is truncated to whole frames separately, before adding.
        Assert.Equal((int)(0.3 * Rate) + (int)(0.1 * Rate), total);
        var levels = new float[total];
        for (var i = 0; i < total; i++)
        {
            levels[i] = env.Next();
        }

        Assert.Equal(1f, levels.Max(), 3);
        // 0.29 s falls after the attack and decay (0.06 s) and just before the release at 0.3 s.
        Assert.Equal(0.6f, levels[(int)(0.29 * Rate)], 2);
        Assert.Equal(0f, levels[^1]);
        Assert.True(levels[0] < 0.01f, "The attack starts with a jump.");
        for (var i = (int)(0.3 * Rate); i < total; i++)
        {
            Assert.True(levels[i] <= levels[i - 1], "The release must only fall.");
        }
    }
}
