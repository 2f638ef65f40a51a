using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Claiming a bonus gate: once per character, only when the gate is reachable; the claim counts as its clear.</summary>
public sealed partial class AdventureFamily
{
    void RegisterBonus(FamilyBuilder family) => family.Handle<CSReceiveGateBonus>(OnReceiveGateBonus);

    void OnReceiveGateBonus(Request request, CSReceiveGateBonus message)
    {
        if (request.Session.HumanId is not { } human) return;
        Row row = Load(request, human);
        bool claimable = Gates.TryGetValue(message.gateSn, out GateInfo? gate) && gate.Bonus is not null
            && Reachable(request.Tx, row, message.gateSn, gate) && !Won(request.Tx, human, message.gateSn);
        if (claimable)
        {
            request.Tx.Execute("INSERT INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, $g)", ("$h", human), ("$g", message.gateSn));
            List<msg_base> obtain = Wallet.GrantWithBag(request.Tx, human, ParseDrops(gate!.Bonus!));
            Advance(request.Tx, row, message.gateSn, gate);
            foreach (msg_base sent in obtain) request.Reply(sent);
        }
        else
        {
            Kit.Logging.Log.Info("adventure: gate " + message.gateSn + " has no bonus to claim");
        }
        // either way the client learns the true progress: a refused claim only redraws the map
        request.Reply(PanelOf(request.Tx, Load(request, human)));
    }
}
