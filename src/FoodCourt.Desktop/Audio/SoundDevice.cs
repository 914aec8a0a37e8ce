using Raylib_cs;

namespace FoodCourt.Desktop.Audio;

/// <summary>
/// The sound device, opened on a thread of its own while the window opens: neither needs the other, and looking for a
/// device (and finding none, on a machine without sound) takes as long as the rest of the game's start after the window.
/// </summary>
public sealed class SoundDevice
{
    private readonly Task<bool> _opening;
    private bool _closed;

    private SoundDevice(Task<bool> opening) => _opening = opening;

    /// <summary>Starts opening the device.</summary>
    public static SoundDevice StartOpening() =>
        new(Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Waits until the device has been looked for; true when it is open.</summary>
    public bool WaitUntilOpen() => _opening.Result;

    /// <summary>Closes the device once it has been looked for (waiting for that); nothing happens the second time.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (WaitUntilOpen()) Raylib.CloseAudioDevice();
    }

    private static bool Open()
    {
        AlsaMessages.Silenced(Raylib.InitAudioDevice);
        return Raylib.IsAudioDeviceReady();
    }
}
