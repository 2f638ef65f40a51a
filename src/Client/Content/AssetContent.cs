using System.Collections.Generic;
using System.IO;
using Kit.Assets;

namespace Client.Content;

/// <summary>Loads the sample assets the way a battle does, then checks that every name an asset gives resolves.</summary>
public static class AssetContent
{
    public static AssetJson Reader()
    {
        var json = new AssetJson();
        json.RegisterTypes(typeof(AssetObject).Assembly);
        json.RegisterTypes(typeof(Sim.Core.Frame).Assembly);
        return json;
    }

    /// <summary>Every asset under the folder, registered in path order and frozen.</summary>
    public static AssetDatabase Load(string folder)
    {
        var database = new AssetDatabase();
        Reader().LoadFolder(folder, database);
        database.Freeze();
        return database;
    }

    /// <summary>Every dangling name, as "asset → missing name"; empty when the content is whole.</summary>
    public static List<string> Check(AssetDatabase database)
    {
        var problems = new List<string>();
        foreach (AssetObject asset in database.All)
        {
            if (asset is not IAssetReferences references) continue;
            foreach (string name in references.ReferencedAssetNames())
                if (database.FindAsset<AssetObject>(name) is null) problems.Add($"{asset.Guid} → {name}");
        }
        return problems;
    }
}
