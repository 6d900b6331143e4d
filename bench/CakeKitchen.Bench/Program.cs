using BenchmarkDotNet.Running;

namespace CakeKitchen.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/CakeKitchen.Bench -- --filter '*Tween*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
