using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.States;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;
using Sim.Core.Assets.Buffs;
using Sim.Rules;
using Sim.Rules.Systems;
using static Client.Battle.View.States.GameStateViewFactory;

namespace Client.Battle.View.Units;

public abstract partial class QtnEntityLifeForm
{
    /// <summary>The buff functions acting on the unit at the last look.</summary>
    public readonly List<GameBuffType> buffList = new();

    // made once per view object from the factory and only shown or hidden afterwards
    public readonly Dictionary<GameState, StateInstance> entity_states = new();
    public readonly Dictionary<GameBuffType, GameStateBuffTypeInstance> entity_buffType = new();
    public readonly Dictionary<int, PassiveAbilityInstance> entity_passiveID = new();

    public CameraShake? cameraShake;

    /// <summary>The state text over the unit, made once when the state factory shows descriptions.</summary>
    public Corvel.TextOverlay? stateDescTxt;

    /// <summary>Creates, hidden, every state and buff-function effect this view has none of yet.</summary>
    public void PreLoadAllState()
    {
        if (GameStateViewFactory.Instance is not { } factory)
        {
            return;
        }
        foreach (StateDef? def in factory.resources ?? new List<StateDef?>())
        {
            if (def is not null && !entity_states.ContainsKey(def.gameState))
            {
                StateInstance inst = def.Instantiate(Transform);
                inst.Hide();
                entity_states[def.gameState] = inst;
            }
        }
        foreach (GameStateBuffTypeDef? def in factory.buffTypeResources)
        {
            if (def is not null && !entity_buffType.ContainsKey(def.function))
            {
                GameStateBuffTypeInstance inst = def.Instantiate(Transform);
                inst.Hide();
                entity_buffType[def.function] = inst;
            }
        }
    }

    public override unsafe void UpBuffStateView(out bool change)
    {
        change = false;
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        StateList* states = e == null ? null : Entity.GetStateList(e);
        if (states == null)
        {
            return;
        }
        UpGameBuffView();
        if (states->stateList == currStateList)
        {
            return;
        }
        change = true;
        currStateList = states->stateList;
        if (GameStateViewFactory.Instance is not { resources: { } defs } factory)
        {
            return;
        }
        int shownLevel = 0;
        Vector4 addColor = Vector4.Zero, mulColor = Vector4.One;
        Material3D? extra = null;
        foreach (StateDef? def in defs)
        {
            if (def is null)
            {
                continue;
            }
            int bits = (int)def.gameState;
            if ((currStateList & bits) != bits)
            {
                if (entity_states.TryGetValue(def.gameState, out StateInstance? off))
                {
                    off.Hide();
                }
                continue;
            }
            // the definitions come highest level first, so the first lower one ends the walk
            if (def.showLevel < shownLevel)
            {
                break;
            }
            characterController?.OnState(def.gameState);
            StateGet(def).Show();
            shownLevel = def.showLevel;
            if (def.enableColor)
            {
                addColor = def._addColor;
                mulColor = def._mulColor;
            }
            if (def.extraMaterial is not null)
            {
                extra = def.extraMaterial;
            }
        }
        if (factory.enableDesc && stateDescTxt is null
            && Client.Battle.Hud.PlayerHUDParentPanel.current?.GenerateSceneCommonText("", Engine.Core.Color.White) is { } desc)
        {
            stateDescTxt = desc;
            desc.BindFollow(Transform);
            desc.SetText("");
        }
        if (characterController is { } c)
        {
            if (c.currAnimation == Client.Core.ConstData.WalkAnimName)
            {
                c.UpdateWalkMoveSpeed(QtnGameMgr.GetMoveScale(entityRef));
            }
            c.ChangeDefaultMaterialParam(addColor, mulColor);
            c.SetExtraMaterial(extra);
        }
    }

    StateInstance StateGet(StateDef def)
    {
        if (!entity_states.TryGetValue(def.gameState, out StateInstance? inst))
        {
            inst = def.Instantiate(Transform);
            entity_states[def.gameState] = inst;
        }
        return inst;
    }

    /// <summary>Shows the effect of every buff function acting on the unit and hides the others.</summary>
    public unsafe void UpGameBuffView()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        GameStateBuffCom* com = e == null ? null : Entity.GetGameStateBuffCom(e);
        if (com == null || GameStateViewFactory.Instance is not { } factory)
        {
            return;
        }
        buffList.Clear();
        for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f!.GetGameStateBuffEntity(com->stateBuffs(i));
            if (buff != null && buff->OwnerRef.ownerRef == entityRef && GameStateBuffer.Get(buff->Fields.buffDBSn, 1) is { } asset)
            {
                buffList.Add(asset.buffType);
            }
        }
        foreach (GameStateBuffTypeDef? def in factory.buffTypeResources)
        {
            if (def is null)
            {
                continue;
            }
            if (!entity_buffType.TryGetValue(def.function, out GameStateBuffTypeInstance? inst))
            {
                inst = def.Instantiate(Transform);
                entity_buffType[def.function] = inst;
            }
            if (buffList.Contains(def.function))
            {
                inst.Show();
            }
            else
            {
                inst.Hide();
            }
        }
    }

    /// <summary>Plays the passive's effect again from its start.</summary>
    public void OnTriggerPassiveAbility(int passiveID)
    {
        if (GameStateViewFactory.Instance is not { } factory)
        {
            return;
        }
        if (!entity_passiveID.TryGetValue(passiveID, out PassiveAbilityInstance? inst))
        {
            PassiveAbilityDef? def = factory.passiveAbilityResources.Find(d => d is not null && d.passiveID == passiveID);
            if (def is null)
            {
                return;
            }
            inst = def.Instantiate(Transform);
            entity_passiveID[passiveID] = inst;
        }
        inst.Hide();
        inst.Show();
    }

    /// <summary>Bits no unit has: the next look at the states walks them whatever they are.</summary>
    const int NoStatesSeen = -1;

    /// <summary>Hides every game-state effect, as a unit whose end is verified shows none.</summary>
    /// <remarks>
    /// The pooled object may next show a unit with the same bits as this one had; forgetting them makes its first look
    /// walk the states again, so its effects show and the model loses this unit's tint.
    /// </remarks>
    public void HideAllStates()
    {
        foreach (StateInstance inst in entity_states.Values)
        {
            inst.Hide();
        }
        currStateList = NoStatesSeen;
    }

    /// <summary>A movement buff that asks for it shakes the camera for this frame.</summary>
    public unsafe void HasShakeBuff(Entity* entity)
    {
        TranslateBufferComponent* com = entity == null ? null : Entity.GetTranslateBufferComponent(entity);
        if (com == null || com->bufferID == 0)
        {
            return;
        }
        if (TranslateBufferBase.GetBuffDB(com->bufferID) is MoveBuffBase { cameraShake: true })
        {
            (cameraShake ??= MainCameraShake())?.ShakeFrame();
        }
    }

    /// <summary>The main camera's shake, added to the camera when it has none; none without a main camera.</summary>
    static CameraShake? MainCameraShake()
    {
        if (CameraShake.GetMainCameraShake() is { } shake)
        {
            return shake;
        }
        return Camera3DView.Main is { } cam ? cam.GameObject.AddComponent<CameraShake>() : null;
    }
}
