using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using ContentPack;

namespace Content;

/// <summary>
/// Builds what the client reads from the readable sources under content/. Usage:
/// Content tables [output folder]   every table's CSV into its .bytes file (default content/build/tables);
/// Content check                    loads every asset and fails on a name that resolves to nothing, a picture not drawn,
///                                  or a name the battle shows without its text in a language;
/// Content package output folder    the packaged content: bundles, content version, pictures and the file store.
/// Content art                      draws the pictures under content/textures from the tables.
/// Content units                    derives the battle configs of the heroes, skins and weapons no asset describes.
/// Content sheet output.png         one contact sheet of every picture with its name under it.
/// Content tones                    synthesises the cue sheets and their sounds under content/audio.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // the tool's one world: the tables and assets it loads live in it
        using var world = new Kit.Scopes.StateScope("content tool");
        world.MakeProcessScope();
        if (args.Length == 0 || args[0] is not ("tables" or "check" or "package" or "art" or "units" or "sheet" or "tones") || (args[0] is "package" or "sheet" && args.Length < 2))
        {
            Console.Error.WriteLine("usage: Content tables [output folder] | Content check | Content package output folder | Content art | Content units | Content sheet output.png | Content tones");
            return 2;
        }
        string root = RepositoryRoot.Find();
        if (args[0] == "check") return CheckAssets(root);
        if (args[0] == "art")
        {
            Console.WriteLine($"drew {Art.ArtSet.FromTables(root).Write(root)} pictures under content/textures");
            Console.WriteLine($"wrote {Art.LookTable.Write(root)} cat looks to content/{CatLookTable.FileName}");
            return 0;
        }
        if (args[0] == "units")
        {
            Console.WriteLine($"derived {TableUnits.Write(root)} unit configs under content/assets/{TableUnits.Folder}");
            return 0;
        }
        if (args[0] == "sheet")
        {
            var set = Art.ArtSet.FromTables(root);
            Art.Sheet.Write(set, Path.Combine(root, "content", "fonts", "DejaVuSans.ttf"), Path.GetFullPath(args[1]));
            Console.WriteLine($"drew {set.Pictures.Count} pictures on {args[1]}");
            return 0;
        }
        if (args[0] == "tones")
        {
            Console.WriteLine($"wrote {Tones.Write(root)} sounds and their cue sheets under content/audio");
            return 0;
        }
        if (args[0] == "package") return Package(root, args[1]);
        string output = args.Length > 1 ? args[1] : Path.Combine(root, "content", "build", "tables");
        try
        {
            int written = SourceTables.Build(root, output);
            Console.WriteLine($"wrote {written} table files to {output}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or Kit.Schema.SchemaException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Package(string root, string output)
    {
        try
        {
            int bundles = ContentPackage.Build(root, output);
            Console.WriteLine($"wrote {bundles} bundles and the file store to {output}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or Kit.Schema.SchemaException)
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
            List<string> missing = Art.ArtSet.FromTables(root).Missing(Path.Combine(root, "content", "textures"));
            foreach (string picture in missing) Console.Error.WriteLine("missing picture: " + picture + " (run Content art)");
            List<string> stale = TableUnits.Stale(root);
            foreach (string unit in stale) Console.Error.WriteLine("stale unit config: " + unit + " (run Content units)");
            List<string> untold = BattleNames.Missing(root, database, Path.Combine(root, "content", "localization"));
            foreach (string name in untold) Console.Error.WriteLine("no text for a battle name: " + name);
            List<string> modes = ModeTexts.Missing(root, Path.Combine(root, "content", "localization"));
            foreach (string key in modes) Console.Error.WriteLine("no text for a mode's words: " + key);
            Console.WriteLine($"{database.Count} assets, {problems.Count} dangling references, {missing.Count} missing pictures, {stale.Count} stale unit configs, {untold.Count} battle names without a text, {modes.Count} mode words without a text");
            return problems.Count == 0 && missing.Count == 0 && stale.Count == 0 && untold.Count == 0 && modes.Count == 0 ? 0 : 1;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
