/*
 * Answers a logged-in player's table-version check, rename and photo change, and registers these
 * handlers together with the exchange and chat ones. Register runs the humans migration first and
 * then comes here. A session without a human id gets no answer at all. The two edits check the
 * message, write through the request's transaction, then send the result followed by the
 * character's changed info when there is any. The pushed tables are the state shared between
 * callers, guarded by _lock.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class PlayerFamily
{
    private readonly object _lock = new();
    private List<(string FileName, byte[] Data)> _pushedTables = new();

    /// <summary>The config-table version this server holds; a client with another one gets every pushed table.</summary>
    public int TableVersion { get; set; } = 1;

    /// <summary>What a rename costs in diamonds.</summary>
    public long RenameCost { get; set; } = 50;

    /// <summary>The tables pushed to a client whose table version differs, in order.</summary>
    public void PushTables(IEnumerable<(string FileName, byte[] Data)> tables)
    {
        // The sequence is copied and replaces the earlier set, so a second call does not append to
        // the first.
        lock (_lock) _pushedTables = tables.ToList();
    }

    partial void RegisterHandlers(FamilyBuilder family)
    {
        family.Handle<CSGroupVersion>(OnGroupVersion);
        family.Handle<CSChangeName>(OnChangeName);
        family.Handle<CSChangePhoto>(OnChangePhoto);
        RegisterExchange(family);
        RegisterChat(family);
    }

    private void OnGroupVersion(Request request, CSGroupVersion message)
    {
        if (request.Session.HumanId is null) return;
        request.Reply(new SCGroupVersion { version = TableVersion });
        // Any difference counts, not just an older client: at version 1 here, a client reporting 0
        // or 2 gets the tables.
        if (message.version == TableVersion) return;
        List<(string FileName, byte[] Data)> tables;
        // Copied under the lock so that the replies go out without holding it.
        lock (_lock) tables = _pushedTables.ToList();
        foreach ((string fileName, byte[] data) in tables) request.Reply(new SCUpdateGroupConf { fileName = fileName, data = data });
    }

    private void OnChangeName(Request request, CSChangeName message)
    {
        if (request.Session.HumanId is not { } human) return;
        string name = message.name ?? string.Empty;
        // CheckName takes the name by reference, so what it leaves there is what Rename stores.
        SCChangeNameResult.ErrorCode? refusal = Humans.CheckName(request.Tx, ref name) switch
        {
            NameCheck.TooShort => SCChangeNameResult.ErrorCode.NAME_TOO_SHORT,
            NameCheck.TooLong => SCChangeNameResult.ErrorCode.NAME_TOO_LONG,
            NameCheck.InvalidChar => SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR,
            NameCheck.Taken => SCChangeNameResult.ErrorCode.NAME_DUPLICATE,
            _ => null,
        };
        // The charge comes last, so a name that is refused costs nothing.
        if (refusal is null && !Humans.AddBalance(request.Tx, human, Balance.Diamond, -RenameCost)) refusal = SCChangeNameResult.ErrorCode.NOT_ENOUGH_MONEY;
        if (refusal is { } code)
        {
            request.Reply(new SCChangeNameResult { result = false, errorCode = code });
            return;
        }
        Humans.Rename(request.Tx, human, name);
        request.Reply(new SCChangeNameResult { result = true });
        if (Humans.InfoChange(request.Tx, human) is { } change) request.Reply(change);
    }

    private static void OnChangePhoto(Request request, CSChangePhoto message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Zero is accepted; only negative values are refused.
        if (message.photo < 0)
        {
            request.Reply(new SCChangePhotoResult { result = false });
            return;
        }
        Humans.SetPhoto(request.Tx, human, message.photo);
        request.Reply(new SCChangePhotoResult { result = true });
        if (Humans.InfoChange(request.Tx, human) is { } change) request.Reply(change);
    }
}
