using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>Swings its object from side to side on the middle line and spins it, so motion can be seen.</summary>
internal sealed class ShowcaseMover : Component
{
    private Vector3 _home;

    public float Amplitude { get; set; } = 1.2f;
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        // Kept near the middle, so it never crosses the marker at x = +2.
        Transform.Position = _home + new Vector3(Amplitude * MathF.Sin(Time.Elapsed * 1.5f) * 0.5f, 0f, 0f);
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }
}
