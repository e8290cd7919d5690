namespace Synth.Tests;

public sealed class NoiseTests
{
    [Fact]
    public void Noise_is_repeatable_per_seed_and_spread_evenly()
    {
        var a = new Noise(7);
        var b = new Noise(7);
        var other = new Noise(8);
        var differences = 0;
        var sum = 0.0;
        var low = 0;
        const int Count = 100_000;
        for (var i = 0; i < Count; i++)
        {
            var x = a.NextBipolar();
            Assert.Equal(x, b.NextBipolar());
            // Two seeds may coincide now and then, so up to about 1% equal draws are accepted.
            if (x != other.NextBipolar())
            {
                differences++;
            }

            Assert.InRange(x, -1f, 1f);
            sum += x;
            // Values below -0.5 are a quarter of the range -1 to 1, hence the expected share near
            // 0.25.
            low += x < -0.5f ? 1 : 0;
        }

        Assert.True(differences > Count * 0.99, "Different seeds give the same noise.");
        Assert.InRange(sum / Count, -0.01, 0.01);
        Assert.InRange(low / (double)Count, 0.24, 0.26);
    }
}
