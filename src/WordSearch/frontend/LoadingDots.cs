using System.Numerics;
using Platform.UI;

/// <summary>Three dots that punch in turn after a short rest, forever: something is on its way.</summary>
public sealed class LoadingDots : Component
{
    public Image[] _dots = [];

    protected override void Start()
    {
        if (_dots.Length < 3)
        {
            return;
        }
        var punch = new Vector2(0.25f, 0.25f);
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(_dots[0].Transform.PunchScale(punch, 0.25f, vibrato: 10, elasticity: 1))
            .Append(_dots[1].Transform.PunchScale(punch, 0.25f, vibrato: 10, elasticity: 1))
            .Append(_dots[2].Transform.PunchScale(punch, 0.25f, vibrato: 10, elasticity: 1))
            .SetLoops(-1)
            .SetLink(GameObject);
    }
}
