using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    private bool _sceneHeldStill;

    /// <summary>
    /// For a run of ray casts during which nothing in the scene moves or changes (the renderer's shadow pass,
    /// after the frame's update): the shapes and poses are brought up to date once, here, instead of before
    /// every ray, which walks every collider of the scene; the shadows cast a ray for each moving caster every
    /// frame. End the run with <see cref="StillSceneQueries.Dispose"/>.
    /// </summary>
    public StillSceneQueries QueriesOnAStillScene()
    {
        PrepareQueries();
        _sceneHeldStill = true;
        return new StillSceneQueries(this);
    }

    /// <summary>A run of ray casts on a scene held still; see <see cref="QueriesOnAStillScene"/>.</summary>
    public readonly struct StillSceneQueries(PhysicsWorld world) : IDisposable
    {
        public void Dispose() => world._sceneHeldStill = false;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the nearest
    /// collider within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>. Trigger
    /// volumes are hit unless <paramref name="hitTriggers"/> is false. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / length;
        if (!_sceneHeldStill) PrepareQueries(layerMask);
        if (hitTriggers) RefreshTriggerTree();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsFinite(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var collider)) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
        hit = new RaycastHit(collider, origin + dir * lambda, lambda, n);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape, out var c) &&
        (c.GameObject.LayerBit & _rayMask) != 0 && (_rayHitsTriggers || !c.BuiltAsTrigger);
}
