/*
 * Checks FrameStatsWriter twice: once for the exact text of the header and one line, and once for
 * the heap bytes that writing costs, read from the runtime's counter for the current thread.
 */
using System.Text;
using ForgeRun.Desktop.Hosting;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>The frame statistics: what a line holds, and that writing one adds nothing to the allocation it reports.</summary>
public sealed class FrameStatsWriterTests
{
    [Fact]
    public void A_line_carries_the_frame_its_times_its_draws_and_the_bytes_it_allocated()
    {
        var text = new StringWriter();
        // The block disposes the writer before the text is read, so nothing is left waiting in a
        // buffer.
        using (var stats = new FrameStatsWriter(text, new Log()))
            stats.Write(new FrameSample(42, 0.7f, 0.25, 1.5, 3.125, 16.667, 9, 310, 1472));

        Assert.Equal(["frame,game_time,update_ms,draw_ms,present_ms,frame_ms,draw_calls,meshes,alloc_bytes",
                      "42,0.7,0.25,1.5,3.125,16.667,9,310,1472"], text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Writing_a_line_allocates_nothing()
    {
        // Three thousand short lines stay well below this capacity, so the stream never grows its
        // array during the measurement.
        var file = new MemoryStream(capacity: 1 << 20);
        using var stats = new FrameStatsWriter(new StreamWriter(file, new UTF8Encoding(false), bufferSize: 4096), new Log());
        var sample = new FrameSample(123456, 98.7654f, 0.321, 2.5, 4.75, 16.7, 12, 345, 0);
        for (int i = 0; i < 2000; i++) stats.Write(sample);   // the writer's buffers are made, its code compiled

        long before = GC.GetAllocatedBytesForCurrentThread();
        // FrameSample is a value type, so the copy made by the with expression adds nothing to the
        // heap count.
        for (int i = 0; i < 1000; i++) stats.Write(sample with { Frame = i });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
