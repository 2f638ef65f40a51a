using System;
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The lists a family sends once a character has logged in (1109), after the login's own answers.</summary>
public static class AfterLogin
{
    public static void Send(FamilyBuilder family, Func<Database.DbTx, long, IEnumerable<msg_base>> lists) =>
        SendFor(family, (request, human) => lists(request.Tx, human));

    /// <summary>As <see cref="Send"/>, for lists that need the request itself (the server's clock, its options).</summary>
    public static void SendFor(FamilyBuilder family, Func<Request, long, IEnumerable<msg_base>> lists)
    {
        family.Handle<CSCharacterLogin>((request, login) =>
        {
            // the login names the character on the session only after its commit, so the same check is made here
            long? human = request.Session.HumanId;
            if (human is null && request.Session.AccountId is long account && Humans.ById(request.Tx, login.humanId)?.AccountId == account) human = login.humanId;
            if (human is not long id) return;
            // a login is the first request a character makes on its connection: what it is sent is today's
            request.Server.Day.Turn(request.Tx, id);
            foreach (msg_base list in lists(request, id)) request.Reply(list);
        });
    }
}
