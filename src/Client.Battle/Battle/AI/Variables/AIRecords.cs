using System.Numerics;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.AI.Variables;

/// <summary>Tree events; a tree event is named by the member's name as text.</summary>
public enum BTEventName
{
    EV_None = 0, EV_MoveToPosition = 1, EV_WarringAbility = 2, EV_PickUpMe = 3, EV_HelpMe = 4, EV_EntityInfo = 5, EV_OnDamage = 6,
    EV_GemTarget = 7, EV_AttackEntity = 8, EV_HealthMe = 9, EV_AttackMe = 10, EV_TurrentOnDamageTeam = 11, EV_MainTurrentHPWarring = 12,
    EV_MainTurrentOnDamageTeam = 13, EV_LeaderFollowMeTeam_0 = 14, EV_LeaderFollowMeTeam_1 = 15, EV_MonsterLive = 16, EV_FleeMe = 17,
    EV_KillMe = 18, EV_SetWork = 19, EV_IsPlayer = 20, EV_PlayerPos = 21, EV_KilledPlayer = 22, EV_ForceDestroyTurrent = 23,
    EV_ForceDestroyMainTurrent = 24, EV_IsMainTurrent = 25, EV_Dying = 26,
}

/// <summary>The lane work a bot has been given.</summary>
public enum AIWork
{
    None = 0,
    Dota_Up = 1,
    Dota_Down = 2,
    Dota_Hunter = 3,
}

public enum EntityVerifyState
{
    None_Verified = 0,
    Vaild = 1,
    Invaild = 2,
}

/// <summary>The simulation-side task of an NPC; only <see cref="Client_BT"/> NPCs are driven by their client tree.</summary>
public enum NPC_AI_TASK
{
    Client_BT = 0,
    Sleep = 1,
    Go_Home = 2,
}

/// <summary>An entity together with its ground position (world x, world z).</summary>
public sealed class EV_EntityInfo
{
    public EV_EntityInfo()
    {
    }

    public EV_EntityInfo(EntityRef entityRef, Vector2 position)
    {
        this.entityRef = entityRef;
        this.position = position;
    }

    public EntityRef entityRef { get; set; }

    public Vector2 position { get; set; }
}

/// <summary>One search result: the entity's view, a world point and the entity.</summary>
public sealed class FindResult
{
    public Transform? m_transform;
    public Vector3 m_position;
    public EntityRef m_entityRef;

    public FindResult()
    {
    }

    public FindResult(Transform? transform, Vector3 position, EntityRef entityRef)
    {
        m_transform = transform;
        m_position = position;
        m_entityRef = entityRef;
    }
}
