using System.Numerics;

/// <summary>
/// Raises <see cref="OnShake"/> on every frame whose jolt — the acceleration minus its slowly
/// following low-passed value — is at least the threshold. One per run; survives scene loads.
/// </summary>
public sealed class Accelerometer : Component
{
    /// <summary>The current engine's Accelerometer.</summary>
    public static Accelerometer? instance { get => Singleton.Of<Accelerometer>(); set => Singleton.Set(value); }

    public event Action? OnShake;

    public float shakeDetectionThreshold = 2f;
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float lowPassFilterFactor = 1f;
    public Vector3 lowPassValue;

    protected override void Awake()
    {
        Singleton.ClaimForRun(this, removeWholeObject: true);
    }

    protected override void Start()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        // Squared once here, so each frame compares squared lengths without a square root.
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = Acceleration;
    }

    protected override void Update() => Sample(Acceleration);

    /// <summary>Feeds one acceleration sample in g (the per-frame step; tests call it directly).</summary>
    public void Sample(Vector3 acceleration)
    {
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0, 1));
        var delta = acceleration - lowPassValue;
        if (delta.LengthSquared() >= shakeDetectionThreshold)
        {
            OnShake?.Invoke();
        }
    }

    private Vector3 Acceleration => GameObject.Engine.Services.Acceleration.Acceleration;
}
