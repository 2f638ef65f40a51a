using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Engine.Rendering;

namespace Client.Player;

/// <summary>Shared currency vocabulary of the player data: the currency kinds, the award types, and each kind's name and icon.</summary>
public static class CurrencyAssistant
{
    public enum CurrencyType
    {
        min = 0,
        Diamond = 1,
        Gem = 2,
        Coin = 3,
        Token = 4,
        SKey = 5,
        GKey = 6,
        SeasonExp = 7,
        GateEnergy = 8,
        max = 9,
    }

    /// <summary>What an award line's sn means; a negative type carries its own icon.</summary>
    public enum ProduceType
    {
        Currency = 1,
        Item = 2,
        ActPoint = 3,
        Exp = 4,
        DoubleKey = 5,
        AwakeSkill = 6,
    }

    /// <summary>Whether a reward sn names a currency kind rather than an item.</summary>
    public static bool IsCurrency(int sn) => sn > (int)CurrencyType.min && sn < (int)CurrencyType.max;

    public static CurrencyType GetType(int sn) => (CurrencyType)sn;

    public static string GetName(int sn) => TextLocalizeManager.GetStringByKey("Common_Currency_" + sn.ToString(CultureInfo.InvariantCulture));

    public static string GetName(CurrencyType Type) => GetName((int)Type);

    /// <summary>
    /// The price and reward icon of a currency kind. Kind 9 is no currency but the equipment-fragment price of the
    /// equipment screens; every kind without an icon of its own, season experience and gate energy among them, shows the coin.
    /// </summary>
    public static Sprite? GetIcon(int sn) => sn switch
    {
        1 => VLResourceManager.Picture(static r => r.diamondIcon, VLResourceManager.DiamondIconPath),
        2 => VLResourceManager.Picture(static r => r.gemIcon, VLResourceManager.GemIconPath),
        4 => VLResourceManager.Picture(static r => r.tokenIcon, VLResourceManager.TokenIconPath),
        5 => VLResourceManager.Picture(static r => r.sKeyIcon, VLResourceManager.SKeyIconPath),
        6 => VLResourceManager.Picture(static r => r.gKeyIcon, VLResourceManager.GKeyIconPath),
        9 => VLResourceManager.Picture(static r => r.equipFragmentIcon, VLResourceManager.EquipFragmentIconPath),
        _ => VLResourceManager.Picture(static r => r.coinIcon, VLResourceManager.CoinIconPath),
    };
}
