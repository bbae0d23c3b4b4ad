/*
 * Checks that NumberTexts hands out one shared text per prepared number without allocating, still
 * formats numbers outside the prepared run, and counts overlapping runs once.
 */
using System.Globalization;
using ForgeRun.Game.Frame;

namespace ForgeRun.Game.Tests.Frame;

public sealed class NumberTextsTests
{
    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first row prepares 12340, 12350, 12360 and 12370 and asks for the last. In the fourth
    /// row the third number would already pass int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(12_340, 4, 10, 12_370, "12370")]
    [InlineData(987_654, 3, 25, 987_679, "987679")]
    [InlineData(-20, 5, 10, 0, "0")]
    [InlineData(int.MaxValue - 15, 5, 10, int.MaxValue, "2147483647")]
    public void A_prepared_number_gives_the_same_text_each_time_without_making_it_again(int first, int count, int step, int asked, string text)
    {
        var texts = new NumberTexts(Plain);
        texts.Prepare(first, count, step);

        string once = texts[asked];
        Assert.Equal(text, once);
        Assert.Same(once, texts[asked]);
        // Read after two lookups, so the measured span holds the third lookup alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = texts[asked];
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// 12345 falls between two prepared steps, and 12335 lies below the first.
    /// </summary>
    [Theory]
    [InlineData(12_345, "12345")]
    [InlineData(-7, "-7")]
    [InlineData(12_335, "12335")]
    public void A_number_nobody_prepared_still_gets_its_text(int asked, string text)
    {
        var texts = new NumberTexts(Plain);
        texts.Prepare(12_340, 4, 10);

        Assert.Equal(text, texts[asked]);
    }

    [Fact]
    public void Preparing_the_same_numbers_again_keeps_one_text_each_and_clearing_forgets_them()
    {
        var texts = new NumberTexts(n => "x" + n);
        texts.Prepare(3, 8);
        texts.Prepare(5, 8);
        // 3 to 10 and 5 to 12 share 5 to 10, so 16 prepared numbers leave 10 texts.
        Assert.Equal(10, texts.Count);
        Assert.Equal("x12", texts[12]);
        // A zero step prepares one number however many are asked for.
        texts.Clear();
        texts.Prepare(40, 100, 0);
        Assert.Equal(1, texts.Count);
        Assert.Equal("x40", texts[40]);
    }
}
