namespace FoodCourt.Desktop.Hosting;

/// <summary>Ends a scripted run early when the frame limit given on the command line is reached.</summary>
public sealed class FrameLimitReachedException : Exception
{
    /// <summary>Creates the signal.</summary>
    public FrameLimitReachedException() : base("The frame limit was reached.") { }
}
