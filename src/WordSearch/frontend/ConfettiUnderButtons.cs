using Platform.UI;

/// <summary>
/// Keeps the results' confetti between the card in sight and its buttons, so that it falls over
/// the card and never over the buttons' labels. The emitters move into the slot of the results
/// card that is showing; each card has its slot drawn after the card and before its buttons.
/// </summary>
public sealed class ConfettiUnderButtons : Component
{
    public ParticleEmitter[] _confetti = [];
    public UIGroup[] _cards = [];
    public Transform[] _slots = [];

    protected override void Update()
    {
        for (var i = 0; i < _cards.Length; i++)
        {
            if (_cards[i].Alpha <= 0)
            {
                continue;
            }
            foreach (var emitter in _confetti)
            {
                if (emitter.Transform.Parent != _slots[i])
                {
                    emitter.Transform.SetParent(_slots[i]);
                }
            }
            return;
        }
    }
}
