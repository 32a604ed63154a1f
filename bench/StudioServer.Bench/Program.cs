// Runs those of this assembly's benchmarks that the command line selects.
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(StudioServer.Bench.EventsEndpointBenchmark).Assembly).Run(args);
