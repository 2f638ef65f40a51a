using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;

namespace LocalServices.Tests;

/// <summary>A family built from lambdas, for trying the family seam itself.</summary>
sealed class TestFamily(string name, Action<FamilyBuilder> register) : IServerFamily
{
    public string Name { get; } = name;

    public void Register(FamilyBuilder family) => register(family);

    /// <summary>A family with only these migration steps, numbered from 1.</summary>
    public static TestFamily Steps(string name, params string[] sql) => new(name, f =>
    {
        for (int k = 0; k < sql.Length; k++) f.Migration(k + 1, "step " + (k + 1), sql[k]);
    });

    public static List<string> Tables(PlayerDatabase db) =>
        db.InTransaction(tx => tx.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", r => r.GetString(0)));
}
