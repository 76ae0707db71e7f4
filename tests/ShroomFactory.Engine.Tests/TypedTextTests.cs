/*
 * Checks the path of typed text from the host or from raw UTF-8 bytes into Runtime.Input and on to
 * a component's Update. Reader stores one string per frame, so the tests look at the last entries
 * to see what a given frame received.
 */
using System.Text;

namespace ShroomFactory.Engine.Tests;

public class TypedTextTests
{
    /// <summary>Records what the game sees typed in each frame.</summary>
    private sealed class Reader : Component
    {
        public readonly List<string> Frames = [];
        protected override void Update() => Frames.Add(Runtime.Input.TypedText.ToString());
    }

    /// <summary>
    /// In the second case tab, return, line feed and backspace are dropped as characters: the
    /// backspace doesn't delete the "b" before it.
    /// </summary>
    [Theory]
    [InlineData("AddMoney 6", "AddMoney 6")]
    [InlineData("a\tb\r\n\bc", "abc")]
    [InlineData("Grüße, 蘑菇", "Grüße, 蘑菇")]
    public void Typed_text_reaches_the_game_in_its_frame_without_control_characters(string typed, string seen)
    {
        using var t = new TestScene();
        var reader = t.AddWith<Reader>("reader");

        t.Host.Type(typed);
        t.Host.RunFrames(1);

        // Type steps a frame of its own, so the text is in the last frame but one and the frame
        // after it must be empty.
        Assert.Equal([seen, ""], reader.Frames[^2..]);
    }

    [Fact]
    public void Utf8_text_from_the_window_system_decodes_and_broken_bytes_become_replacement_characters()
    {
        using var t = new TestScene();
        var reader = t.AddWith<Reader>("reader");
        // 0xC3 opens a two-byte sequence, but "!" can't continue it, so 0xC3 alone becomes U+FFFD
        // and the "!" survives.
        byte[] bytes = [.. Encoding.UTF8.GetBytes("ok é"), 0xC3, (byte)'!'];

        t.Runtime.Input.AddTypedText(bytes);
        t.Host.RunFrames(1);

        Assert.Equal("ok é\uFFFD!", reader.Frames[^1]);
    }

    [Fact]
    public void A_flood_of_typing_keeps_one_frame_to_its_capacity()
    {
        using var t = new TestScene();
        var reader = t.AddWith<Reader>("reader");

        t.Host.Type(new string('x', InputState.TypedTextCapacity + 10));

        Assert.Equal(new string('x', InputState.TypedTextCapacity), reader.Frames[^1]);
    }
}
