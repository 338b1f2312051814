using BenchmarkDotNet.Running;

// Pick benchmarks by name: dotnet run -c Release --project bench/Steelhaven.Bench -- --filter '*Raycast*'
BenchmarkSwitcher.FromAssembly(typeof(LevelScene).Assembly).Run(args);
