using Content;
using Engine;
using Engine.Desktop;
using NativeSide.Desktop;
using Quokka.GameSave;

namespace BoomerangLap;

/// <summary>Wires the engine, the content and the desktop host together for one run.</summary>
public static class App
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>Parses, wires and runs; returns the process exit code.</summary>
    public static int Start(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length > 0 && args[0] == SaveCommand.Name)
            return new SaveCommand().Run(args[1..], output);
        if (args.Length > 0 && args[0] == IconCommand.Name)
            return IconCommand.Run(args[1..], output, errors);
        if (args.Length > 0 && args[0] == Content.Editor.LevelProof.Command)
            return Content.Editor.LevelProof.Run(args[1..]);
        AppOptions options = new();
        InputScript? script = null;
        try
        {
            options = AppOptions.Parse(args);
            if (options.help)
            {
                output.WriteLine(Help);
                return ExitOk;
            }
            if (options.script is not null)
                script = InputScript.Load(options.script);
        }
        catch (FormatException e)
        {
            errors.WriteLine($"BoomerangLap: {e.Message}");
            errors.WriteLine(Help);
            return ExitUsage;
        }
        catch (ScriptParseException e)
        {
            errors.WriteLine($"BoomerangLap: {options.script}: {e.Message}");
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"BoomerangLap: the script cannot be read: {LogText.Escape(e.Message)}");
            return ExitFailed;
        }
        return Run(options, script, errors);
    }

    /// <summary>The options, then every scene <c>--scene</c> starts, with what it shows.</summary>
    public static string Help => AppOptions.Usage + Environment.NewLine + "Scenes (--scene NAME):" + Environment.NewLine + string.Join(Environment.NewLine,
        SceneCatalog.definitions.Select(d => $"  {d.name,-22} {d.summary}"));

    // Headless runs have no player to close an ad, so ads end by themselves as if watched.
    static DesktopNativeSide? NativeSide(AppOptions options, string dataFolder) => options.noNative
        ? null
        : new DesktopNativeSide(new DesktopNativeSideSettings
        {
            dataFolder = dataFolder,
            fillRate = options.adFill,
            autoCloseSeconds = options.headless ? 6 : null,
            eventsUrl = options.eventsUrl,
        });

    static int Run(AppOptions options, InputScript? script, TextWriter errors)
    {
        string dataFolder = options.dataDir ?? DataFolders.Default();
        if (DataFolders.Prepare(dataFolder) is { } problem)
            return Refuse(errors, $"the data folder '{dataFolder}' {problem}");
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(errors, $"the data folder '{dataFolder}' cannot be written ({e.Message})");
        }
        if (folderLock is null)
            return Refuse(errors, $"another copy of the game is running on the data folder '{dataFolder}'; close it first, or give this one another --data-dir");
        using (folderLock)
        {
            // This instance is the folder's only writer now, so what a killed one left half-written can go.
            AtomicFile.RemoveLeftovers(dataFolder);
            return Run(options, script, errors, dataFolder);
        }
    }

    static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"BoomerangLap: {LogText.Escape(problem)}.");
        return ExitFailed;
    }

    static int Run(AppOptions options, InputScript? script, TextWriter errors, string dataFolder)
    {
        var platform = Platform.CreateDesktop(dataFolder, options.deviceId, options.language, NativeSide(options, dataFolder), options.logLevel);
        using var runtime = new Runtime(platform);
        SceneCatalog.RegisterAll(runtime.Scenes);
        var warmUp = runtime.GetSystem<WarmUp>();
        warmUp.enabled = !options.headless && !options.noWarmUp;
        // Compiled in the menu's spare frames rather than in the step of a level's first burst of pieces.
        warmUp.Add("the physics solver's contact code", PhysicsWarmUp.Run);
        if (options.serverUrl is { } server)
            runtime.Scenes.SceneLoaded += _ => StudioServerAddress.Apply(server);
        string scene = options.scene ?? SceneCatalog.firstScene;
        Content.Editor.EditorSession.startLevel = options.level;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            errors.WriteLine($"BoomerangLap: there is no scene named '{LogText.Escape(scene)}' (scenes: {string.Join(", ", SceneCatalog.definitions.Select(d => d.name))})");
            return ExitUsage;
        }
        // Made before the first scene (which it loads), so an ending signal from its first steps on is already a normal quit.
        var host = new DesktopHost(new HostSettings
        {
            headless = options.headless,
            frames = options.frames,
            fixedDeltaTime = options.fixedDeltaTime,
            script = script,
            screenshotFolder = options.screenshotDir,
            icon = AppIcon.Paint(),
        }, runtime);
        try
        {
            host.Run(() => runtime.Scenes.LoadNow(scene));
        }
        catch (NoDisplayException e)
        {
            errors.WriteLine($"BoomerangLap: {e.Message}");
            return ExitFailed;
        }
        return host.succeeded ? ExitOk : ExitFailed;
    }
}
