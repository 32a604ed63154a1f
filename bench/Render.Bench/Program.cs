using BenchmarkDotNet.Running;

// Needs a display: xvfb-run dotnet run -c Release --project bench/Render.Bench
BenchmarkSwitcher.FromAssembly(typeof(Render.Bench.CubeFrameBenchmark).Assembly).Run(args);
