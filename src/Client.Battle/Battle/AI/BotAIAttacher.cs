using System.Collections.Generic;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.AI;

/// <summary>
/// Waits on the battle scene until the battle's game, the local hero's view and the heroes exist, then attaches
/// bot AI once (<see cref="BotAI.AttachAll"/>) and removes itself.
/// </summary>
public sealed class BotAIAttacher : Behaviour
{
    public string ContentDirectory { get; set; } = "content";

    public bool SkipLocalSeat { get; set; } = true;

    /// <summary>The performers made, once attached.</summary>
    public List<QTNAIPerform>? Attached { get; private set; }

    /// <summary>Puts an attacher on a new scene object; the window battle calls this when it starts a battle.</summary>
    public static BotAIAttacher AttachWhenReady(string contentDirectory, bool skipLocalSeat = true)
    {
        BotAIAttacher attacher = new GameObject("BotAIAttacher").AddComponent<BotAIAttacher>();
        attacher.ContentDirectory = contentDirectory;
        attacher.SkipLocalSeat = skipLocalSeat;
        return attacher;
    }

    protected override void Update()
    {
        if (Attached is not null || QtnGameMgr.localPlayer is null || QtnGameMgr.CurrentFrame is not { } f) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        if (!heroes.Next()) return;
        Attached = BotAI.AttachAll(ContentDirectory, SkipLocalSeat);
        Enabled = false;
    }
}
