/// <summary>How a <see cref="BinariToggle"/> shows its state.</summary>
public enum ToggleType
{
    swapImage = 0,
    activeIcon = 1,
}
