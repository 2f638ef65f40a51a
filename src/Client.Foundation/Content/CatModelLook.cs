using System.Numerics;

namespace Client.Content;

public enum CatEars
{
    Pointed,
    Tall,
    Round,
    Folded,
}

public enum CatCoat
{
    Plain,
    Tabby,
    Mask,
    Patches,
}

public enum CatProp
{
    Shield,
    Daggers,
    Staff,
    Hammer,
    Wand,
    Bow,
}

public enum CatAccessory
{
    None,
    Beanie,
    Headband,
    Sunglasses,
    BowTie,
}

/// <summary>One cat's look: its colours (linear 0 to 1, alpha last), the shape of its ears, its coat's pattern, what it holds and wears.</summary>
public sealed record CatModelLook(Vector4 Fur, Vector4 Marking, Vector4 Belly, Vector4 Eye, CatEars Ears, CatCoat Coat, CatProp Prop, CatAccessory Accessory, Vector4 AccessoryColor);
