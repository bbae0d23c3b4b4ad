using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A piece of animation made in code: keyframes of local position, rotation (Euler degrees), scale,
/// colour or activation for the animated object (path "") or a descendant ("Body/Lid"), plus animation
/// events that call a method of a component on the animated object at set times.
/// Values between keys are interpolated linearly (rotations along the shortest arc); activation steps.
/// Before the first key a curve holds its first value, after the last key its last.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) ? MathF.Max(0f, length) : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float Length { get; }

    /// <summary>True for a clip that starts over when it ends; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Add(path, ClipProperty.LocalPosition, keys.Select(k => new ClipKey(k.Time, k.Value)));

    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerAngles)[] keys) => Add(path, ClipProperty.LocalRotation, keys.Select(k => new ClipKey(k.Time, k.EulerAngles)));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(path, ClipProperty.LocalScale, keys.Select(k => new ClipKey(k.Time, k.Value)));

    /// <summary>Keys the colour of the object's mesh renderer or interface graphic.</summary>
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys) =>
        Add(path, ClipProperty.Color, keys.Select(k => new ClipKey(k.Time, new Vector3(k.Value.R, k.Value.G, k.Value.B), k.Value.A)));

    /// <summary>Keys whether the object is active; each key holds until the next.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) =>
        Add(path, ClipProperty.Active, keys.Select(k => new ClipKey(k.Time, k.Active ? Vector3.One : Vector3.Zero)));

    /// <summary>
    /// Calls the method <paramref name="method"/> of a component on the animated object when the clip passes
    /// <paramref name="time"/>. The method takes no argument, or one whole number, given by <paramref name="argument"/>.
    /// </summary>
    public AnimationClip Event(float time, string method, int argument = 0)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), method, argument);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    private AnimationClip Add(string path, ClipProperty property, IEnumerable<ClipKey> keys)
    {
        var sorted = keys.Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        if (sorted.Length > 0) _curves.Add(new ClipCurve(path, property, sorted));
        return this;
    }
}

/// <summary>A call made by a clip at a time: a method of a component on the animated object, with a whole-number argument if it takes one.</summary>
public readonly record struct AnimationEvent(float Time, string Method, int Argument);

internal enum ClipProperty { LocalPosition, LocalRotation, LocalScale, Color, Active }

internal readonly record struct ClipKey(float Time, Vector3 Value, float W = 1f)
{
    /// <summary>The key read as a colour: red, green, blue in the value, alpha in W.</summary>
    public Color Colour => new(Value.X, Value.Y, Value.Z, W);
}

internal sealed record ClipCurve(string Path, ClipProperty Property, ClipKey[] Keys)
{
    /// <summary>The key pair around a time and the blend between them.</summary>
    public (ClipKey A, ClipKey B, float T) Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time || keys.Length == 1) return (keys[0], keys[0], 0f);
        if (time >= keys[^1].Time) return (keys[^1], keys[^1], 0f);
        int i = 0;
        while (i < keys.Length - 2 && keys[i + 1].Time <= time) i++;
        float span = keys[i + 1].Time - keys[i].Time;
        return (keys[i], keys[i + 1], span > 0f ? (time - keys[i].Time) / span : 1f);
    }
}
