using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// Writes a recording: the header line, one line per frame, and the closing line. A frame that repeats the
/// one before costs nothing until the run of repeats ends, as one "repeat" line. Lines gather in memory and
/// go to the disk on a worker in chunks, so a frame never waits for the disk. Past the size cap the frames
/// stop (the closing line says so); a disk that fails loses the recording with one warning, and the game
/// plays on.
/// </summary>
public sealed class RunRecordingWriter : IDisposable
{
    private const int ChunkBytes = 16 * 1024;
    /// <summary>Room kept under the cap for the closing line.</summary>
    private const int FooterRoom = 16 * 1024;

    private readonly Stream _stream;
    private readonly string _name;
    private readonly Log _log;
    private readonly long _capBytes;
    // Chunks go to the disk worker and their buffers come back to be filled again, so a frame makes no garbage.
    private readonly BlockingCollection<(byte[] Buffer, int Length)> _chunks = new();
    private readonly ConcurrentQueue<byte[]> _freeChunks = new();
    private readonly Task _worker;
    private readonly ArrayBufferWriter<byte> _pending = new(ChunkBytes * 2);
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly ArrayBufferWriter<byte> _previous = new(256);
    private readonly Utf8JsonWriter _json;
    // A run of repeats is closed while the frame line that ends it is still held in _line.
    private readonly ArrayBufferWriter<byte> _repeatLine = new(32);
    private readonly Utf8JsonWriter _repeatJson;
    private bool _hasPrevious;
    private long _repeats;
    private long _bytes;
    private volatile string? _failure;
    private bool _failureTold;
    private bool _finished;

    public RunRecordingWriter(Stream stream, string name, Log log, long capBytes)
    {
        _stream = stream;
        _name = name;
        _log = log;
        _capBytes = capBytes;
        _json = new Utf8JsonWriter(_line);
        _repeatJson = new Utf8JsonWriter(_repeatLine);
        // The runtime keeps the minus sign's UTF-8 bytes from the first negative number written; written
        // here once, that is not the first drag to the left in play.
        BuildLine(-1.5f, static (json, value) => json.WriteNumber("warm", value));
        _line.ResetWrittenCount();
        for (int i = 0; i < 4; i++) _freeChunks.Enqueue(new byte[ChunkBytes * 2]);
        _worker = Task.Factory.StartNew(WriteChunks, TaskCreationOptions.LongRunning);
    }

    /// <summary>Frames written so far, repeats included.</summary>
    public long Frames { get; private set; }

    /// <summary>True once the size cap stopped the frames.</summary>
    public bool Cut { get; private set; }

    /// <summary>True once the disk refused the recording.</summary>
    public bool Failed => _failure is not null;

    /// <summary>Bytes handed to the disk so far, or waiting for it.</summary>
    public long Bytes => _bytes;

