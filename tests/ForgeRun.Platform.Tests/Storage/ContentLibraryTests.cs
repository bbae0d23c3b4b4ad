/*
 * Looks up text assets by name, first among those built into the test assembly and then in a disk
 * folder mapped over the same folder name. The constructor registers the assembly, so each test
 * starts with samples/a.txt and samples/b.json available. A mapping made in one test does not
 * reach another, because xUnit creates a new library along with each test instance.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Storage;

public sealed class ContentLibraryTests
{
    private readonly ContentLibrary _content = new();

    public ContentLibraryTests() => _content.AddAssembly(typeof(ContentLibraryTests).Assembly);

    [Fact]
    public void BuiltInAssets_AreFoundByName_AndListedByFolderInOrder()
    {
        Assert.Equal("é — first\n", _content.LoadText("samples/a.txt"));
        Assert.True(_content.Exists("samples/b.json"));
        Assert.Equal(["samples/a.txt", "samples/b.json"], _content.List("samples"));
        Assert.Equal(["samples/a.txt", "samples/b.json"], _content.List("samples/"));
    }

    /// <summary>
    /// b.json does exist under samples, so the second case shows that a name must include its
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("samples/c.json")]
    [InlineData("b.json")]
    [InlineData("")]
    public void MissingAssets_AreNull_NotAnError(string name)
    {
        Assert.False(_content.Exists(name));
        Assert.Null(_content.LoadText(name));
    }

    [Fact]
    public void A_folder_taken_from_disk_hides_the_built_in_one_and_reads_its_files_as_they_are_now()
    {
        string dir = Path.Combine(Path.GetTempPath(), "forgerun-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "z.json"), "one");
            _content.MapFolder("samples", dir);

            // Mapping replaces the folder as a whole and does not merge: a.txt and b.json vanish
            // although no disk file shares their names.
            Assert.Equal(["samples/z.json"], _content.List("samples"));
            Assert.Null(_content.LoadText("samples/a.txt"));
            Assert.False(_content.Exists("samples/b.json"));
            Assert.Equal("one", _content.LoadText("samples/z.json"));
            File.WriteAllText(Path.Combine(dir, "z.json"), "two");
            Assert.Equal("two", _content.LoadText("samples/z.json"));
            // This path would resolve to the existing z.json, yet a name containing .. finds
            // nothing.
            Assert.Null(_content.LoadText("samples/../samples/z.json"));
            Assert.Null(_content.LoadText("samples/"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
