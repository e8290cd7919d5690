namespace WordSearchVarn;

/// <summary>How the trace in progress is being made, which decides what ends it.</summary>
public enum TraceKind
{
    /// <summary>A pointer held down: its release checks the trace.</summary>
    Drag,

    /// <summary>A tile tapped as the start: a tap on a second tile in line checks the trace.</summary>
    Tap,

    /// <summary>Started at the board cursor: Space or Return again checks the trace.</summary>
    Keys,
}
