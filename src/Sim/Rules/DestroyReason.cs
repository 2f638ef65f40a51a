/*
 * Tags a removal with its cause, which EntityPoolMgr.Recover stores in DestroyInfo.
 */
namespace Sim.Rules;

public enum DestroyReason
{
    Normal = 0,
    HitEnemy = 1,
    HitWall = 2,
}
