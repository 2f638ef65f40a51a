using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*'` runs them all.
    // `dotnet run -c Release --project bench -- relay` measures the loopback relay instead.
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "relay")
        {
            RelayLatency.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
