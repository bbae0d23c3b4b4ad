/*
 * Checks the maths of transforms: Euler angles, world and local poses, reparenting, LookAt and
 * lookup by path. The tests create objects in a fresh engine and compare results through two
 * helpers, Near for points, directions and angle triples, and SameRotation for quaternions.
 * Expected values are worked out by hand from a frame in which +x is right, +y is up and +z is
 * forward. Each test sets a pose first and then reads it back through a different property or
 * method, so the two have to agree.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// An absolute distance, used for positions, unit directions and degrees alike; it leaves room
    /// for float error in the trigonometry.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly Engine _engine = new();

    private static void Near(Vector3 expected, Vector3 actual, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{what} expected {expected}, got {actual}");
    }

    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 1 - 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Each row gives the Euler angles, then a local axis, then the world direction that axis must
    /// turn into.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // turning right by 90 degrees points forward along +x
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitching by +90 points forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // rolling by +90 turns right into up
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void EulerAngles_TurnAxesTheWayTheGameFrameSays(float x, float y, float z, float ax, float ay, float az, float ex, float ey, float ez)
    {
        var t = _engine.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        Near(new Vector3(ex, ey, ez), t.TransformDirection(new Vector3(ax, ay, az)));
    }

    [Fact]
    public void EulerAngles_ApplyZThenXThenY()
    {
        var t = _engine.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(30f, 45f, 60f);

        // In a quaternion product the right-hand factor acts first, so this turns about z, then x,
        // then y. The three angles differ and none is zero, so another order would give another
        // rotation.
        var zThenXThenY = Angles.AxisAngle(Vector3.UnitY, 45f) * Angles.AxisAngle(Vector3.UnitX, 30f) * Angles.AxisAngle(Vector3.UnitZ, 60f);
        SameRotation(zThenXThenY, t.Rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(80f, 200f, 100f, 80f, 200f, 100f)]
    public void EulerAngles_ReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = _engine.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        Vector3 read = t.EulerAngles;
        // The upper limit shuts out 360 itself. A zero angle read back as 359.9999 would pass here
        // but fail in Near, which does not wrap angles around.
        foreach (float a in new[] { read.X, read.Y, read.Z }) Assert.InRange(a, 0f, 359.9999f);
        Near(new Vector3(ex, ey, ez), read, "angles");
    }

    /// <summary>
    /// For these angles the numbers read back may differ from those set: (120, 30, 0) is the same
    /// rotation as (60, 210, 180). The test therefore compares rotations, not angles.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 0f)]  // past straight down: read back as another triple for the same rotation
    [InlineData(90f, 40f, 0f)]   // straight down: yaw and roll share one axis
    [InlineData(-90f, 0f, 25f)]
    public void EulerAngles_OutsideTheUsualRange_ReadBackAsTheSameRotation(float x, float y, float z)
    {
        var t = _engine.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var other = _engine.CreateObject("p").Transform;

        // Setting a second object from the angles read off the first shows whether they still
        // describe the same rotation.
        other.EulerAngles = t.EulerAngles;

        SameRotation(t.Rotation, other.Rotation);
    }

    [Fact]
    public void WorldPose_ComposesDownTheHierarchy_AndLocalPoseRoundTrips()
    {
        var root = _engine.CreateObject("root").Transform;
        root.Position = new Vector3(10f, 0f, 0f);
        root.EulerAngles = new Vector3(0f, 90f, 0f);
        root.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _engine.CreateObject("child", root).Transform;
        // Scaled by the root this offset is (0, 2, 2); the 90 degree turn makes it (2, 2, 0), and
        // adding the root's position gives (12, 2, 0).
        child.LocalPosition = new Vector3(0f, 1f, 1f);
        var grandchild = _engine.CreateObject("grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);

        // The root faces +x and doubles everything: its local +z is world +x, twice as long.
        Near(new Vector3(12f, 2f, 0f), child.Position, "child");
        Near(new Vector3(14f, 2f, 0f), grandchild.Position, "grandchild");
        Near(Vector3.UnitX, grandchild.Forward, "forward");

        // Setting a world position has to be solved back through both parents: here the local
        // position becomes (-1, 1, -1).
        grandchild.Position = new Vector3(10f, 4f, 2f);
        Near(new Vector3(10f, 4f, 2f), grandchild.Position, "after setting the world position");
        // The child has unit scale, so its local pose is applied by rotation and offset alone
        // before the root maps the sum to world space.
        Near(grandchild.Position, root.TransformPoint(child.LocalPosition + Vector3.Transform(grandchild.LocalPosition, child.LocalRotation)), "by hand");
        var point = new Vector3(3f, -1f, 7f);
        // The round trip is checked in both orders, since the two conversions must undo each other
        // from either side.
        Near(point, grandchild.InverseTransformPoint(grandchild.TransformPoint(point)), "point round trip");
        Near(point, grandchild.TransformPoint(grandchild.InverseTransformPoint(point)), "inverse round trip");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPoseOnlyWhenAsked(bool keepWorldPose)
    {
        var parent = _engine.CreateObject("parent").Transform;
        parent.Position = new Vector3(5f, 1f, -2f);
        parent.EulerAngles = new Vector3(0f, 30f, 10f);
        // Scaling the parent by 2 means that keeping the world pose must also halve the local
        // scale, which the check on LossyScale relies on.
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var t = _engine.CreateObject("moved").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.EulerAngles = new Vector3(0f, 45f, 0f);
        // The object has no parent yet, so its world and local positions are equal here; they part
        // once it is attached.
        Vector3 worldBefore = t.Position, localBefore = t.LocalPosition;
        Quaternion rotationBefore = t.Rotation;

        t.SetParent(parent, keepWorldPose);

        Assert.Same(parent, t.Parent);
        // Both ends of the link are checked: the child's Parent and the parent's list of children.
        Assert.Same(t, parent.GetChild(0));
        if (keepWorldPose)
        {
            Near(worldBefore, t.Position, "world position");
            SameRotation(rotationBefore, t.Rotation);
            Near(Vector3.One, t.LossyScale, "world scale");
        }
        else
        {
            // The local numbers stay as they were and are now read in the parent's frame, so the
            // object moves in the world.
            Near(localBefore, t.LocalPosition, "local position");
            Near(parent.TransformPoint(localBefore), t.Position, "world position");
        }
    }

    [Fact]
    public void SetParent_ToOwnDescendant_IsRefused()
    {
        var a = _engine.CreateObject("a").Transform;
        var b = _engine.CreateObject("b", a).Transform;

        // Accepting this would close a loop in the hierarchy, and a walk towards the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Null(a.Parent);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithUpStayingUp()
    {
        var t = _engine.CreateObject("o").Transform;
        t.Position = new Vector3(0f, 5f, -10f);

        // The target lies (4, 0, 4) away at the same height, so forward is halfway between +x and
        // +z and up needs no tilt.
        t.LookAt(new Vector3(4f, 5f, -6f));

        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), t.Forward, "forward");
        Near(Vector3.UnitY, t.Up, "up");
        Near(Vector3.Normalize(new Vector3(1f, 0f, -1f)), t.Right, "right");
    }

    [Fact]
    public void Find_FollowsAPathOfChildNames()
    {
        var root = _engine.CreateObject("car").Transform;
        var body = _engine.CreateObject("body", root).Transform;
        var wheel = _engine.CreateObject("wheel", body).Transform;

        // The path starts below the object it is called on, so "car" is not part of it. A missing
        // name gives null rather than an exception.
        Assert.Same(wheel, root.Find("body/wheel"));
        Assert.Null(root.Find("body/door"));
        Assert.True(wheel.IsChildOf(root));
        Assert.Same(root, wheel.Root);
    }
}
