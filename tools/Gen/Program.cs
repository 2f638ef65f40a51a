/*
 * Compares the text each family generates from the schemas with the file on disk and rewrites
 * those that differ, or only lists them under --check. Main finds the repository root, loads one
 * SchemaSet from it and hands that same set to each family in turn. A SchemaException from any of
 * these steps ends the run with exit code 2.
 */
using System;
using System.IO;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen;

/// <summary>
/// Regenerates every checked-in <c>*.g.cs</c> from tools/Gen/schemas. Run from anywhere inside the
/// repository: <c>dotnet run --project tools/Gen</c>. With <c>--check</c> it writes nothing and
/// exits 1 when a generated file is stale.
/// </summary>
public static class Program
{
    private static readonly IFamily[] Families =
    {
        new EntityModelFamily(),
        new RecordsFamily(),
        new EntityRecordsFamily(),
        new StorageFamily(),
        new SignalsFamily(),
        new EventsFamily(),
        new FiltersFamily(),
        new TablesFamily(),
        new MessagesFamily(),
        new BusFamily(),
    };

    public static int Main(string[] args)
    {
        bool check = Array.IndexOf(args, "--check") >= 0;
        try
        {
            string root = FindRoot();
            int stale = 0;
            var schemas = SchemaSet.Load(Path.Combine(root, "tools", "Gen", "schemas"));
            foreach (IFamily family in Families)
            {
                foreach (GeneratedFile file in family.Generate(schemas))
                {
                    string path = Path.Combine(root, file.Path);
                    // The comparison is exact, so a difference in line endings alone makes a file
                    // stale, as does a missing file.
                    bool same = File.Exists(path) && File.ReadAllText(path) == file.Content;
                    if (same) continue;
                    stale++;
                    if (check)
                    {
                        Console.Error.WriteLine($"stale: {file.Path}");
                        // Carries on, so one check lists every stale file before returning 1.
                        continue;
                    }
                    // WriteAllText does not create folders, so a file in a new folder would fail
                    // without this.
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllText(path, file.Content);
                    Console.WriteLine($"wrote {file.Path}");
                }
            }
            if (check && stale > 0) return 1;
            Console.WriteLine(stale == 0 ? "generated code is up to date" : $"{stale} file(s) regenerated");
            return 0;
        }
        catch (SchemaException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static string FindRoot()
    {
        // Climbs from the working directory first, then from the program's own folder; Parent is
        // null at the drive root, which ends each climb.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return dir.FullName;
        }
        throw new SchemaException("run the generator inside the repository: CatArena.slnx was not found above the current folder");
    }
}
