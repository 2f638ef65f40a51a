using System;
using System.Collections.Generic;
using Client.Session;
using Game;
using Kit.Logging;
using Kit.Scopes;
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

    // the gate answers owed to runs that went back to the lobby by themselves, oldest first, each with the battle
    // manager that sent it; they belong to the account's connection
    [AccountState]
    sealed class Owed
    {
        public readonly Queue<QtnGameMgr?> Answers = new();
    }

    static Owed O => ClientSession.Current.Get<Owed>();

    /// <summary>Played runs whose gate answer has not come yet; each run is already back in the lobby with its floor shown.</summary>
    public int UnansweredRuns => O.Answers.Count;

    /// <summary>A played run of <paramref name="manager"/> has sent its gate result on its way back to the lobby; its answer is owed.</summary>
    internal void AwaitAnswer(QtnGameMgr? manager) => O.Answers.Enqueue(manager);

    /// <summary>
    /// Takes the oldest owed answer: true when the arriving gate answer is a run's whose battle is gone, found with the
    /// player in the lobby or in another battle, which it must not move. The run's own manager, still up, settles it.
    /// Answers come in the order the results went, so one for a battle that waits for its own means the owed ones
    /// before it were lost with their connection: they are forgotten.
    /// </summary>
    public bool TakeRunAnswer(QtnGameMgr? current)
    {
        if (current is { AwaitsGateAnswer: true })
        {
            O.Answers.Clear();
            return false;
        }
        if (O.Answers.Count == 0) return false;
        QtnGameMgr? owner = O.Answers.Dequeue();
        return current is null || !ReferenceEquals(owner, current);
    }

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

    /// <summary>Reports a played run (the floor reached) or a sweep (always 0) to the server.</summary>
    public void SendResult(TowerType type)
    {
        if (type == TowerType.Fight)
        {
            GotoIntro();
            if (ConfTowerMap.Get(1) is { } first && passLayer < first.layer) BattleParts.Meta?.ShowAdventureFloors();
        }
        var msg = new CSTowerResult { towerType = (int)type, levelNum = type == TowerType.Fight ? passLayer : 0 };
        Log.Info("tower result " + type + " floor " + msg.levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BattleServerLink.Send?.Invoke(msg);
    }

    /// <summary>Back to the lobby.</summary>
    public void GotoIntro() => QtnGameMgr.BackToIntro();
}
