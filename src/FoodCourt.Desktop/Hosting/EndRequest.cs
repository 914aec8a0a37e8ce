using System.Runtime.InteropServices;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Turns a request from outside to end the run (SIGTERM, SIGINT, SIGHUP, a window that went away) into the end the
/// player's own close takes: the frame that runs finishes, the loop stops, and the run's exit path lands the money in
/// flight and writes the save. A second signal while that path runs ends the process at once, as the signal would
/// have without the game. A request that comes before the loop exists stops it before its first frame.
/// </summary>
public sealed class EndRequest : IDisposable
{
    private static readonly PosixSignal[] Endings = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly CancellationTokenSource _requested = new();
    private volatile GameHost? _host;

    private EndRequest()
    {
    }

    /// <summary>Cancelled once the run is asked to end: what a wait for input outside the frame loop watches.</summary>
    public CancellationToken Token => _requested.Token;

    /// <summary>Starts listening for the signals that end a run.</summary>
    public static EndRequest Listen()
    {
        var request = new EndRequest();
        foreach (var signal in Endings)
        {
            try
            {
                request._registrations.Add(PosixSignalRegistration.Create(signal, request.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // The system has no such signal (SIGHUP on some Windows consoles); it cannot end the run either.
            }
        }
        return request;
    }

    /// <summary>From now on a request stops <paramref name="host"/>'s loop; one that came already stops it at once.</summary>
    public void Watch(GameHost host)
    {
        _host = host;
        if (_requested.IsCancellationRequested) host.RequestClose();
    }

    /// <summary>Asks the run to end; safe from any thread.</summary>
    public void Request()
    {
        try
        {
            _requested.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The run has ended already.
        }
        _host?.RequestClose();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
        _requested.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested.IsCancellationRequested) return;
        context.Cancel = true;
        Request();
    }
}
