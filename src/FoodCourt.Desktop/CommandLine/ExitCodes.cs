namespace FoodCourt.Desktop.CommandLine;

/// <summary>Process exit codes shared by the command line and the script runner.</summary>
public static class ExitCodes
{
    /// <summary>The run finished normally, or help or the version was printed.</summary>
    public const int Success = 0;

    /// <summary>The command line or a script line could not be understood or carried out.</summary>
    public const int BadInput = 2;
}
