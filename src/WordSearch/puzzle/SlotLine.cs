namespace WordSearchVarn;

/// <summary>
/// For one word length and one direction: the step between the word's cells as a cell number
/// (dx × side + dy) and, as bits, every start cell whose first fitting direction it is.
/// </summary>
internal readonly record struct SlotLine(int Step, ulong StartsLow, ulong StartsHigh);
