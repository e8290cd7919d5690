namespace FrameBench;

/// <summary>The parts of the bench scene, to switch off one at a time when a frame allocates.</summary>
[Flags]
internal enum ScenePart
{
    None = 0,
    Labels = 1,
    Lines = 2,
    Tweens = 4,
    Routines = 8,
    Particles = 16,
    All = Labels | Lines | Tweens | Routines | Particles,
}
