/*
 * Renders one second of a decaying 441 Hz sine and checks its start, peak, pitch and decay.
 */
using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class SineResonatorTests
{
    [Fact]
    public void Sine_resonator_rings_at_its_frequency_and_decays()
    {
        var resonator = new SineResonator(441.0, 0.1, 0.8, Rate);
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = resonator.Next();
        }

        Assert.Equal(0f, samples[0]);
        Assert.InRange(Mix.Peak(samples), 0.7f, 0.8f);
        // A tenth of a second at 441 Hz holds 44.1 cycles, hence 43 to 45 rising crossings.
        Assert.InRange(RisingZeroCrossings(samples.AsSpan(0, Rate / 10).ToArray()), 43, 45);
        // After one time constant the amplitude is 1/e of the start.
        var later = Mix.Peak(samples.AsSpan((int)(0.1 * Rate), Rate / 441 + 1));
        Assert.InRange(later, 0.8f / MathF.E * 0.95f, 0.8f / MathF.E * 1.05f);
    }
}
