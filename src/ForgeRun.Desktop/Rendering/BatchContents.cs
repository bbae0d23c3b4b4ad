using System.Numerics;
using System.Runtime.InteropServices;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// What a mesh batch's vertex and index memory holds from its last draw, mesh by mesh from its start, so a
/// mesh added again at the very same place in the batch, by the same owner, from the same unit mesh, placed
/// by the same matrix, in the same colour and glow, is left as it is instead of being written again. Most of
/// a level stands still and draws in the same order frame after frame, and writing its vertices is most of
/// the cost of adding it. Anything that moves, turns, grows, changes size, offset, colour, glow or cut, or any
/// mesh coming into or out of the frame before it (which shifts where the rest lands), is written anew.
/// </summary>
internal sealed class BatchContents
{
    private readonly List<Written> _held = new(1024);

    /// <summary>How many meshes the memory is known to hold.</summary>
    public int Count => _held.Count;

    /// <summary>
    /// True when the batch's memory already holds this mesh, as its <paramref name="mesh"/>-th since the last
    /// draw, with its vertices from <paramref name="vertex"/> and its corners from <paramref name="index"/>.
    /// </summary>
    public bool Holds(int mesh, object owner, object unit, in Matrix4x4 world, uint color, Vector3 glow, int vertex, int index)
    {
        if (mesh >= _held.Count) return false;
        var held = _held[mesh];
        return ReferenceEquals(held.Owner, owner) && ReferenceEquals(held.Unit, unit) && held.Vertex == vertex && held.Index == index
            && held.Color == color && SameBits(held.Glow, glow) && SameBits(held.World, world);
    }

    /// <summary>
    /// Notes that the mesh was written there. The batch writes from its start upward, so what was held past
    /// this point is either left whole or found not to match by its place.
    /// </summary>
    public void Wrote(int mesh, object owner, object unit, in Matrix4x4 world, uint color, Vector3 glow, int vertex, int index)
    {
        var written = new Written(owner, unit, world, color, glow, vertex, index);
        if (mesh < _held.Count) _held[mesh] = written;
        else _held.Add(written);
    }

    /// <summary>The batch was drawn holding <paramref name="meshes"/> meshes: what lay past them is no longer known.</summary>
    public void Drawn(int meshes)
    {
        if (meshes < _held.Count) _held.RemoveRange(meshes, _held.Count - meshes);
    }

    // Bit for bit: a negative zero is not taken for a positive one.
    private static bool SameBits<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private readonly record struct Written(object Owner, object Unit, Matrix4x4 World, uint Color, Vector3 Glow, int Vertex, int Index);
}
