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

    [Theory]
    [InlineData("samples/c.json")]
    [InlineData("b.json")]
    [InlineData("")]
    public void MissingAssets_AreNull_NotAnError(string name)
    {
        Assert.False(_content.Exists(name));
        Assert.Null(_content.LoadText(name));
    }
}
