namespace WordSearchVarn;

/// <summary>
/// One place a word of a given length can go: its start cell and step as cell numbers
/// (x × side + y), the cells it covers as bits, and the number of its direction in
/// <see cref="BoardGenerator.Directions"/> (-1 when none fits).
/// </summary>
internal readonly record struct Slot(ulong MaskLow, ulong MaskHigh, int Start, int Step, int Direction);
