/*
 * Checks that a Label takes its text from a string or from characters, gives it back in either
 * form, and stops allocating once its buffer fits the text.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LabelTests
{
    [Fact]
    public void Text_given_as_characters_reads_back_as_a_string_and_a_span_and_a_string_set_later_wins()
    {
        var label = new Label();

        label.SetText("a longer text".AsSpan());
        // The second text is shorter, so characters left over from the first would show up in both
        // reads.
        label.SetText("short".AsSpan());

        Assert.Equal("short", label.Text);
        Assert.Equal("short", label.TextSpan.ToString());
        label.Text = "plain";
        Assert.Equal("plain", label.TextSpan.ToString());
        label.SetText("12:34:56".AsSpan());
        Assert.Equal("12:34:56", label.Text);
    }

    [Fact]
    public void Setting_text_every_frame_from_characters_allocates_nothing_once_the_buffer_is_big_enough()
    {
        var label = new Label();
        Span<char> text = stackalloc char[8];
        "00:00:00".AsSpan().CopyTo(text);
        // Runs before the first reading of the allocation count, so growing the buffer is not
        // measured.
        label.SetText(text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // The length stays at eight; the last frame is 99, and 99 % 10 gives the final 9.
            text[^1] = (char)('0' + (frame % 10));
            label.SetText(text);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("00:00:09", label.TextSpan.ToString());
    }
}
