using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Tasks;

/// <summary>Puts one simulation NPC into the battle, once its tree has been loaded so its view can start it at once.</summary>
public sealed class AICreateNpc : Action
{
    public const int MapNpcTeam = -100;

    public Vector2 pos;
    public int npcId = 1004;
    public int btSn;
    public bool sent;
    public bool loadAIFinish;
    public bool isFriend;

    LocalEventHandler? _listener;

    public override void OnAwake()
    {
        if (!loadAIFinish) NpcTrees.Preload(QtnGameNpcMgr.GetNpcBTName(btSn));
    }

    // the bus is heard only while the task runs: a tree destroyed or a branch left before the preload ends keeps no
    // listener behind, and entering the task again asks the loader again (at once when the tree is loaded by then)
    public override void OnStart()
    {
        if (loadAIFinish || _listener is not null) return;
        _listener = OnPreloaded;
        EventDispatcher.AddListener(BusKeys.EV_PreLoadAI_Finish, _listener);
        NpcTrees.Preload(QtnGameNpcMgr.GetNpcBTName(btSn));
    }

    public override TaskStatus OnUpdate()
    {
        if (!loadAIFinish) return TaskStatus.Running;
        if (!sent)
        {
            sent = true;
            QtnGameMgr.SendCmd(BuildCommand());
        }
        Frame? f = QtnGameMgr.CurrentFrame;
        return f is not null && f.GetAllNpcCommonEntities(false).Next() ? TaskStatus.Success : TaskStatus.Failure;
    }

    public override void OnEnd() => StopListening();

    internal CreateNpcCmd BuildCommand() => new()
    {
        npcSn = new List<int> { npcId },
        initPosition = new FPVector2(FP.FromFloat_UNSAFE(pos.X), FP.FromFloat_UNSAFE(pos.Y)),
        rotation = FP.FromFloat_UNSAFE(System.MathF.Atan2(0f, -1f)),
        btSn = btSn,
        defaultTeamID = isFriend ? 0 : MapNpcTeam,
    };

    void OnPreloaded()
    {
        StopListening();
        loadAIFinish = true;
    }

    void StopListening()
    {
        if (_listener is null) return;
        EventDispatcher.RemoveListener(BusKeys.EV_PreLoadAI_Finish, _listener);
        _listener = null;
    }

    internal bool Listening => _listener is not null;
}

/// <summary>Puts one lane soldier into the battle and waits until the frame holds it.</summary>
public sealed unsafe class AICreateSoldier : Action
{
    public Vector2 pos;
    public int soldierId;
    public int teamId;
    public int pathId;
    public int groupId;
    public int inGroupIndex;
    public bool sent;

    public override TaskStatus OnUpdate()
    {
        if (!sent)
        {
            sent = true;
            QtnGameMgr.SendCmd(BuildCommand());
        }
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return TaskStatus.Failure;
        var soldiers = f.GetAllQtn_DotaSoldiers(false);
        while (soldiers.Next())
        {
            Qtn_DotaSoldier* s = soldiers.Current;
            if (s->Fields.groupID == groupId && s->AdjustmentPos.index == inGroupIndex) return TaskStatus.Success;
        }
        return TaskStatus.Failure;
    }

    internal CreateSoldierCmd BuildCommand() => new()
    {
        teamId = (byte)teamId,
        soldierId = soldierId,
        pathId = pathId,
        groupId = (byte)groupId,
        inGroupIndex = (byte)inGroupIndex,
        pos = new FPVector2(FP.FromFloat_UNSAFE(pos.X), FP.FromFloat_UNSAFE(pos.Y)),
    };
}

/// <summary>A character that exists only on this client, for a scripted scene; every run makes a new one.</summary>
public sealed class AICreateStoryNpc : Action
{
    public SharedStoryNpc? npc;
    public GameObject? prefab;
    public Vector3 pos;
    public Vector3 rot;
    public bool flashIn;
    public AnimationEnum animationEnum;
    public string skillAnim = "";

    public override TaskStatus OnUpdate()
    {
        // nothing to copy is a tree data fault, not a character made
        if (prefab is null || prefab.IsDestroyed) return TaskStatus.Failure;
        GameObject made = EngineObject.Instantiate(prefab, QtnEnvironmentMap.Current?.Transform);
        made.Transform.Position = pos;
        made.Transform.Rotation = Client.Ui.Actions.Euler.FromDegrees(rot);
        QTNStoryNpc? story = made.GetComponent<QTNStoryNpc>();
        npc?.Value = story;
        if (story is null) return TaskStatus.Success;
        story.PlayAnimation((int)animationEnum, skillAnim);
        if (flashIn) story.FlashAppear();
        return TaskStatus.Success;
    }
}

public sealed class AIDestroyStoryNpc : Action
{
    public SharedStoryNpc? npc;

    public override TaskStatus OnUpdate()
    {
        if (npc?.Value is { } story)
        {
            EngineObject.Destroy(story.GameObject);
            npc.Value = null;
        }
        return TaskStatus.Success;
    }
}

/// <summary>How many of the map's own NPCs of the listed kinds exist, the dead ones still in the frame included.</summary>
public sealed unsafe class AITotalNpc : Action
{
    public SharedInt? outTotal;
    public List<int> findSn = new();

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (!QtnGameMgr.GameVaild || f is null) return TaskStatus.Success;
        int total = 0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->TeamInfo.teamID == AICreateNpc.MapNpcTeam && findSn.Contains(npcs.Current->Fields.npcSn)) total++;
        outTotal?.Value = total;
        return TaskStatus.Success;
    }
}
