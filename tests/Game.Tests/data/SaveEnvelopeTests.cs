/*
 * Pins the save envelope byte by byte and checks it against both the platform's decoder and the
 * game's own `Unwrap`.
 */
using System.Formats.Nrbf;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class SaveEnvelopeTests
{
    [Fact]
    public void An_empty_object_is_the_26_bytes_of_the_format()
    {
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x02, 0x7B, 0x7D, 0x0B,
        ];

        Assert.Equal(expected, SaveFixture.Envelope("{}"));
    }

    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void The_text_length_is_a_seven_bit_prefix_and_the_standard_decoder_reads_the_text_back(int length, byte[] prefix)
    {
        // Non-ASCII on purpose: the prefix counts UTF-8 bytes, not characters.
        string text = "é" + new string('x', length - 2);

        byte[] bytes = SaveFixture.Envelope(text);

        // The fixed 23 bytes are a 17-byte header, a record code and 4-byte id before the prefix,
        // and one closing byte. Hence the prefix starts at 22. For 300, the low seven bits 0x2C
        // with the continue bit give 0xAC, and the remaining 2 follows.
        Assert.Equal(23 + prefix.Length + length, bytes.Length);
        Assert.Equal(prefix, bytes[22..(22 + prefix.Length)]);
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(text, root.Value);
        Assert.Equal(text, SaveEnvelope.Unwrap(bytes));
    }
}
