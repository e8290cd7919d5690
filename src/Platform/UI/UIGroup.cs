using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A group of widgets with one alpha (multiplied down the tree) and two switches: whether the
/// pointer can reach anything inside (<see cref="BlocksRaycasts"/>) and whether it reacts
/// (<see cref="Interactable"/>). The event system skips a group when either is off.
/// </summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Sets both switches together, the way panels are switched on and off.</summary>
    public void SetOn(bool on)
    {
        Interactable = on;
        BlocksRaycasts = on;
    }
}
