using System;
using System.Collections.Generic;
using Client.Session;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

/// <summary>The adventure's tower run: the floor reached, the stage list of its band, and the result or sweep sent to the server.</summary>
public sealed partial class TowerMgr
{
    /// <summary>A played run or a sweep without playing.</summary>
    public enum TowerType
    {
        Fight = 1,
        CleanOut = 2,
    }

    /// <summary>The run's manager; one per client session, made on first use.</summary>
    public static TowerMgr Instance => ClientSession.Current.Get<TowerMgr>();

    /// <summary>
    /// Whether an adventure battle entered from <paramref name="from"/> is a tower run: the tower is climbed from the
    /// lobby's adventure view, a gate is entered from the chapter map (the adventure entry), and each ends and is
    /// settled as its own kind. No entry (no session) is no run.
    /// </summary>
    public static bool IsRun(Client.Lobby.Settings.EnterBattleFrom? from) => from is { } entry && entry != Client.Lobby.Settings.EnterBattleFrom.Adventure;

    /// <summary>The floor reached in the current run; the adventure battle writes it every frame.</summary>
    public int passLayer { get; set; }

    /// <summary>The floor band, ten floors each.</summary>
    public int passUnit => passLayer / ConfTowerMap.FloorsPerSection;

    /// <summary>The stage list of the current band (null when the tables hold none); <paramref name="reSet"/> starts the run over.</summary>
    public List<int>? GetTowerMaps(bool reSet)
    {
        if (reSet) passLayer = 0;
        int band = passUnit;
        List<ConfTowerMap> rows = ConfTowerMap.array;
        if (band >= rows.Count) return null;
        int[] types = rows[band].towerUnit;
        if (types.Length == 0) return null;
        // the draw is the player's luck, not the battle's: it never reaches the simulation
        int type = types[Random.Shared.Next(types.Length)];
        return ConfTowerUnit.Stages(type).ConvertAll(row => row.sn);
    }

    /// <summary>
    /// Reports a played run or a sweep (always 0) to the server. A run reports the floors it cleared: the floor it
    /// stopped on counts only when that floor was won or already cleared, so a run given up on its first floor
    /// reports none. <paramref name="won"/>: the run ended with no floor left to play.
    /// </summary>
    public void SendResult(TowerType type, bool won = false)
    {
        // read before the way back, which takes the battle's frames with it
        var msg = new CSTowerResult { towerType = (int)type, levelNum = type == TowerType.Fight ? FloorsCleared(won, QtnGameMgr.VerifiedFrame?.mapState) : 0 };
        if (type == TowerType.Fight)
        {
            // a battle with nobody signed in has no lobby to tell the floor in: it is told over the battle, and the way
            // back follows its closing
            if (BattleServerLink.NoLobby && BattleParts.Meta is { } meta)
            {
                meta.ShowAdventureFloorsHere(GotoIntro, won);
            }
            else
            {
                GotoIntro();
                if (ConfTowerMap.Get(1) is { } first && passLayer < first.layer) BattleParts.Meta?.ShowAdventureFloors();
            }
        }
        Log.Info("tower result " + type + " floor " + passLayer.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " cleared " + msg.levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BattleServerLink.Send?.Invoke(msg);
    }

    /// <summary>The floors a run ending now has cleared: the floor in play counts once its monsters are down.</summary>
    public int FloorsCleared(bool won, Sim.Core.MapState? state)
    {
        bool floorDone = won || state is Sim.Core.MapState.Qtn_Clearing or Sim.Core.MapState.Cmd_AllClear or Sim.Core.MapState.Cmd_Next;
        return System.Math.Max(0, floorDone ? passLayer : passLayer - 1);
    }

    /// <summary>Back to the lobby.</summary>
    public void GotoIntro() => QtnGameMgr.BackToIntro();
}
