using System;
using System.Collections.Generic;
using System.IO;

namespace Content;

/// <summary>
/// Builds what the client reads from the readable sources under content/. Usage:
/// Content tables [output folder]   every table's CSV into its .bytes file (default content/build/tables);
/// Content check                    loads every asset and fails on a name that resolves to nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("tables" or "check"))
        {
            Console.Error.WriteLine("usage: Content tables [output folder] | Content check");
            return 2;
        }
        string root = FindRoot();
        if (args[0] == "check") return CheckAssets(root);
        string output = args.Length > 1 ? args[1] : Path.Combine(root, "content", "build", "tables");
        try
        {
            int written = BuildTables(root, output);
            Console.WriteLine($"wrote {written} table files to {output}");
            return 0;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int CheckAssets(string root)
    {
        try
        {
            Kit.Assets.AssetDatabase database = AssetContent.Load(Path.Combine(root, "content", "assets"));
            List<string> problems = AssetContent.Check(database);
            foreach (string problem in problems) Console.Error.WriteLine("dangling reference: " + problem);
            Console.WriteLine($"{database.Count} assets, {problems.Count} dangling references");
            return problems.Count == 0 ? 0 : 1;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Writes every table; a table without a source is an error, so none is silently missing.</summary>
    public static int BuildTables(string root, string output)
    {
        SortedDictionary<string, TableSchema> schemas = TableSchema.LoadAll(Path.Combine(root, "tools", "Gen", "schemas"));
        string sources = Path.Combine(root, "content", "tables");
        Directory.CreateDirectory(output);
        foreach (TableSchema schema in schemas.Values)
        {
            string source = Path.Combine(sources, schema.Name + ".csv");
            if (!File.Exists(source)) throw new InvalidDataException($"content/tables/{schema.Name}.csv is missing");
            byte[] bytes = TableWriter.WriteCsv(schema, File.ReadAllText(source), $"content/tables/{schema.Name}.csv");
            File.WriteAllBytes(Path.Combine(output, schema.Name + ".bytes"), bytes);
        }
        return schemas.Count;
    }

    public static string FindRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return dir.FullName;
        }

        throw new InvalidDataException("run inside the repository: CatArena.slnx was not found above the current folder");
    }
}
