using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Hosting;

// Before anything opens the standard streams: a windowed Windows program first finds the terminal it was started from.
if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
IcuFallback.Apply();
StandardStreams.Guard();
var parsed = CommandLineParser.Parse(args);
if (parsed.TryAnswerWithoutRunning(Console.Out, Console.Error, out var exitCode)) return exitCode;
return GameLauncher.Run(parsed.Options!);
