using System;
using System.IO;
using Client.Content;

namespace ContentPack;

/// <summary>
/// Packs the checkout's content beside a built program: the program itself only ever reads the packed form, so
/// this step runs as part of the program's build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ContentPack output-folder");
            return 2;
        }
        try
        {
            int bundles = ContentPackage.Build(RepositoryRoot.Find(), args[0]);
            Console.WriteLine($"wrote {bundles} bundles and the file store to {args[0]}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or Kit.Schema.SchemaException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
