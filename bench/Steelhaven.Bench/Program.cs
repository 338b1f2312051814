using BenchmarkDotNet.Running;
using Steelhaven.Bench;

// dotnet run -c Release --project bench/Steelhaven.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
