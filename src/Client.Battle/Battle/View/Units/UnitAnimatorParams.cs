using Engine.Animators;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The pose parameters of the monster, pet, soldier and NPC models, by the simulation's animation id.</summary>
public static class UnitAnimatorParams
{
    public const string CommonAttack = "CommonAttack";
    public const string Frozen = "Frozen";
    public const string Dead = "Dead";
    public const string Speed = "Speed";

    /// <summary>The parameters of an animation id; any id not walking, attacking or dying stands ("Frozen").</summary>
    public static (bool Attack, bool Frozen, bool Dead, float Speed) For(int animationId) => (AnimationEnum)animationId switch
    {
        AnimationEnum.Walk => (false, false, false, 1f),
        AnimationEnum.CommonAtk => (true, false, false, 0f),
        AnimationEnum.Death => (false, false, true, 0f),
        _ => (false, true, false, 0f),
    };

    public static void Apply(Animator? animator, int animationId)
    {
        if (animator is null)
        {
            return;
        }
        (bool attack, bool frozen, bool dead, float speed) = For(animationId);
        Set(animator, attack, frozen, dead, speed);
    }

    /// <summary>The fallen pose, whatever the unit was doing.</summary>
    public static void ApplyDead(Animator? animator)
    {
        if (animator is not null)
        {
            Set(animator, false, false, true, 0f);
        }
    }

    public static void Set(Animator animator, bool attack, bool frozen, bool dead, float speed)
    {
        animator.SetBool(CommonAttack, attack);
        animator.SetBool(Frozen, frozen);
        animator.SetBool(Dead, dead);
        animator.SetFloat(Speed, speed);
    }
}
