using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text.Unicode;

namespace Velmor.SaveLoadManagement;

/// <summary>
/// The binary wrapping of a save file: the text stored as one string object in the MS-NRBF format, the
/// format saves of this game have always used. Written byte for byte here; read back with the
/// <see cref="NrbfDecoder"/>, which only parses records and never creates objects from the stream.
/// </summary>
internal static class SaveEnvelope
{
    /// <summary>Texts longer than this are refused on reading, before anything of that size is allocated.</summary>
    public const int MaxTextBytes = 64 * 1024 * 1024;

    /// <summary>The largest file that can hold an acceptable text.</summary>
    public const int MaxFileBytes = MaxTextBytes + 32;

    const byte HeaderRecord = 0x00;
    const byte BinaryObjectStringRecord = 0x06;
    const byte MessageEndRecord = 0x0B;
    const int HeaderLength = 17;
    const int TextPrefixOffset = HeaderLength + 1 + 4;

    /// <summary>Header, the text as object 1, end of message.</summary>
    public static byte[] Wrap(ReadOnlySpan<byte> utf8Text)
    {
        int prefixLength = SevenBitLength((uint)utf8Text.Length);
        var bytes = new byte[TextPrefixOffset + prefixLength + utf8Text.Length + 1];
        var span = bytes.AsSpan();

        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1);   // root object id
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);  // minor version

        span[HeaderLength] = BinaryObjectStringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[(HeaderLength + 1)..], 1);
        int at = TextPrefixOffset;
        uint length = (uint)utf8Text.Length;
        for (; length >= 0x80; length >>= 7)
            span[at++] = (byte)(length | 0x80);
        span[at++] = (byte)length;
        utf8Text.CopyTo(span[at..]);
        span[^1] = MessageEndRecord;
        return bytes;
    }

    /// <summary>
    /// The text inside <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> (or the decoder's
    /// own exception) when they are not exactly one well-formed envelope holding one string of UTF-8 text.
    /// </summary>
    public static string Unwrap(byte[] bytes)
    {
        CheckTextBounds(bytes);
        var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        return root is PrimitiveTypeRecord<string> text
            ? text.Value
            : throw new InvalidDataException($"the saved object is a {root.RecordType} record, not a string");
    }

    // The length prefix comes from the file, and a damaged one can claim gigabytes: refuse it before
    // anything could make room for it. A real save is never near the limit. A string record is also
    // checked for what the decoder lets pass: bytes after the end of the message (a save is never
    // followed by anything), and text that is not UTF-8, which it would quietly turn into U+FFFD.
    static void CheckTextBounds(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length <= TextPrefixOffset || bytes[HeaderLength] != BinaryObjectStringRecord)
            return;
        ulong length = 0;
        int at = TextPrefixOffset;
        for (int shift = 0; at < bytes.Length && shift < 35; shift += 7)
        {
            byte part = bytes[at++];
            length |= (ulong)(part & 0x7F) << shift;
            if ((part & 0x80) == 0)
                break;
        }
        if (length > MaxTextBytes)
            throw new InvalidDataException($"the saved text claims {length} bytes, more than a save can hold");
        if (length > (ulong)(bytes.Length - at))
            throw new InvalidDataException($"the saved text claims {length} bytes but only {bytes.Length - at} follow");
        int end = at + (int)length;
        if (bytes.Length > end + 1)
            throw new InvalidDataException($"{bytes.Length - end - 1} bytes follow the end of the save");
        if (!Utf8.IsValid(bytes[at..end]))
            throw new InvalidDataException("the saved text is not valid UTF-8");
    }

    static int SevenBitLength(uint value)
    {
        int length = 1;
        for (; value >= 0x80; value >>= 7) length++;
        return length;
    }
}
