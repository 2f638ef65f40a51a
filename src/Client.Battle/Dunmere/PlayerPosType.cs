namespace Dunmere;

/// <summary>Where an effect is placed on a unit.</summary>
public enum PlayerPosType
{
    Groud = 0,
    ShootPos = 1,
    GetHitPos = 2,
    PlayerPos = 3,
    CanvasHeadPos = 4,
    FireEffectPos = 5,
}
