/*
 * Checks how MixBus adds notes that overrun either end of its buffer, and how it pans them.
 */
using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class MixBusTests
{
    [Fact]
    public void Looping_bus_wraps_writes_and_plain_bus_drops_them()
    {
        float[] note = [1f, 2f, 3f, 4f];
        var looping = new MixBus(6, 1, Rate, loops: true);
        var plain = new MixBus(6, 1, Rate, loops: false);
        looping.AddMono(note, 4, 1f, 0f);
        plain.AddMono(note, 4, 1f, 0f);
        looping.AddMono(note, -1, 10f, 0f);
        plain.AddMono(note, -1, 10f, 0f);
        // The note at 4 wraps its 3 and 4 to slots 0 and 1; the note at -1 puts its first sample,
        // 10, in slot 5.
        Assert.Equal([3f + 20f, 4f + 30f, 40f, 0f, 1f, 2f + 10f], looping.Samples);
        Assert.Equal([20f, 30f, 40f, 0f, 1f, 2f], plain.Samples);

        var stereo = new MixBus(2, 2, Rate, loops: false);
        // Frame 1 occupies samples 2 and 3, and pan -1 fills only the first.
        stereo.AddMono([1f], 1, 1f, -1f);
        Assert.Equal(1f, stereo.Samples[2], 5);
        Assert.Equal(0f, stereo.Samples[3], 5);
    }
}
