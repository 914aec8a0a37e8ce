using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Hosting;

if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
var parsed = CommandLineParser.Parse(args);
if (parsed.TryAnswerWithoutRunning(Console.Out, Console.Error, out var exitCode)) return exitCode;
return GameLauncher.Run(parsed.Options!);
