namespace Synth;

/// <summary>Stereo placement.</summary>
public static class Pan
{
    /// <summary>
    /// Equal-power pan law: the summed power stays constant as a sound moves across, so it does
    /// not dip in loudness at the centre as a linear crossfade would.
    /// </summary>
    /// <param name="position">-1 = hard left, 0 = centre, +1 = hard right; values outside are clamped.</param>
    /// <param name="left">Gain for the left channel, in [0, 1].</param>
    /// <param name="right">Gain for the right channel, in [0, 1].</param>
    public static void EqualPower(float position, out float left, out float right)
    {
        var angle = (Math.Clamp(position, -1f, 1f) + 1.0) * Math.PI / 4.0;
        left = (float)Math.Cos(angle);
        right = (float)Math.Sin(angle);
    }
}
