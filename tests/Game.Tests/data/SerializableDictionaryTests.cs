/*
 * Checks the two hooks that turn a dictionary into parallel keys and values lists and back. The
 * tests call the hooks directly, without a serializer, and set the lists by hand to reach states
 * such as unequal lengths or a repeated key. The two failures differ in what they leave behind: a
 * length mismatch empties the dictionary, a repeated key keeps the pairs added so far.
 */
using System.Runtime.Serialization;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Writing_copies_the_pairs_into_the_lists_and_reading_rebuilds_them()
    {
        var written = new CurrenciesSaves { ["Soft"] = 150, ["Gem"] = ulong.MaxValue };
        written.OnBeforeSerialize();
        // The second call must refill the lists rather than append, or they would hold four
        // entries instead of two.
        written.OnBeforeSerialize();

        // The pair already present has to disappear, since reading replaces the content instead of
        // merging into it.
        var read = new CurrenciesSaves { ["Stale"] = 1 };
        read.keys = [.. written.keys];
        read.values = [.. written.values];
        read.OnAfterDeserialize();

        Assert.Equal(["Soft", "Gem"], written.keys);
        Assert.Equal([150UL, ulong.MaxValue], written.values);
        Assert.Equal(written.OrderBy(p => p.Key), read.OrderBy(p => p.Key));
    }

    /// <summary>
    /// Each case is a factory, so the test that modifies the dictionary gets a new one. The
    /// expected messages cover a derived class, shown by its own name, and the generic type itself,
    /// shown with C# keywords for its arguments.
    /// </summary>
    public static TheoryData<Func<SerializableDictionary<string, ulong>>, string> MismatchedDictionaries => new()
    {
        { () => new CurrenciesSaves { keys = ["Soft", "Gem"], values = [1] },
            "CurrenciesSaves: 2 keys and 1 values after deserialization. Something may not be serializable. (string, ulong)" },
        { () => new SerializableDictionary<string, ulong> { keys = [], values = [3] },
            "SerializableDictionary<string, ulong>: 0 keys and 1 values after deserialization. Something may not be serializable. (string, ulong)" },
    };

    [Theory]
    [MemberData(nameof(MismatchedDictionaries))]
    public void Lists_of_different_lengths_raise_the_message_and_leave_the_dictionary_empty(
        Func<SerializableDictionary<string, ulong>> create, string message)
    {
        var dictionary = create();
        // Without an earlier pair, the final emptiness check could not tell a cleared dictionary
        // from an untouched one.
        dictionary["Old"] = 9;

        var error = Assert.Throws<SerializationException>(dictionary.OnAfterDeserialize);

        Assert.Equal(message, error.Message);
        Assert.Empty(dictionary);
    }

    [Fact]
    public void The_message_names_a_nested_value_type_as_written_in_code()
    {
        var dictionary = new UnlockedSkinAccessories { keys = ["hat"], values = [] };

        var error = Assert.Throws<SerializationException>(dictionary.OnAfterDeserialize);

        Assert.EndsWith("(string, SkinList)", error.Message);
    }

    [Fact]
    public void A_repeated_key_fails_there_and_keeps_the_pairs_before_it()
    {
        // The third pair collides with the first. Speed must stay 1, so pairs have to be added,
        // not assigned through the indexer, which would overwrite it with 3.
        var dictionary = new UpgradeLevels { keys = ["Speed", "Power", "Speed"], values = [1, 2, 3] };

        Assert.Throws<ArgumentException>(dictionary.OnAfterDeserialize);

        Assert.Equal(new Dictionary<string, int> { ["Speed"] = 1, ["Power"] = 2 }, dictionary);
    }
}
