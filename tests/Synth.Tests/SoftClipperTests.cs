namespace Synth.Tests;

public sealed class SoftClipperTests
{
    [Fact]
    public void Soft_clipper_is_transparent_below_the_knee_and_bounded_above()
    {
        Assert.Equal(0.5f, SoftClipper.Apply(0.5f, 0.7f, 0.89f));
        Assert.Equal(-0.69f, SoftClipper.Apply(-0.69f, 0.7f, 0.89f));
        var previous = 0f;
        for (var x = 0f; x < 50f; x += 0.01f)
        {
            var y = SoftClipper.Apply(x, 0.7f, 0.89f);
            // Equal neighbours pass, since near the ceiling a step may vanish in float rounding.
            Assert.True(y < 0.89f && y >= previous, $"Not bounded and monotonic at {x}: {y}.");
            Assert.Equal(-y, SoftClipper.Apply(-x, 0.7f, 0.89f));
            previous = y;
        }
    }
}
