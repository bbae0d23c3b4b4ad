/*
 * Turns a recording file into a list of runs that InputReplay can step through, or into a one-line
 * reason for refusing it. Load reads the bytes, unpacks gzip and decodes strict UTF-8, then hands
 * the text to Parse, which can also be called directly. Parse checks the header first, since its
 * frame time is the default for later lines, then tests each further line for a closing line, a
 * repeat and a frame, in that order. ReadFrame handles a frame line and leaves its input to
 * RecordedInput.Read. An instance is made only once a matching closing line is reached.
 */
using System.Text;
using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// A recording read back and checked whole: the header, the frames (a frame and how many times in a row it
/// came), and the closing line. Reading never plays anything, so a damaged or cut-short file is refused
/// before its first frame, with one line that says what is wrong.
/// </summary>
public sealed class RunRecording
{
    public const string FormatName = "forgerun-run";
    /// <summary>
    /// Compared for equality, so raising it makes recordings in the earlier format unreadable.
    /// </summary>
    public const int FormatVersion = 1;
    public const string FileExtension = ".forgerun-run";

    /// <summary>No recording is larger: three hours of busy input fit several times over.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Three hours at 60 frames a second.</summary>
    public const long MaxFrames = 60L * 60 * 60 * 3;

    /// <summary>
    /// Called only from Parse, after the closing line's count has matched the frames added up from
    /// the lines.
    /// </summary>
    private RunRecording(JsonElement header, JsonElement footer, List<(RecordedFrame, long)> runs, long frames)
    {
        Header = header;
        Footer = footer;
        Runs = runs;
        FrameCount = frames;
    }

    public JsonElement Header { get; }
    public JsonElement Footer { get; }
    /// <summary>
    /// In the order of play. Only a repeat line makes a run longer; two equal frame lines in a row
    /// stay two runs of 1.
    /// </summary>
    public IReadOnlyList<(RecordedFrame Frame, long Count)> Runs { get; }
    public long FrameCount { get; }

    /// <summary>The frame time of frames that name none.</summary>
    public float DefaultFrameTime => Header.TryGetProperty("frameTime", out var t) && t.TryGetSingle(out float f) ? f : HeadlessRunner.DefaultFrameTime;

