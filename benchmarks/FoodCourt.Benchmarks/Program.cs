using BenchmarkDotNet.Running;

// Micro figures: dotnet run -c Release --project benchmarks/FoodCourt.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
