using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Client.Meta.Quests;

/// <summary>Counts the PvP-flash window down once a second of game time, for as long as the account's manager lives.</summary>
public sealed class PVPFlashTick : Behaviour
{
    public PVPFlashManager? manager;

    protected override void Start() => StartRoutine(Tick());

    IEnumerator Tick()
    {
        while (true)
        {
            if (manager is null) yield break;
            manager.waitForSeconds ??= new WaitForSeconds(1f);
            yield return manager.waitForSeconds;
            manager.Tick();
        }
    }
}