    /// <summary>Reads a recording file; null with the reason when it cannot be played.</summary>
    public static RunRecording? Load(string path, out string problem)
    {
        problem = "";
        string text;
        try
        {
            var info = new FileInfo(path);
            // Tested before Exists, which is false for a folder and would report it as missing.
            if (Directory.Exists(path)) return Refuse($"{path} is a folder, not a recording", out problem);
            if (!info.Exists) return Refuse($"there is no recording {path}", out problem);
            // Checked before reading, so an oversized file is not brought into memory.
            if (info.Length > MaxFileBytes) return Refuse($"{path} is larger than any recording ({info.Length} bytes)", out problem);
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b)
            {
                // Gzipped, as the data folder's ring keeps them; a file that unpacks past the cap is refused too.
                bytes = Unpack(bytes);
                if (bytes.Length > MaxFileBytes) return Refuse($"{path} unpacks to more than any recording", out problem);
            }
            // The default decoder would swap bad bytes for a substitute character and let damaged
            // text through. This one throws, and the catch below turns that into a refusal.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (InvalidDataException)
        {
            // Bad gzip data raises this type, which does not derive from IOException and so needs
            // its own catch.
            return Refuse($"{path} is cut short or damaged: it does not unpack", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or DecoderFallbackException)
        {
            return Refuse($"{path} cannot be read ({e.Message})", out problem);
        }
        var recording = Parse(text, out string why);
        // Parse does not know the path, so its reasons are sentence endings, such as "is empty,
        // not a recording", completed here.
        if (recording is null) problem = $"{path} {why}";
        return recording;
    }

    /// <summary>Reads a recording's text; null with the reason ("is damaged: ...") when it cannot be played.</summary>
    public static RunRecording? Parse(string text, out string problem)
    {
        problem = "";
        var lines = text.Split('\n');
        int count = lines.Length;
        // Text that ends in a newline splits into one extra, empty piece: two finished lines give
        // three pieces and a count of 2. The closing-line and cut-short tests rely on the last
        // real line being at count - 1.
        if (count > 0 && lines[^1].Length == 0) count--;
        if (count == 0 || lines[0].Length == 0) return Refuse("is empty, not a recording", out problem);
        JsonElement header;
        try
        {
            header = ParseLine(lines[0]);
        }
        catch (JsonException)
        {
            return Refuse("is not a ForgeRun recording (its first line is not a recording's header)", out problem);
        }
        if (!(header.TryGetProperty("format", out var format) && format.ValueKind == JsonValueKind.String && format.GetString() == FormatName))
            return Refuse("is not a ForgeRun recording (its first line is not a recording's header)", out problem);
        if (!(header.TryGetProperty("formatVersion", out var v) && v.TryGetInt32(out int version)) || version != FormatVersion)
            return Refuse($"is in recording format {(header.TryGetProperty("formatVersion", out var fv) ? fv.GetRawText() : "?")}, and this game reads format {FormatVersion}", out problem);

        // NaN marks a frame time that is missing, not above 0 or over MaxFrameTime. JSON has no
        // NaN of its own, so the mark cannot clash with a value read.
        var frameTime = header.TryGetProperty("frameTime", out var ft) && ft.TryGetSingle(out float f) && f > 0f && f <= GameTime.MaxFrameTime ? f : float.NaN;
        if (float.IsNaN(frameTime)) return Refuse("is damaged: its header has no frame time", out problem);

        var runs = new List<(RecordedFrame, long)>();
        long frames = 0;
        for (int i = 1; i < count; i++)
        {
            string at = $"is damaged at line {i + 1}";
            JsonElement line;
            try
            {
                line = ParseLine(lines[i]);
            }
            catch (JsonException)
            {
                // A last line cut off in the middle is a recording that stopped before its end.
                if (i == count - 1) return Refuse("is cut short: it stops before its closing line", out problem);
                return Refuse($"{at}: not a JSON object", out problem);
            }
            if (line.TryGetProperty("end", out var end))
            {
                if (end.ValueKind != JsonValueKind.True) return Refuse($"{at}: a closing line that is not one", out problem);
                if (i != count - 1) return Refuse($"{at}: lines after the closing line", out problem);
                // Frames are compared, not lines: one frame line and a repeat of 4 must close with
                // 5.
                if (!(line.TryGetProperty("frames", out var n) && n.TryGetInt64(out long said)) || said != frames)
                    return Refuse($"{at}: the closing line counts other frames than the file holds", out problem);
                return new RunRecording(header, line, runs, frames);
            }
            if (line.TryGetProperty("repeat", out var repeat))
            {
                // A repeat needs a frame before it and must be the only property of its object, so
                // input written beside it is refused instead of ignored.
                if (!repeat.TryGetInt64(out long times) || times < 1 || runs.Count == 0 || line.EnumerateObject().Count() != 1)
                    return Refuse($"{at}: a repeat of nothing", out problem);
                if (frames + times > MaxFrames) return Refuse($"{at}: more frames than any recording has", out problem);
                var (last, already) = runs[^1];
                // The list holds value tuples, so the new count must be written back. A frame
                // followed by repeats of 4 and 2 ends as one run of 7.
                runs[^1] = (last, already + times);
                frames += times;
                continue;
            }
            if (ReadFrame(line, frameTime, out string why) is not RecordedFrame frame) return Refuse($"{at}: {why}", out problem);
            if (++frames > MaxFrames) return Refuse($"{at}: more frames than any recording has", out problem);
            runs.Add((frame, 1));
        }
        // Reached when the lines run out without a closing line, as with a header alone.
        return Refuse("is cut short: it stops before its closing line", out problem);
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var gzip = new System.IO.Compression.GZipStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress);
        var unpacked = new MemoryStream();
        var buffer = new byte[81920];
        for (int read; (read = gzip.Read(buffer)) > 0;)
        {
            unpacked.Write(buffer, 0, read);
            // Checked after each buffer, so a small file that expands hugely stops at most one
            // buffer past the cap. The oversized result is the only signal of this, so the caller
            // must test its length, as Load does.
            if (unpacked.Length > MaxFileBytes) break;
        }
        return unpacked.ToArray();
    }

    private static RecordedFrame? ReadFrame(JsonElement line, float defaultFrameTime, out string why)
    {
        why = "";
        try
        {
            float dt = defaultFrameTime;
            // TryGetSingle overwrites the default when dt is present. Zero is accepted here,
            // unlike in the header.
            if (line.TryGetProperty("dt", out var d) && !(d.TryGetSingle(out dt) && dt >= 0f && dt <= GameTime.MaxFrameTime))
                return Fail("a frame time out of range", out why);
            (int, int)? screen = null;
            if (line.TryGetProperty("screen", out var s))
            {
                if (s.GetArrayLength() != 2 || s[0].GetInt32() is < 1 or > 16384 || s[1].GetInt32() is < 1 or > 16384) return Fail("a view size out of range", out why);
                screen = (s[0].GetInt32(), s[1].GetInt32());
            }
            bool? paused = null;
            if (line.TryGetProperty("pause", out var p)) paused = p.GetBoolean();
            // Absent properties are normal, so {} is a valid frame: default frame time, no change
            // of view or pause, and empty input.
            if (RecordedInput.Read(line, out var problem) is not RecordedInput input) return Fail(problem!, out why);
            return new RecordedFrame(dt, screen, paused, input);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            return Fail("a value of the wrong kind", out why);
        }
    }

    private static JsonElement ParseLine(string line)
    {
        // Disposing the document ends the life of its elements, so a clone is returned; Header and
        // Footer are kept as long as the recording.
        using var doc = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 16 });
        // An array or bare number is valid JSON, but TryGetProperty would throw on it. A
        // JsonException lets Parse's catch treat it like broken syntax.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// The reason carries no line number; Parse puts that in front.
    /// </summary>
    private static RecordedFrame? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    private static RunRecording? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
