namespace Velmor.SaveLoadManagement;

// The dictionaries of the save record, one named type each so a failed read names the one that broke.

public sealed class CurrenciesSaves : SerializableDictionary<string, ulong> { }

public sealed class UpgradeLevels : SerializableDictionary<string, int> { }

public sealed class LocalNotifications : SerializableDictionary<string, int> { }

public sealed class UnlockableDictionaryIndex_ClaimCount : SerializableDictionary<int, int> { }

public sealed class UnlockedSkinAccessories : SerializableDictionary<string, SkinList> { }

public sealed class CurrentSkinAccessories : SerializableDictionary<string, string> { }
