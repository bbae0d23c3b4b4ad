using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>Keeps an object level with a target along the track, after everything else has moved this frame.</summary>
public sealed class Trailer : Component
{
    public Transform? targetToFollow;
    public TextLabel? TrailerPowerText;

    protected override void LateUpdate()
    {
        if (targetToFollow is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, targetToFollow.Position.Z);
    }
}
