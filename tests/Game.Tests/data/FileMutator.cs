using System.Text;

namespace Velmor.Tests.Data;

/// <summary>
/// Seeded damage to a file the game keeps, the way disks, crashes and hand edits damage files: cut short,
/// bits flipped, bytes dropped or repeated, a value of the wrong kind or an extreme one, a member's name
/// changed, or something at the path that is not a file at all.
/// </summary>
sealed class FileMutator(int seed)
{
    public enum Kind { Truncated, BitFlips, BytesDroppedOrRepeated, WrongType, HugeValue, RenamedMember, SpecialFile }

    static readonly string[] WrongTypes = ["\"x\"", "[]", "{}", "null", "true", "[1,[2]]", "{\"keys\":3}"];
    static readonly string[] HugeValues =
    [
        "-1", "2147483647", "-2147483648", "2147483648", "-2147483649", "4294967296", "18446744073709551615",
        "18446744073709551616", "1e400", "-1e400", "1e30", "-0", "3.5", "1e-50",
    ];

    /// <summary>What stands at the path instead of a file.</summary>
    public static readonly string[] SpecialFiles = ["FIFO", "folder", "link to nothing", "link to a folder"];

    readonly Random _random = new(seed);

    /// <summary>One damaged copy; <paramref name="wrap"/> turns a changed text into the file's bytes (the save's envelope, say).</summary>
    public (Kind kind, byte[] bytes, string? special) Next(byte[] file, string text, Func<string, byte[]> wrap)
    {
        var kind = (Kind)_random.Next(Enum.GetValues<Kind>().Length);
        switch (kind)
        {
            case Kind.Truncated:
                return (kind, file[.._random.Next(file.Length)], null);
            case Kind.BitFlips:
            {
                var bytes = (byte[])file.Clone();
                for (int i = _random.Next(1, 4); i > 0; i--)
                    bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
                return (kind, bytes, null);
            }
            case Kind.BytesDroppedOrRepeated:
            {
                int at = _random.Next(file.Length);
                int count = Math.Min(_random.Next(1, 9), file.Length - at);
                byte[] bytes = _random.Next(2) == 0
                    ? [.. file[..at], .. file[(at + count)..]]
                    : [.. file[..(at + count)], .. file[at..]];
                return (kind, bytes, null);
            }
            case Kind.WrongType:
                return (kind, wrap(ReplaceValue(text, WrongTypes[_random.Next(WrongTypes.Length)])), null);
            case Kind.HugeValue:
                return (kind, wrap(ReplaceValue(text, HugeValues[_random.Next(HugeValues.Length)])), null);
            case Kind.RenamedMember:
                return (kind, wrap(RenameMember(text)), null);
            default:
                return (kind, [], SpecialFiles[_random.Next(SpecialFiles.Length)]);
        }
    }

    /// <summary>Puts <paramref name="special"/> at <paramref name="path"/>.</summary>
    public static void MakeSpecial(string path, string special)
    {
        string elsewhere = path + ".elsewhere";
        switch (special)
        {
            case "FIFO": SaveFixture.MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to nothing": File.CreateSymbolicLink(path, elsewhere); break;
            default: Directory.CreateDirectory(elsewhere); File.CreateSymbolicLink(path, elsewhere); break;
        }
    }

    /// <summary>Empties <paramref name="folder"/> of whatever <see cref="MakeSpecial"/> or a run left in it.</summary>
    public static void Clear(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo { LinkTarget: null } directory) directory.Delete(recursive: true);
            else entry.Delete();
        }
    }

    // The value after a random member's colon: a scalar up to the next comma or closing bracket, or a
    // whole array or object.
    string ReplaceValue(string text, string replacement)
    {
        var colons = Positions(text, ':');
        int start = colons[_random.Next(colons.Count)] + 1;
        int end = start;
        if (text[start] is '{' or '[')
        {
            int depth = 0;
            for (; end < text.Length; end++)
            {
                if (text[end] is '{' or '[') depth++;
                else if (text[end] is '}' or ']' && --depth == 0) { end++; break; }
            }
        }
        else
        {
            while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
        }
        return text[..start] + replacement + text[end..];
    }

    // A letter of a member's name (the text before a colon) changed into another letter.
    string RenameMember(string text)
    {
        var colons = Positions(text, ':');
        int colon = colons[_random.Next(colons.Count)];
        int nameEnd = colon - 1;
        while (nameEnd > 0 && text[nameEnd] != '"') nameEnd--;
        int nameStart = text.LastIndexOf('"', nameEnd - 1) + 1;
        int at = _random.Next(nameStart, nameEnd);
        var builder = new StringBuilder(text);
        char letter = (char)('a' + _random.Next(26));
        builder[at] = letter == text[at] ? 'z' : letter;
        if (builder[at] == text[at]) builder[at] = 'y';
        return builder.ToString();
    }

    static List<int> Positions(string text, char what)
    {
        var positions = new List<int>();
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '"' && (i == 0 || text[i - 1] != '\\')) inString = !inString;
            else if (!inString && text[i] == what) positions.Add(i);
        }
        return positions;
    }
}
