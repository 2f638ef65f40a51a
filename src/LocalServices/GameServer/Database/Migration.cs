using System;

namespace LocalServices.GameServer.Database;

/// <summary>
/// One forward step of a family's tables. Versions count per family from 1, so families written apart never compete
/// for a number; a database records the last version each family reached.
/// </summary>
public sealed record Migration(string Family, int Version, string Name, Action<DbTx> Apply);
