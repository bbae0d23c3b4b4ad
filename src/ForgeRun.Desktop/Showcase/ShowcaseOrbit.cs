using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>Sends its object round an ellipse; an attached trail marks only the faster half of the loop.</summary>
internal sealed class ShowcaseOrbit : Component
{
    private float _angle;

    public Vector3 Centre { get; set; }
    public Vector2 Radius { get; set; } = Vector2.One;
    public float DegreesPerSecond { get; set; } = 90f;
    public TrailRenderer? Trail { get; set; }

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        float a = _angle * Angles.Deg2Rad;
        Transform.Position = Centre + new Vector3(Radius.X * MathF.Cos(a), 0f, Radius.Y * MathF.Sin(a));
        if (Trail is not null) Trail.Emitting = MathF.Sin(a) > -0.2f;
    }
}
