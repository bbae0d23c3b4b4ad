/*
 * Walks a library's bytes from file header to section headers to symbol tables, and matches each
 * function symbol's name against the wanted ones. A file of another format, or one whose section
 * headers don't fit, gives an empty result, while a table that points outside the file is skipped.
 * The caller therefore has to check how many names came back.
 */
using System.Buffers.Binary;
using System.Text;

namespace ForgeRun.Desktop.Input;

/// <summary>
/// Reads where named functions lie in a 64-bit little-endian ELF shared library, from its full symbol
/// table, including functions the library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const uint DynamicSymbolTable = 11;
    private const int Function = 2;

    /// <summary>The offset of each named function in the library's own addresses; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return found;
        if (elf[4] != 2 || elf[5] != 1) return found;   // 64-bit, little-endian only

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt == 0 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)elf.Length) return found;

        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (int s = 0; s < sectionCount; s++)
        {
            var section = elf.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type is not (SymbolTable or DynamicSymbolTable)) continue;
            if (!TrySlice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]), out var symbols)) continue;
            // A symbol table's link field is the index of the section that holds its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount) continue;
            var strings = elf.Slice((int)sectionsAt + link * sectionSize, sectionSize);
            if (!TrySlice(elf, BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]), out var names8)) continue;

            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                // The low four bits are the symbol's type and the high four its binding: 0x12
                // (global) and 0x02 (local) both give 2, so unexported functions pass.
                if ((symbol[4] & 0xf) != Function) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Value 0 marks a function the library only imports, which has no address here.
                if (value == 0 || nameAt >= names8.Length) continue;
                var rest = names8[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                // TryAdd keeps the first address when a name turns up again, as an exported
                // function does in both tables.
                foreach (var (text, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found.TryAdd(text, value);
            }
        }
        return found;
    }

    private static bool TrySlice(ReadOnlySpan<byte> elf, ulong offset, ulong size, out ReadOnlySpan<byte> slice)
    {
        slice = default;
        // Size is compared with what is left after the offset because a sum could wrap: offset 10
        // plus the largest ulong gives 9. Passing also means both fit an int.
        if (offset > (ulong)elf.Length || size > (ulong)elf.Length - offset) return false;
        slice = elf.Slice((int)offset, (int)size);
        return true;
    }
}
