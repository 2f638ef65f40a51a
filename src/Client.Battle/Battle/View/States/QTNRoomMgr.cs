using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Client.Session;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.View.States;

/// <summary>
/// Which enemies stand in rooms no member of the local team stands in, worked out every fixed step from the
/// collision system's room tables, and which room views the local team is inside.
/// </summary>
public sealed class QTNRoomMgr : Behaviour
{
    sealed class Live
    {
        public QTNRoomMgr? instance;
    }

    static Live L => ClientSession.Current.Get<Live>();

    public readonly HashSet<EntityRef> inRoomPlayers = new();
    public readonly Dictionary<EntityRef, QtnGameRegion> allRooms = new();
    public readonly HashSet<EntityRef> localPlayerJoinRooms = new();
    int _readFrame = -1;

    /// <summary>The live room view, made on first use.</summary>
    public static QTNRoomMgr instance
    {
        get
        {
            Live live = L;
            if (!live.instance)
            {
                live.instance = new GameObject(nameof(QTNRoomMgr)).AddComponent<QTNRoomMgr>();
            }
            return live.instance!;
        }
    }

    protected override void OnDestroy()
    {
        if (ClientSession.Current.Peek<Live>() is { } live && ReferenceEquals(live.instance, this))
        {
            live.instance = null;
        }
    }

    /// <summary>The battle time in seconds.</summary>
    public static float CurrTime => QtnGameMgr.GetGamePlayTime().AsFloat;

    public void AddRoom(QtnGameRegion room) => allRooms[room.entityRef] = room;

    /// <summary>Whether the unit stands in a room that no member of the local team stands in.</summary>
    public static bool HideEnemy(EntityRef entityRef) => instance.inRoomPlayers.Contains(entityRef);

    protected override void FixedUpdate()
    {
        if (BattleViews.CurrentFrame is { } f)
        {
            Refresh(f);
        }
    }

    /// <summary>Rebuilds the sets from the tables the simulation filled, then empties the tables.</summary>
    /// <remarks>
    /// The tables fill only while the simulation steps; a fixed step that falls between two ticks would read them
    /// empty and show every hidden enemy for that step, so the sets stay as they are until a new frame is there.
    /// </remarks>
    public void Refresh(Frame f)
    {
        if (f.Number == _readFrame)
        {
            return;
        }
        _readFrame = f.Number;
        MatchContext match = f.Match;
        inRoomPlayers.Clear();
        localPlayerJoinRooms.Clear();
        if (match.teamRooms.TryGetValue(BattleViews.LocalTeam, out HashSet<EntityRef>? rooms))
        {
            localPlayerJoinRooms.UnionWith(rooms);
            float now = CurrTime;
            foreach (EntityRef room in rooms)
            {
                if (allRooms.TryGetValue(room, out QtnGameRegion? view))
                {
                    view.LocalPlayerTrigger(now);
                }
            }
        }
        foreach (KeyValuePair<EntityRef, EntityRef> unitRoom in match.playerRoom)
        {
            if (!localPlayerJoinRooms.Contains(unitRoom.Value))
            {
                inRoomPlayers.Add(unitRoom.Key);
            }
        }
        match.teamRooms.Clear();
        match.playerRoom.Clear();
    }
}
