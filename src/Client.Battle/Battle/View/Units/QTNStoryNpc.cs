using Client.Battle.View.Character;
using Client.Battle.View.Effects;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>A scripted character of the story scenes: the story tasks make it appear and play its animations by id.</summary>
public sealed class QTNStoryNpc : TBase
{
    public GameObject? rebornInst;
    public UCharacterController? characterController;
    int _currentAnimationId = -1;

    public int CurrentAnimationId => _currentAnimationId;

    /// <summary>The appearance: the rebirth flash, then the model fades in.</summary>
    public void FlashAppear()
    {
        ShowRebornEffect();
        characterController?.DoFlashAppear(0.2f, 0.5f, 0.2f, 0.5f, static () => { });
    }

    public void PlayAnimation(int id, string animName)
    {
        if (id == _currentAnimationId)
        {
            return;
        }
        _currentAnimationId = id;
        if (characterController is null)
        {
            return;
        }
        switch ((AnimationEnum)id)
        {
            case AnimationEnum.Walk:
                characterController.PlayWalkState(UCharacterController.MoveScale());
                break;
            case AnimationEnum.Ability:
                characterController.PlaySkillAnimation(animName);
                break;
            default:
                characterController.PlayIdleState();
                break;
        }
    }

    /// <summary>The rebirth flash, made on first use and played again each time.</summary>
    public void ShowRebornEffect()
    {
        rebornInst ??= EffectInstGener.current?.GenerateRebornInst(Trans);
        if (rebornInst is null)
        {
            return;
        }
        rebornInst.SetActive(false);
        rebornInst.SetActive(true);
    }
}
