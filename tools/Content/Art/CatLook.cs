using SkiaSharp;

namespace Content.Art;

public enum Ears
{
    Pointed,
    Tall,
    Round,
    Folded,
}

public enum Coat
{
    Plain,
    Tabby,
    Mask,
    Patches,
}

/// <summary>What a hero holds, and so what the player reads its role from.</summary>
public enum Prop
{
    Shield,
    Daggers,
    Staff,
    Hammer,
    Wand,
    Bow,
}

public enum Accessory
{
    None,
    Beanie,
    Headband,
    Sunglasses,
    BowTie,
}

/// <summary>Everything that tells one cat picture from another: a hero's shape, and the colours and accessory a skin changes.</summary>
public sealed record CatLook(SKColor Fur, SKColor Marking, SKColor Belly, SKColor Eye, Ears Ears, Coat Coat, Prop Prop, Accessory Accessory, SKColor AccessoryColor);
