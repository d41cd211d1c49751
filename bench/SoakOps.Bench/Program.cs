using BenchmarkDotNet.Running;

namespace SoakOps.Bench;

/// <summary>Runs the engine benchmarks: dotnet run -c Release -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
