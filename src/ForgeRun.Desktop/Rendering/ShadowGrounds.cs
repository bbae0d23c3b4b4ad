using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Where each shadow caster's blob lies: the first solid collider straight below it that is not part of
/// its own object. Most casters stand still, so a ray cast is kept for as long as the caster stays put,
/// and cast again every half second or so in case the ground under it changed.
/// </summary>
internal sealed class ShadowGrounds
{
    public const int RecastFrames = 30;

    private Dictionary<MeshRenderer, Ground> _known = new();
    private Dictionary<MeshRenderer, Ground> _seen = new();

    /// <summary>How many rays were cast, for seeing that a still scene casts few.</summary>
    public long RaysCast { get; private set; }

    private readonly record struct Ground(Vector3 From, long Frame, bool Found, Vector3 Point, Vector3 Normal);

    /// <summary>
    /// Starts a frame: forgets the casters that were not asked about last frame. Both tables take room for
    /// every caster of the scene at once, so one that grows as more of a level comes into view is no garbage.
    /// </summary>
    public void BeginFrame(int casters)
    {
        (_known, _seen) = (_seen, _known);
        _seen.Clear();
        _seen.EnsureCapacity(casters);
    }

    /// <summary>The point and normal of the ground below a caster's centre, within a drop; false if there is none.</summary>
    public bool Find(Engine engine, MeshRenderer caster, Vector3 centre, float maxDrop, out Vector3 point, out Vector3 normal)
    {
        long frame = engine.Time.FrameCount;
        if (!_known.TryGetValue(caster, out var ground) || ground.From != centre || frame - ground.Frame >= RecastFrames)
        {
            RaysCast++;
            bool found = engine.Physics.Raycast(centre, -Vector3.UnitY, out var hit, maxDrop, hitTriggers: false)
                && hit.Collider.Transform.Root != caster.Transform.Root;
            ground = new Ground(centre, frame, found, found ? hit.Point : default, found ? hit.Normal : Vector3.UnitY);
        }
        _seen[caster] = ground;
        point = ground.Point;
        normal = ground.Normal;
        return ground.Found;
    }
}
