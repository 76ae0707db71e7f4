/*
 * Checks that a label keeps its text and UTF-8 bytes in step, counts real changes in its version,
 * and reuses its buffers.
 */
using System.Text;

namespace ShroomFactory.Engine.Tests;

public class LabelTests
{
    [Fact]
    public void Characters_set_from_a_buffer_read_back_as_text_and_utf8()
    {
        var label = new Label();
        Assert.True(label.SetText("1.5K €".AsSpan()));
        Assert.Equal("1.5K €", label.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("1.5K €"), label.Utf8.ToArray());
        // A zero byte follows the text in the buffer, outside the length that Utf8 reports.
        Assert.Equal(0, label.Utf8Buffer[label.Utf8.Length]);
    }

    [Fact]
    public void The_version_grows_only_when_the_characters_change()
    {
        var label = new Label { Text = "12" };
        int version = label.Version;
        // SetText returns whether the characters changed; equal text leaves the version alone by
        // either route.
        Assert.False(label.SetText("12".AsSpan()));
        label.Text = "12";
        Assert.Equal(version, label.Version);
        Assert.True(label.SetText("13".AsSpan()));
        Assert.Equal(version + 1, label.Version);
        label.Text = "";
        Assert.Equal(version + 2, label.Version);
        Assert.Equal(0, label.Utf8.Length);
    }

    [Fact]
    public void Long_texts_grow_the_buffers()
    {
        var label = new Label();
        // Each ä takes two bytes in UTF-8, so 100 characters need 200 bytes. The short text
        // afterwards shows that nothing of the long one is left behind.
        string text = new('ä', 100);
        label.SetText(text.AsSpan());
        Assert.Equal(text, label.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(text), label.Utf8.ToArray());
        label.Text = "short";
        Assert.Equal("short", label.Text);
        Assert.Equal("short"u8.ToArray(), label.Utf8.ToArray());
    }

    [Fact]
    public void Changing_the_characters_allocates_nothing()
    {
        var label = new Label();
        Span<char> text = stackalloc char[8];
        // Four characters are more than any number up to 999 needs, so the buffers have their size
        // before measuring starts.
        label.SetText("0000".AsSpan());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(text, out int written);
            label.SetText(text[..written]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", label.Text);
    }
}
