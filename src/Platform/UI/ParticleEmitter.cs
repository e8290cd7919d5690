using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Bursts of small spinning pieces (confetti). Pieces live in the emitter's local units, fall
/// with <see cref="Gravity"/>, spin, and fade out over the last part of their lifetime. Each
/// piece takes <see cref="StartColor"/>, or a random colour of <see cref="Colors"/> when set.
/// The pool is allocated once.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private Particle[] _particles = new Particle[256];
    private int _count;

    public int Capacity
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    public int AliveCount => _count;

    public Color StartColor { get; set; } = Color.White;
    public Gradient? Colors { get; set; }
    public Vector2 Gravity { get; set; } = new(0, 1400);
    public (float Min, float Max) Speed { get; set; } = (600, 1400);

    /// <summary>Direction of launch in degrees (0 = right, -90 = up) and its spread either side.</summary>
    public float Direction { get; set; } = -90;
    public float Spread { get; set; } = 35;
    public (float Min, float Max) Lifetime { get; set; } = (2.2f, 3.2f);
    public (float Min, float Max) Size { get; set; } = (18, 30);
    public (float Min, float Max) Spin { get; set; } = (-540, 540);

    /// <summary>Air drag per second (0 none): confetti slows and flutters down.</summary>
    public float Drag { get; set; } = 1.4f;

    /// <summary>Pieces emitted each time the emitter becomes active (0 for none), the way a burst plays on enable.</summary>
    public int BurstOnEnable { get; set; }

    /// <summary>A second, smaller burst this many seconds after the first (0 for none).</summary>
    public float SecondBurstDelay { get; set; }

    private float _secondBurstAt = -1;

    protected internal override void OnEnable()
    {
        if (BurstOnEnable > 0)
        {
            Emit(BurstOnEnable);
            _secondBurstAt = SecondBurstDelay > 0 ? Time.Now + SecondBurstDelay : -1;
        }
    }

    /// <summary>Emits <paramref name="count"/> pieces at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + Rng.Range(-Spread, Spread)) * MathF.PI / 180;
            var speed = Rng.Range(Speed.Min, Speed.Max);
            var size = Rng.Range(Size.Min, Size.Max);
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = Rng.Range(0f, 360f),
                Spin = Rng.Range(Spin.Min, Spin.Max),
                Size = new Vector2(size, size * Rng.Range(0.45f, 0.7f)),
                Color = Colors?.Evaluate(Rng.Range(0f, 1f)) ?? StartColor,
                Life = Rng.Range(Lifetime.Min, Lifetime.Max),
                Age = 0,
            };
        }
    }

    protected internal override void Update()
    {
        if (_secondBurstAt >= 0 && Time.Now >= _secondBurstAt)
        {
            _secondBurstAt = -1;
            Emit(BurstOnEnable / 2);
        }
        var dt = Time.DeltaTime;
        if (_count == 0 || dt <= 0)
        {
            return;
        }
        var drag = MathF.Max(0, 1 - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var fade = Math.Clamp((p.Life - p.Age) / (p.Life * 0.25f), 0, 1);
            var color = p.Color.WithAlpha(p.Color.A * Color.A * alpha * fade);
            // Confetti flips as it falls: its height follows the spin.
            var flip = MathF.Abs(MathF.Cos(p.Rotation * MathF.PI / 90));
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(p.Position) * world;
            var h = p.Size.Y * (0.25f + 0.75f * flip);
            renderer.FillRect(m, new RectF(-p.Size.X / 2, -h / 2, p.Size.X, h), color, 3);
        }
    }

    /// <summary>None: confetti flies wherever it was thrown.</summary>
    public override RectF? DrawBounds => null;

    public override bool ContainsPoint(Vector2 canvasPoint) => false;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        public Vector2 Size;
        public Color Color;
        public float Life;
        public float Age;
    }
}
