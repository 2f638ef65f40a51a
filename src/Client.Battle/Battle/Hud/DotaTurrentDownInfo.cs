using System.Collections;
using System.Collections.Generic;
using Client.Battle.Session;
using Engine.Core;
using Engine.Routines;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>The lane mode's turret-down notices, one at a time: a record waits while either side's notice is up.</summary>
public sealed unsafe class DotaTurrentDownInfo : Behaviour
{
    public GameObject? turrentDownFriend, turrentDownEnemy;
    public readonly Queue<KillInfoCommon> turrentDown = new();
    public int turrentDownMark;
    public bool isShow;

    public void DotaTurrentDownGetInfo(EventKillSomething e)
    {
        // the event object goes back to its pool after the raise; the record is a copy
        turrentDown.Enqueue(e.info);
        if (isShow || !GameObject.ActiveInHierarchy) return;
        isShow = true;
        StartRoutine(ShowQueue());
    }

    // the routine stops with a hidden HUD; the next record starts a new one
    protected override void OnDisable() => isShow = false;

    IEnumerator ShowQueue()
    {
        while (turrentDown.Count > 0)
        {
            while (Active(turrentDownFriend) || Active(turrentDownEnemy)) yield return new WaitForSeconds(0.01f);
            Show(turrentDown.Dequeue());
        }
        isShow = false;
    }

    static bool Active(GameObject? notice) => notice is not null && notice.ActiveSelf;

    void Show(KillInfoCommon record)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* attacker = f is null ? null : f.GetEntity(record.attacker);
        TeamInfo* team = attacker == null ? null : Entity.GetTeamInfo(attacker);
        // an attacker that has left the frame, or has no side, names no one
        if (team == null) return;
        bool friend = team->teamID == QtnGameMgr.localTeam;
        GameObject? shown = friend ? turrentDownFriend : turrentDownEnemy;
        turrentDownFriend?.SetActive(friend);
        turrentDownEnemy?.SetActive(!friend);
        shown?.GetComponent<UIDotaTurrentDown>()?.InitInfo(record, friend);
    }
}
