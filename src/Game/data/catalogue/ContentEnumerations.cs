namespace Velmor;

// The kinds that describe catalogue content. Values are fixed: saves and analytics carry them as numbers.

/// <summary>A group of unlockable content; its value is the group's position in the catalogue.</summary>
public enum UnlockableContentType { CHARACTER_SKIN = 0, HAIRCUT = 1, ACCESSORIES = 2 }

public enum UnlockableContentInstantiationType { ON_CHARACTER = 0, FREE_ITEM = 1, FX = 2 }

public enum Rarity { Common = 0, Rare = 1, Epic = 2, Legendary = 3 }

/// <summary>How a content is obtained.</summary>
public enum ClaimType { Shop = 0, RV = 1, Tournament = 2, Mission = 3, Weekly = 6, WinPanel = 7, COUNT = 8 }

public enum UnlockFromCity { Brokelin = 0, NewVork = 1, LasVagos = 2, MiamiVicity = 3 }

public enum CollectibleType { BROKELYN = 0, NEVYORK = 1, LASVEGAS = 2, MIAMI = 3 }