    /// <summary>
    /// Opens a new file for a recording; a link of that name is replaced, never written through. Null, with
    /// a warning, when it cannot be made. <paramref name="compressed"/> writes it gzipped, as the data
    /// folder's ring keeps its recordings (a quarter of the size or less); the cap counts the text.
    /// </summary>
    public static RunRecordingWriter? Create(string path, Log log, long capBytes, bool compressed = false)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is string folder) Directory.CreateDirectory(folder);
            // An older file or a link of that name goes first; the new file is made new, so nothing is written through a link.
            var old = new FileInfo(full);
            if (old.LinkTarget is not null || old.Exists) File.Delete(full);
            Stream stream = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1, FileOptions.None);
            if (compressed) stream = new System.IO.Compression.GZipStream(stream, System.IO.Compression.CompressionLevel.Fastest);
            return new RunRecordingWriter(stream, full, log, capBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"the recording {path} cannot be written ({e.Message}); this run is not recorded");
            return null;
        }
    }

    public void WriteHeader(Action<Utf8JsonWriter> fields) => Append(BuildLine(fields, static (json, fields) => fields(json)));

    /// <summary>One frame's line; the same line as the frame before is counted, not written.</summary>
    public void WriteFrame(Action<Utf8JsonWriter> fields) => WriteFrame(fields, static (json, fields) => fields(json));

    /// <summary>
    /// One frame's line, its fields written from <paramref name="state"/> by a writer that captures nothing,
    /// so a frame costs no closure; the same line as the frame before is counted, not written.
    /// </summary>
    public void WriteFrame<TState>(TState state, Action<Utf8JsonWriter, TState> fields)
    {
        if (_finished || Cut) return;
        TellFailure();
        if (Failed) return;
        var line = BuildLine(state, fields);
        Frames++;
        if (_hasPrevious && line.SequenceEqual(_previous.WrittenSpan))
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        if (_bytes + line.Length + 1 > _capBytes - FooterRoom)
        {
            Cut = true;
            Frames--;
            _log.Warning($"the recording {_name} reached its size cap of {_capBytes / 1024} KB; the rest of this run is not recorded");
            return;
        }
        Append(line);
        _previous.ResetWrittenCount();
        _previous.Write(line);
        _hasPrevious = true;
        if (_pending.WrittenCount >= ChunkBytes) HandOver();
    }

    /// <summary>Writes the closing line (frames and cut are added here) and waits for the disk.</summary>
    public void Finish(Action<Utf8JsonWriter> fields)
    {
        if (_finished) return;
        FlushRepeats();
        Append(BuildLine((Frames, Cut, fields), static (json, s) =>
        {
            json.WriteBoolean("end", true);
            json.WriteNumber("frames", s.Frames);
            if (s.Cut) json.WriteBoolean("cut", true);
            s.fields(json);
        }));
        _finished = true;
        Close();
        TellFailure();
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (_chunks.IsAddingCompleted) return;
        HandOver();
        _chunks.CompleteAdding();
        // A disk that stalls must not hold the game's exit for long.
        if (!_worker.Wait(TimeSpan.FromSeconds(5))) _failure ??= "the disk did not take it in time";
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        long count = _repeats;
        _repeats = 0;
        _hasPrevious = false;
        _repeatLine.ResetWrittenCount();
        _repeatJson.Reset(_repeatLine);
        _repeatJson.WriteStartObject();
        _repeatJson.WriteNumber("repeat", count);
        _repeatJson.WriteEndObject();
        _repeatJson.Flush();
        Append(_repeatLine.WrittenSpan);
    }

    /// <summary>The line in a buffer of the writer's, valid until the next line is built.</summary>
    private ReadOnlySpan<byte> BuildLine<TState>(TState state, Action<Utf8JsonWriter, TState> fields)
    {
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        fields(_json, state);
        _json.WriteEndObject();
        _json.Flush();
        return _line.WrittenSpan;
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        if (Failed) return;
        _pending.Write(line);
        _pending.Write("\n"u8);
        _bytes += line.Length + 1;
    }

    private void HandOver()
    {
        if (_pending.WrittenCount == 0 || _chunks.IsAddingCompleted) return;
        var written = _pending.WrittenSpan;
        if (!_freeChunks.TryDequeue(out var buffer) || buffer.Length < written.Length) buffer = new byte[Math.Max(written.Length, ChunkBytes * 2)];
        written.CopyTo(buffer);
        _chunks.Add((buffer, written.Length));
        _pending.ResetWrittenCount();
    }

    private void WriteChunks()
    {
        try
        {
            foreach (var (buffer, length) in _chunks.GetConsumingEnumerable())
            {
                if (_failure is null)
                {
                    _stream.Write(buffer, 0, length);
                    _stream.Flush();
                }
                _freeChunks.Enqueue(buffer);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            _failure = e.Message;
            foreach (var _ in _chunks.GetConsumingEnumerable()) { }
        }
        finally
        {
            try { _stream.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _failure ??= e.Message; }
        }
    }

    private void TellFailure()
    {
        if (_failure is not string why || _failureTold) return;
        _failureTold = true;
        _log.Warning($"the recording {_name} cannot be written ({why}); this run is not recorded");
    }
}
