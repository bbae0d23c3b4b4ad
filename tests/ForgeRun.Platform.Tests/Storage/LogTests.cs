/*
 * Checks that a log message reaches the sinks as one line, that text from outside is quoted and
 * shortened, and that a broken sink does not silence the rest. Two small sinks make this visible:
 * one collects the lines it is given, the other counts calls and throws as a full disk would.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Storage;

public sealed class LogTests
{
    private sealed class ListSink : ILogSink
    {
        public List<string> Lines { get; } = new();
        public void Write(LogLevel level, string message) => Lines.Add(message);
    }

    private sealed class FullDiskSink : ILogSink
    {
        public int Tries { get; private set; }
        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so failed calls show up in Tries.
            Tries++;
            throw new IOException("No space left on device");
        }
    }

    [Theory]
    [InlineData("id\nwarning: forged line", "id\\nwarning: forged line")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("bell\u0007 and escape\u001b[31m", "bell\\u0007 and escape\\u001b[31m")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("plain text, unchanged", "plain text, unchanged")]
    public void Every_message_is_one_line_whatever_it_holds(string message, string written)
    {
        var sink = new ListSink();
        new Log(sink).Info(message);

        Assert.Equal(written, Assert.Single(sink.Lines));
    }

    [Fact]
    public void Outside_text_is_quoted_and_cut_with_its_length_noted()
    {
        string shown = LogText.Outside(new string('x', 50_000_000));

        Assert.StartsWith("\"" + new string('x', LogText.MaxOutsideLength) + "\"", shown);
        Assert.Contains("50,000,000 characters", shown);
        Assert.True(shown.Length < 200);
        Assert.Equal("\"say \\\"hi\\\"\\n\"", LogText.Outside("say \"hi\"\n"));
    }

    [Fact]
    public void A_sink_that_fails_is_dropped_after_one_warning_to_the_others()
    {
        var console = new ListSink();
        var disk = new FullDiskSink();
        // The console sink comes first, so it already holds "first" when the disk sink fails, and
        // the warning follows as its second line.
        var log = new Log(console, disk);

        log.Info("first");
        log.Info("second");
        log.Info("third");

        Assert.Equal(1, disk.Tries);
        Assert.Equal(["first", "a log output failed (No space left on device); it is not written any more", "second", "third"], console.Lines);
    }
}
