namespace Game;

/// <summary>What raising an equipment attribute one level costs: fragments of an item, or a currency.</summary>
public readonly record struct PowerUpPrice(bool InFragments, int ItemOrCurrency, int Amount);
