using System;
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The lists a family sends once a character has logged in (1109), after the login's own answers.</summary>
public static class AfterLogin
{
    public static void Send(FamilyBuilder family, Func<Database.DbTx, long, IEnumerable<msg_base>> lists)
    {
        family.Handle(MsgDef.CSCharacterLogin, request =>
        {
            if (request.Session.HumanId is long human)
            {
                foreach (msg_base list in lists(request.Tx, human)) request.Reply(list);
                return;
            }
            // the login may only name the character once its own transaction has committed
            request.AfterCommit(() =>
            {
                if (request.Session.HumanId is not long later) return;
                List<msg_base> sent = request.Server.Database.InTransaction(tx => new List<msg_base>(lists(tx, later)));
                foreach (msg_base list in sent) request.Connection.Send(list);
            });
        });
    }
}
