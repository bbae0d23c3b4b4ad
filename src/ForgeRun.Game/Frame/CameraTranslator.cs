using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Drifts its object (a camera rig) at a steady velocity.</summary>
public sealed class CameraTranslator : Component
{
    public Vector3 translationVector;
    public float translatingSpeed;

    protected override void Update() =>
        Transform.Position += translationVector * translatingSpeed * Time.DeltaTime;
}
