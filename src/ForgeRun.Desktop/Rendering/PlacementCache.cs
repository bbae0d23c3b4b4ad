using System.Numerics;
using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Each drawn mesh's vertices as placed in the world last time, kept while it is placed by the very same
/// matrix with the very same unit mesh: most of a level stands still, and copying its placed vertices costs
/// far less than placing them again. Whatever moves, turns, grows, changes its size or offset, is re-parented
/// or gets another cut comes with another matrix or unit mesh and is placed anew. An owner not asked about
/// for a whole frame is forgotten, its room kept for the next one.
/// </summary>
internal sealed class PlacementCache
{
    private Dictionary<object, Entry> _known = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Entry> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _spare = new();

    /// <summary>How many times vertices were placed rather than copied, for seeing that a still scene places none.</summary>
    public long Placings { get; private set; }

    /// <summary>How many owners are kept.</summary>
    public int Count => _known.Count + _seen.Count;

    /// <summary>Starts a frame: forgets the owners that were not asked about last frame.</summary>
    public void BeginFrame()
    {
        foreach (var stale in _known.Values) _spare.Push(stale);
        _known.Clear();
        (_known, _seen) = (_seen, _known);
    }

    /// <summary>
    /// The vertices of the unit mesh <paramref name="unit"/> (one of a few the caller owns, never changed)
    /// placed by <paramref name="world"/> for <paramref name="owner"/>, with <see cref="MeshBatch.Place"/>;
    /// false when the matrix flattens the mesh to nothing.
    /// </summary>
    public bool Placed(object owner, object unit, ReadOnlySpan<Vector3> unitPositions, ReadOnlySpan<Vector3> unitNormals, in Matrix4x4 world,
        out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<Vector3> normals)
    {
        if (_seen.TryGetValue(owner, out var entry) || _known.Remove(owner, out entry))
        {
            if (!ReferenceEquals(entry.Unit, unit) || !SameBits(entry.World, world)) Place(entry, unit, unitPositions, unitNormals, world);
        }
        else
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            Place(entry, unit, unitPositions, unitNormals, world);
        }
        _seen[owner] = entry;
        positions = new ReadOnlySpan<Vector3>(entry.Positions, 0, entry.Count);
        normals = new ReadOnlySpan<Vector3>(entry.Normals, 0, entry.Count);
        return entry.Placed;
    }

    private void Place(Entry entry, object unit, ReadOnlySpan<Vector3> unitPositions, ReadOnlySpan<Vector3> unitNormals, in Matrix4x4 world)
    {
        Placings++;
        int count = unitPositions.Length;
        if (entry.Positions.Length < count)
        {
            entry.Positions = new Vector3[count];
            entry.Normals = new Vector3[count];
        }
        entry.Unit = unit;
        entry.World = world;
        entry.Count = count;
        entry.Placed = MeshBatch.Place(unitPositions, unitNormals, world, entry.Positions, entry.Normals);
    }

    // Bit for bit, so a matrix with a NaN is placed anew each time and a negative zero is not taken for a positive one.
    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    private sealed class Entry
    {
        public object? Unit;
        public Matrix4x4 World;
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public int Count;
        public bool Placed;
    }
}
