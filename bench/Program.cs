using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*'` runs them all.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
