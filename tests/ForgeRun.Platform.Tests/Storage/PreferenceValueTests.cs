/*
 * Gives PreferenceStore hand-written preference text and checks how much a bad part costs. A value
 * that is no whole number loses its own key, while text that is no JSON object is moved aside
 * under DamagedSuffix and the store starts empty. The tests run on MemoryFileStore, whose Files
 * shows the exact text a write leaves, except the last, which needs a real folder.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Storage;

/// <summary>A preference of the wrong kind costs only its own key, and the log says which.</summary>
public sealed class PreferenceValueTests
{
    /// <summary>
    /// 1e10 is whole but lies above the int maximum of 2147483647, so it is refused like the
    /// others.
    /// </summary>
    [Theory]
    [InlineData("\"high\"")]
    [InlineData("1.5")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[2]")]
    [InlineData("1e10")]
    public void A_value_that_is_not_a_whole_number_costs_only_its_key(string bad)
    {
        var files = new MemoryFileStore();
        files.WriteAllText(PreferenceStore.FileName, $"{{\"RenderQuality\":{bad},\"LoadEndIndex\":3}}");
        var log = new Log();

        var prefs = new PreferenceStore(files, log);

        Assert.Equal(3, prefs.GetInt("LoadEndIndex"));
        Assert.False(prefs.HasKey("RenderQuality"));
        Assert.Contains(log.Recent, l => l.Contains("Preferences.json: RenderQuality is", StringComparison.Ordinal) && l.Contains("not a whole number", StringComparison.Ordinal));
        // The text as a whole is a valid object, so the file stays in place.
        Assert.False(files.Exists(PreferenceStore.FileName + PreferenceStore.DamagedSuffix));
        prefs.SetInt("LoadEndIndex", 4);
        // A write saves the keys that were kept, so the bad one leaves the file here and not at
        // loading.
        Assert.Equal("{\"LoadEndIndex\":4}", files.Files[PreferenceStore.FileName]);
    }

    /// <summary>
    /// [1,2] and 7 are valid JSON, so parsing alone doesn't catch them; the root must be an object.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{ broken")]
    [InlineData("7")]
    public void A_file_that_is_no_object_of_keys_is_set_aside(string text)
    {
        var files = new MemoryFileStore();
        files.WriteAllText(PreferenceStore.FileName, text);

        Assert.False(new PreferenceStore(files, new Log()).HasKey("LoadEndIndex"));
        Assert.Equal(text, files.Files[PreferenceStore.FileName + PreferenceStore.DamagedSuffix]);
    }

    [Fact]
    public void A_store_that_only_reads_leaves_a_damaged_file_for_the_one_that_writes()
    {
        var files = new MemoryFileStore();
        files.WriteAllText(PreferenceStore.FileName, "{ broken");

        // The read-only store also starts empty, but it must not move the file, or the writing
        // store below would find nothing to report.
        Assert.False(new PreferenceStore(files, new Log(), readOnly: true).HasKey("RenderQuality"));
        Assert.True(files.Exists(PreferenceStore.FileName));
        var log = new Log();
        Assert.False(new PreferenceStore(files, log).HasKey("RenderQuality"));
        Assert.Contains(log.Recent, l => l.Contains("Preferences.json could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside()
    {
        string folder = Path.Combine(Path.GetTempPath(), "forgerun-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, PreferenceStore.FileName));
        try
        {
            var prefs = new PreferenceStore(new DiskFileStore(folder), new Log());
            prefs.SetInt("LoadEndIndex", 2);

            // The folder is moved whole to the damaged name, which frees the file's own name for
            // the write.
            Assert.True(Directory.Exists(Path.Combine(folder, PreferenceStore.FileName + PreferenceStore.DamagedSuffix)));
            Assert.Equal("{\"LoadEndIndex\":2}", File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
