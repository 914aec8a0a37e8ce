using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Scripting;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// What the opening lines of a script file, before its first frame or input, ask of the game it runs: `seed N` is the
/// seed when the command line gives none, and `resize W H` the size the screen starts at. A recording opens this way,
/// so it plays again without being told either.
/// </summary>
public static class ScriptOpening
{
    /// <summary>The options with the opening of <paramref name="commands"/> applied.</summary>
    public static CommandLineOptions Apply(CommandLineOptions options, IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            switch (command)
            {
                case SeedCommand seed:
                    options = options with { Seed = options.Seed ?? seed.Seed };
                    break;
                case ResizeCommand resize:
                    options = options with { Width = resize.Width, Height = resize.Height };
                    break;
                default:
                    return options;
            }
        }
        return options;
    }
}
