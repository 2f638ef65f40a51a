namespace Relay;

/// <summary>Relay regions by the numbers the server list and the match requests use.</summary>
public enum RegionCode
{
    local = -1,
    eu = 0,
    us = 1,
    asia = 2,
    jp = 3,
    none = 4,
    au = 5,
    usw = 6,
    sa = 7,
    cae = 8,
    kr = 9,
    @in = 10,
    ru = 11,
    rue = 12,
    hk = 13,
    china1 = 101,
    china2 = 102,
    china3 = 103,
    china4 = 104,
    china5 = 105,
    china6 = 106,
    china7 = 107,
    china8 = 108,
    china9 = 109,
    china10 = 110,
}
