using BenchmarkDotNet.Running;
using Render.Bench;

// Needs a display: xvfb-run dotnet run -c Release --project bench/Render.Bench
// `-- --pictures FOLDER` instead saves the frame of each side of CubeFrameBenchmark, to see that both draw the same;
// `-- --allocations` prints what the engine's frames of it allocate on the drawing thread (BenchmarkDotNet's in-process
// figure counts every thread's allocations, the bare program's too).
if (args is ["--pictures", var folder])
    CubeScene.SavePictures(folder);
else if (args is ["--allocations"])
    CubeScene.ReportAllocations();
else
    BenchmarkSwitcher.FromAssembly(typeof(CubeFrameBenchmark).Assembly).Run(args);
