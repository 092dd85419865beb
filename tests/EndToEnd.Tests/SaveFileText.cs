using System.Text;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The JSON text of a save file as the game writes it (one string record in an MS-NRBF envelope), read
/// strictly: anything but a whole, well-formed file throws, which is what a test of save damage needs.
/// </summary>
static class SaveFileText
{
    const int TextPrefixOffset = 22;

    public static JsonElement Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > TextPrefixOffset && bytes[0] == 0x00 && bytes[17] == 0x06, $"'{path}' does not start as a save.");
        int length = 0, at = TextPrefixOffset;
        for (int shift = 0; ; shift += 7)
        {
            byte part = bytes[at++];
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0) break;
        }
        Assert.True(bytes.Length == at + length + 1 && bytes[^1] == 0x0B, $"'{path}' is {bytes.Length} bytes, not the {at + length + 1} of its text.");
        using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes, at, length));
        return document.RootElement.Clone();
    }
}
