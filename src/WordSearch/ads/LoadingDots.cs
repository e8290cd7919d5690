using System.Numerics;
using Platform.UI;

/// <summary>Three dots that pulse in turn under the launch cover's text, so the wait reads as loading.</summary>
public sealed class LoadingDots : Component
{
    private readonly Image[] _dots = new Image[3];
    private float _t;

    protected override void Awake()
    {
        for (var i = 0; i < _dots.Length; i++)
        {
            _dots[i] = Ui.Panel("Dot", Transform, at: ((i - 1) * 70, 300), size: (40, 40), color: Palette.OnColor, radius: 20);
        }
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        for (var i = 0; i < _dots.Length; i++)
        {
            var phase = MathF.Sin((_t * 2.5f - i * 0.35f) * MathF.PI);
            _dots[i].Transform.LocalScale = new Vector2(0.7f + 0.3f * MathF.Max(0, phase));
        }
    }
}
