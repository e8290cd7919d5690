/// <summary>The sound effects; the value indexes the effect clips.</summary>
public enum Sound
{
    button = 0,
    hint = 1,
    win = 2,
    tick = 3,
    pop = 4,
    closeLine = 5,
    cross = 6,
}
