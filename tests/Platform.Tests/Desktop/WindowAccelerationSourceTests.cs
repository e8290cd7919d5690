/*
 * Feeds made-up window positions, one per frame of a sixtieth of a second, to a
 * WindowAccelerationSource and checks the acceleration it reports in g. Rest is (0, -1, 0),
 * gravity alone, so the tests subtract that vector to isolate the window's own jolt. A test builds
 * its own source, since the readings depend on the samples that came before.
 */
using System.Numerics;
using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class WindowAccelerationSourceTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void A_window_at_rest_or_gliding_steadily_reports_gravity_alone(float pixelsPerSecond)
    {
        var source = new WindowAccelerationSource();
        for (var i = 0; i < 30; i++)
        {
            // At 300 pixels a second the window moves 5 pixels a frame. The first such step must
            // not read as a jolt, because there is no earlier velocity to compare it with.
            source.Sample(new Vector2(100 + pixelsPerSecond * i * Frame, 200), Frame);
            Assert.Equal(0, Vector3.Distance(new Vector3(0, -1, 0), source.Acceleration), 0.001f);
        }
    }

    // A shake by the title bar: side to side, amplitude in pixels, so many times a second.
    [Theory]
    [InlineData(100, 4, 2f, 4f)]
    [InlineData(150, 3, 2f, 4f)]
    [InlineData(20, 1, 0f, 0.1f)]
    public void A_brisk_shake_gives_jolts_of_two_to_four_g_and_a_slow_sway_almost_none(float amplitude, float hertz, float minG, float maxG)
    {
        var source = new WindowAccelerationSource();
        var strongest = 0f;
        for (var i = 0; i < 120; i++)
        {
            // Peak acceleration is amplitude times (2 pi hertz) squared: about 63,000 pixels/s²
            // for 100 at 4 Hz, but about 790 for 20 at 1 Hz.
            var x = 400 + amplitude * MathF.Sin(2 * MathF.PI * hertz * i * Frame);
            source.Sample(new Vector2(x, 300), Frame);
            var own = source.Acceleration - new Vector3(0, -1, 0);
            strongest = MathF.Max(strongest, own.Length());
        }

        Assert.InRange(strongest, minG, maxG);
    }

    [Fact]
    public void Directions_follow_a_phone_held_upright()
    {
        var source = new WindowAccelerationSource();
        // Still, still, then a sudden move right and down.
        source.Sample(new Vector2(0, 0), Frame);
        // The second still sample establishes a velocity of zero; without it the move would pass
        // for steady gliding.
        source.Sample(new Vector2(0, 0), Frame);
        source.Sample(new Vector2(5, 5), Frame);

        // Gravity minus the device's own acceleration: a jolt to the right reads negative x, a jolt downwards lifts y above -1.
        Assert.True(source.Acceleration.X < 0);
        Assert.True(source.Acceleration.Y > -1);
        Assert.Equal(0, source.Acceleration.Z);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(-2500f)]
    public void A_window_placed_somewhere_else_is_not_a_jolt(float jump)
    {
        var source = new WindowAccelerationSource();
        source.Sample(new Vector2(0, 0), Frame);
        source.Sample(new Vector2(0, 0), Frame);

        source.Sample(new Vector2(jump, 0), Frame);
        var afterJump = source.Acceleration;
        // Staying put after the jump must not read as a sudden stop from 60,000 pixels a second.
        source.Sample(new Vector2(jump, 0), Frame);

        Assert.Equal(new Vector3(0, -1, 0), afterJump);
        Assert.Equal(new Vector3(0, -1, 0), source.Acceleration);
    }

    [Fact]
    public void A_violent_jolt_is_capped()
    {
        var source = new WindowAccelerationSource();
        source.Sample(new Vector2(0, 0), Frame);
        source.Sample(new Vector2(0, 0), Frame);

        // 300 pixels in one frame still counts as movement, unlike the 1000 of a placed window, so
        // the cap applies.
        source.Sample(new Vector2(300, 0), Frame);

        var own = source.Acceleration - new Vector3(0, -1, 0);
        Assert.Equal(WindowAccelerationSource.MaxG, own.Length(), 0.001f);
    }
}
