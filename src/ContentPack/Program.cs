using System;
using System.IO;
using Client.Content;

namespace ContentPack;

/// <summary>
/// Packs the checkout's content beside a built program: the program itself only ever reads the packed form, so
/// this step runs as part of the program's build, which names the checkout it builds from.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentPack checkout-folder output-folder");
            return 2;
        }
        try
        {
            int bundles = ContentPackage.Build(Path.GetFullPath(args[0]), args[1]);
            Console.WriteLine($"wrote {bundles} bundles and the file store to {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or Kit.Schema.SchemaException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
