/*
 * Numbers master skill kinds from 1, so a default zero matches none.
 */
namespace Game;

public enum MasterSkillType
{
    PassiveSkill = 1,
    CommonAbility = 2,
    RageAbility = 3,
}
