// Runs the app on the console's writers; its result becomes the process's exit code.
return BoomerangLap.App.Start(args, Console.Out, Console.Error);
