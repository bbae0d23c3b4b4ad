using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle. Units are canvas units
/// (reference pixels), x right and y up. Anchors are fractions of the parent's rectangle, (0, 0) its
/// lower left and (1, 1) its upper right; with both anchors at one point the element keeps its
/// <see cref="SizeDelta"/>, with anchors apart it stretches with the parent. The pivot is the point of the
/// element, as a fraction of its own rectangle, that sits at the anchored position and about which it
/// scales and turns.
/// <para>
/// The object's transform stays the truth of where the element is: its local position is the pivot
/// relative to the parent's pivot, so moves, scales and rotations of the transform (and tweens of them)
/// show directly. <see cref="AnchoredPosition"/> reads and writes the same position measured from the
/// anchors. Changing anchors, pivot or size keeps the anchored position of this element and of the
/// elements inside it.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reshape(() => _anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reshape(() => _anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Reshape(() => _pivot = value);
    }

    /// <summary>The size beyond what the anchors span: the plain size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Reshape(() => _sizeDelta = value);
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' spread weighted by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var reference = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(reference.X, reference.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The element's rectangle in its own frame, whose origin is the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size; with stretched anchors this sets the size delta that gives it.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (_anchorMax - _anchorMin);

    /// <summary>Anchors, pivot, position and size at once: the usual way to place an element.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        Reshape(() =>
        {
            _anchorMin = anchor;
            _anchorMax = anchor;
            _pivot = pivot ?? anchor;
            _sizeDelta = size;
        }, keepOwnPosition: false);
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches over the parent, inset by margins (left, bottom, right, top) in canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Reshape(() =>
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _pivot = Half;
            _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        }, keepOwnPosition: false);
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    private Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    private RectTransform? ParentRect() => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Where the anchors put the pivot, in the parent's frame (origin at the parent's pivot).</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null) return Vector2.Zero;
        var rect = parent.Rect;
        var min = rect.Min + rect.Size * _anchorMin;
        var max = rect.Min + rect.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>
    /// Applies a change of shape while every element inside keeps its anchored position, so stretched
    /// children follow a resized parent.
    /// </summary>
    private void Reshape(Action change, bool keepOwnPosition = true)
    {
        if (GameObjectOrNull is null)
        {
            change();
            return;
        }
        var kept = new List<(RectTransform Rect, Vector2 Anchored)>();
        if (keepOwnPosition) kept.Add((this, AnchoredPosition));
        CollectChildren(this, kept);
        change();
        foreach (var (rect, anchored) in kept) rect.AnchoredPosition = anchored;
    }

    private static void CollectChildren(RectTransform parent, List<(RectTransform, Vector2)> into)
    {
        foreach (var child in parent.Transform.Children)
        {
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            into.Add((rect, rect.AnchoredPosition));
            CollectChildren(rect, into);
        }
    }
}
