namespace WordSearch.Audio.Music;

/// <summary>Master-bus settings for rendering an <see cref="Arrangement"/>.</summary>
/// <param name="ReverbSeconds">Reverb RT60, in seconds.</param>
/// <param name="ReverbDamping">High-frequency damping of the reverb tail, [0, 0.95].</param>
/// <param name="ReverbWet">Gain of the reverb return, linear.</param>
/// <param name="EchoBeats">Echo delay in beats (0.75 = dotted eighth).</param>
/// <param name="EchoFeedback">Echo feedback, [0, 0.9].</param>
/// <param name="EchoToneHz">Low-pass corner applied to each echo repeat, in Hz.</param>
/// <param name="TargetRmsDecibels">Loudness the finished loop is scaled to, in dBFS RMS.</param>
internal sealed record MixSettings(
    double ReverbSeconds = 1.8,
    float ReverbDamping = 0.45f,
    float ReverbWet = 1f,
    double EchoBeats = 0.75,
    float EchoFeedback = 0.3f,
    double EchoToneHz = 2800,
    double TargetRmsDecibels = -18.0);
