using BenchmarkDotNet.Running;
using Render.Bench;

// Needs a display: xvfb-run dotnet run -c Release --project bench/Render.Bench
// `-- --pictures FOLDER` instead saves the frame of each side of CubeFrameBenchmark, to see that both draw the same.
if (args is ["--pictures", var folder])
    CubeScene.SavePictures(folder);
else
    BenchmarkSwitcher.FromAssembly(typeof(CubeFrameBenchmark).Assembly).Run(args);
