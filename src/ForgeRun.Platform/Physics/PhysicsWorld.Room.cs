using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

/// <summary>
/// The room Jitter's own lists, sets and pools are given before any scene and as each body is made, so bodies
/// leaving, meeting and parting in play grow nothing; see "Frames that make no garbage" on the engine page.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int ContactPartners = 8;
    private readonly RigidBody[] _contactPartners = new RigidBody[ContactPartners];
    private readonly Arbiter[] _partnerRecords = new Arbiter[ContactPartners];

    /// <summary>
    /// Jitter keeps lists of the places removed bodies leave, and they grow by doubling the first times
    /// bodies go: in play that is a pickup, a passed gate or a knocked-off mold now and then. A roomful of
    /// bodies made and removed before any scene gives those lists their room at once.
    /// </summary>
    private void WarmRemovalRoom()
    {
        const int room = 256;
        var bodies = new RigidBody[room];
        for (int i = 0; i < room; i++)
        {
            var body = _world.CreateRigidBody();
            body.AddShape(new SphereShape(0.01f), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = new JVector(-1e4f, -1e4f - i, -1e4f);
            bodies[i] = body;
        }
        _world.Step(1f / 60f, multiThread: false);
        WarmContactRoom(bodies[0], bodies[1]);
        WarmTouchingPiles(bodies);
        // The last few stay, bare, as the far partners that give each new body its room for contacts.
        for (int i = 0; i < room - ContactPartners; i++) _world.Remove(bodies[i]);
        for (int i = 0; i < ContactPartners; i++)
        {
            var partner = bodies[room - ContactPartners + i];
            partner.RemoveShape(partner.Shapes[0], MassInertiaUpdateMode.Preserve);
            _contactPartners[i] = partner;
        }
        _world.Step(1f / 60f, multiThread: false);
    }

    /// <summary>
    /// Jitter's step keeps lists of the contacts begun and broken and of the bodies moved, grown the first
    /// times bodies meet and come apart: in a car level when the car meets the ramp. A few piles of the far bodies,
    /// touching for some steps and then pulled apart, grow them first.
    /// </summary>
    private void WarmTouchingPiles(RigidBody[] bodies)
    {
        const int piles = 8, perPile = 8, first = 2;
        for (int p = 0; p < piles; p++)
        for (int k = 0; k < perPile; k++)
        {
            var body = bodies[first + p * perPile + k];
            body.MotionType = MotionType.Dynamic;
            body.AffectedByGravity = false;
            body.Position = new JVector(-1e4f + 100f * (p + 1), -1e4f, -1e4f + 0.002f * k);
        }
        for (int i = 0; i < 3; i++) _world.Step(1f / 60f, multiThread: false);
        for (int p = 0; p < piles; p++)
        for (int k = 0; k < perPile; k++)
            bodies[first + p * perPile + k].Position = new JVector(-1e4f + 100f * (p + 1), -1e4f + 10f * (k + 1), -1e4f);
        for (int i = 0; i < 2; i++) _world.Step(1f / 60f, multiThread: false);
    }

    /// <summary>
    /// Each Jitter body keeps a set of the records of its contacts, made and grown on its first contacts:
    /// in a car level the car, its wheels and the ramp pieces meet mid-race. Records made and dropped with
    /// the far partners as the body is made give the set room for that many contacts.
    /// </summary>
    private void WarmBodyContacts(RigidBody body)
    {
        for (int i = 0; i < ContactPartners; i++)
            _world.GetOrCreateArbiter(FarRecordId(i), FarRecordId(i) - 1ul, body, _contactPartners[i], out _partnerRecords[i]);
        foreach (var record in _partnerRecords) _world.Remove(record);
        // Jitter pools the records it took back; none is held here.
        Array.Clear(_partnerRecords);
    }

    /// <summary>
    /// Jitter keeps a record of each pair of bodies that touch in a dictionary split in shards, each made
    /// and grown on its first pairs, and takes the records from a pool it fills as it needs: in a car level
    /// that is the car meeting the ramp and the road mid-race. Records made and dropped between two bodies
    /// far away, under names no shape takes, give the shards their room and fill the pool.
    /// </summary>
    private void WarmContactRoom(RigidBody first, RigidBody second)
    {
        const int pairs = 512;
        var arbiters = new Arbiter[pairs];
        for (int i = 0; i < pairs; i++)
            _world.GetOrCreateArbiter(FarRecordId(i), FarRecordId(i) - 1ul, first, second, out arbiters[i]);
        foreach (var arbiter in arbiters) _world.Remove(arbiter);
    }

    /// <summary>The first of the two names of the <paramref name="i"/>-th warm-up record: from the top of the range, where no shape's name comes.</summary>
    private static ulong FarRecordId(int i) => ulong.MaxValue - 2ul * (ulong)i;
}
