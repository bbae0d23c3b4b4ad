/*
 * Checks that a transform's kept world matrix is renewed after a change to the transform itself or
 * to anything above it. The constructor builds a three-deep chain and one separate object, and
 * each test reads matrices first so that there is something stale to catch. The theory then makes
 * one named change and compares the child's origin and a point on its x axis with worked-out
 * positions. The last test changes the order of reading, asking a parent before its child.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

/// <summary>The local-to-world matrix a transform keeps between changes: it follows every change to it or up its chain.</summary>
public sealed class TransformWorldMatrixTests
{
    private readonly Engine _engine = new();
    private readonly Transform _grandparent, _parent, _child, _other;

    public TransformWorldMatrixTests()
    {
        _grandparent = _engine.CreateObject("Grandparent").Transform;
        _parent = _engine.CreateObject("Parent").Transform;
        _child = _engine.CreateObject("Child").Transform;
        _other = _engine.CreateObject("Other").Transform;
        // With keepWorldPose false the local pose stands and the world pose follows from the new
        // parent. The offsets set below then add up to (10, 2, 3) for the child.
        _parent.SetParent(_grandparent, keepWorldPose: false);
        _child.SetParent(_parent, keepWorldPose: false);
        _grandparent.LocalPosition = new Vector3(10f, 0f, 0f);
        _parent.LocalPosition = new Vector3(0f, 2f, 0f);
        _child.LocalPosition = new Vector3(0f, 0f, 3f);
        _other.LocalPosition = new Vector3(0f, 0f, 100f);
    }

    private Vector3 ChildOrigin() => _child.LocalToWorld.Translation;

    private Vector3 ChildPoint(Vector3 local) => Vector3.Transform(local, _child.LocalToWorld);

    /// <summary>
    /// The tolerance takes up rounding, such as that of a quarter turn, whose sine and cosine are
    /// not exact in floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The origin alone would miss a turn or scale of the child, so a second point is given. For
    /// "grandparent turned", a quarter turn about y takes +z to +x and +x to -z: the child's offset
    /// (0, 2, 3) becomes (3, 2, 0), which with the grandparent's (10, 0, 0) gives (13, 2, 0), and
    /// the x point lands one further along -z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Changes => new()
    {
        // change, where the child's origin then is, where its local (1, 0, 0) then is
        { "nothing", new(10f, 2f, 3f), new(11f, 2f, 3f) },
        { "child moved", new(10f, 2f, 7f), new(11f, 2f, 7f) },
        { "child scaled", new(10f, 2f, 3f), new(13f, 2f, 3f) },
        { "child turned", new(10f, 2f, 3f), new(10f, 2f, 2f) },
        { "parent moved", new(10f, 5f, 3f), new(11f, 5f, 3f) },
        { "parent scaled", new(10f, 2f, 6f), new(12f, 2f, 6f) },
        { "grandparent moved", new(-10f, 2f, 3f), new(-9f, 2f, 3f) },
        { "grandparent turned", new(13f, 2f, 0f), new(13f, 2f, -1f) },
        { "child moved to another parent", new(0f, 0f, 103f), new(1f, 0f, 103f) },
        { "child moved to the root", new(0f, 0f, 3f), new(1f, 0f, 3f) },
        { "parent's parent set to another", new(0f, 2f, 103f), new(1f, 2f, 103f) },
        { "world position set", new(1f, 1f, 1f), new(2f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_matrix_follows_each_change_to_the_transform_or_up_its_chain(string change, Vector3 origin, Vector3 onX)
    {
        // Asked first, so the matrices are kept before the change.
        Near(new Vector3(10f, 2f, 3f), ChildOrigin(), "before");
        Near(new Vector3(0f, 0f, 100f), _other.LocalToWorld.Translation, "other before");

        // The names must match those in the table. "nothing" has no case and falls through, so
        // that row reads the kept matrix unchanged.
        switch (change)
        {
            case "child moved": _child.LocalPosition = new Vector3(0f, 0f, 7f); break;
            case "child scaled": _child.LocalScale = new Vector3(3f, 1f, 1f); break;
            case "child turned": _child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "parent moved": _parent.LocalPosition = new Vector3(0f, 5f, 0f); break;
            // Scales what hangs below the parent, not its own offset: the child's z goes from 3 to
            // 6 while y stays 2.
            case "parent scaled": _parent.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "grandparent moved": _grandparent.Position = new Vector3(-10f, 0f, 0f); break;
            case "grandparent turned": _grandparent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "child moved to another parent": _child.SetParent(_other, keepWorldPose: false); break;
            case "child moved to the root": _child.SetParent(null, keepWorldPose: false); break;
            case "parent's parent set to another": _parent.SetParent(_other, keepWorldPose: false); break;
            case "world position set": _child.Position = new Vector3(1f, 1f, 1f); break;
        }

        Near(origin, ChildOrigin(), change);
        Near(onX, ChildPoint(Vector3.UnitX), change);
        // The same again when asked twice, and the same as the point-by-point placing.
        Near(origin, ChildOrigin(), change + ", asked again");
        Near(_child.TransformPoint(Vector3.UnitX), ChildPoint(Vector3.UnitX), change + ", against TransformPoint");
    }

    /// <summary>
    /// Reading the parent renews its matrix. If that also wiped out the only sign of the change,
    /// the child would go on giving its kept (10, 2, 3) in place of (0, 2, 3).
    /// </summary>
    [Fact]
    public void A_parent_asked_after_its_child_still_hands_the_child_its_change()
    {
        Near(new Vector3(10f, 2f, 3f), ChildOrigin(), "before");
        _grandparent.LocalPosition = new Vector3(0f, 0f, 0f);
        // The parent's own matrix is asked first this time, then the child's.
        Near(new Vector3(0f, 2f, 0f), _parent.LocalToWorld.Translation, "parent");
        Near(new Vector3(0f, 2f, 3f), ChildOrigin(), "child");
    }
}
