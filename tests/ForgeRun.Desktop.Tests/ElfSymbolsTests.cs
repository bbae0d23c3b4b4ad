/*
 * Checks the symbol lookup against the real libraylib.so in the test output folder, first whole
 * and then cut short or damaged. Find takes the file's bytes and the wanted names and returns the
 * names it found with a positive value for each. Bad input must give an empty result, not an
 * exception. Where the Linux library is absent, the tests return early and count as passed.
 */
using ForgeRun.Desktop.Input;

namespace ForgeRun.Desktop.Tests;

/// <summary>Finding the window library's functions inside the raylib library that ships with the game.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string[] Wanted = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCursorPos", "glfwGetCurrentContext"];

    private static string? ShippedRaylib()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(path) ? path : null;
    }

    [Fact]
    public void The_shipped_library_gives_the_exported_anchor_and_the_unexported_window_functions()
    {
        if (ShippedRaylib() is not string path) return;   // a build for another system ships another library
        var found = ElfSymbols.Find(File.ReadAllBytes(path), Wanted);
        Assert.Equal(Wanted.Order(), found.Keys.Order());
        Assert.All(found.Values, v => Assert.True(v > 0));
        Assert.Equal(4, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(4096)]
    public void A_library_cut_short_finds_nothing_and_does_not_fail(int keep)
    {
        if (ShippedRaylib() is not string path) return;
        var bytes = File.ReadAllBytes(path);
        Assert.Empty(ElfSymbols.Find(bytes.AsSpan(0, keep), Wanted));
    }

    [Fact]
    public void A_section_table_past_the_end_or_a_file_that_is_no_library_finds_nothing()
    {
        if (ShippedRaylib() is not string path) return;
        var bytes = File.ReadAllBytes(path);
        var damaged = (byte[])bytes.Clone();
        // In a 64-bit ELF header, offset 0x28 holds the file position of the section table.
        // Pointing it eight bytes before the end leaves no room for even one 64-byte entry.
        BitConverter.TryWriteBytes(damaged.AsSpan(0x28), (ulong)bytes.Length - 8);
        Assert.Empty(ElfSymbols.Find(damaged, Wanted));
        Assert.Empty(ElfSymbols.Find("not a library at all"u8.ToArray(), Wanted));
    }
}
