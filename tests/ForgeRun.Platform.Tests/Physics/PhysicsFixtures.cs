/*
 * Builds the small physics scenes that the tests in this namespace share and records what the
 * objects in them hear. PhysicsScene creates named boxes and balls and gives each an
 * EnterRecorder, which a test reads back through Enters after running the engine. Body is a
 * separate call, so an object without it has a collider but no rigid body. CodeMover moves an
 * object by writing its transform rather than through a body's velocity.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Physics;

/// <summary>Remembers every trigger enter its object was told about, with the game time it came at.</summary>
internal sealed class EnterRecorder : Component
{
    public List<(string Other, float Time)> Enters { get; } = new();

    /// <summary>
    /// Matches by name only, so different objects sharing a name are counted together: a destroyed
    /// visitor and its replacement add up to 2.
    /// </summary>
    public int CountWith(string other) => Enters.Count(e => e.Other == other);

    protected internal override void OnTriggerEnter(Collider other) => Enters.Add((other.Name, Time.FixedElapsed));
}

/// <summary>Moves its object by code at a constant velocity, in the fixed step or in the frame.</summary>
internal sealed class CodeMover : Component
{
    public Vector3 Velocity { get; set; }
    public bool InFrame { get; set; }

    protected internal override void FixedUpdate()
    {
        // The opposite tests on InFrame here and in Update let just one callback move the object,
        // so the distance is not covered twice.
        if (!InFrame) Transform.Position += Velocity * Time.DeltaTime;
    }

    protected internal override void Update()
    {
        if (InFrame) Transform.Position += Velocity * Time.DeltaTime;
    }
}

internal static class PhysicsScene
{
    public static HeadlessRunner NewRunner() => new(new EngineOptions());

    public static GameObject Box(Engine engine, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<EnterRecorder>();
        return obj;
    }

    public static GameObject Ball(Engine engine, string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        obj.AddComponent<EnterRecorder>();
        return obj;
    }

    public static Rigidbody Body(GameObject obj, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// The object must carry an EnterRecorder, as those from Box and Ball do; the null result is
    /// not checked here.
    /// </summary>
    public static EnterRecorder Enters(this GameObject obj) => obj.GetComponent<EnterRecorder>()!;
}
