using System;

namespace SimRunner;

/// <summary>Headless simulation runs from the command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        switch (command)
        {
            case "smoke":
                return Smoke.Run();
            case "match":
                return GemMatch.Run(args);
            default:
                Console.Error.WriteLine("usage: SimRunner smoke | match --mode gem [--seed N]");
                return 2;
        }
    }
}
