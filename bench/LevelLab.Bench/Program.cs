/*
 * Passes the command-line arguments to BenchmarkDotNet, which selects benchmarks from
 * SolverBenchmark's assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(LevelLab.Bench.SolverBenchmark).Assembly).Run(args);
