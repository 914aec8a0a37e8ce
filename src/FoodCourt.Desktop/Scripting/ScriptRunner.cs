using System.Collections.Concurrent;
using System.Numerics;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Scripting;

/// <summary>
/// Carries out script commands against the game. Frames each command advances (an input call takes effect in
/// the next frame, so every press and every release gets a frame of its own):
///   wait S / frames N   round(S × 60) / N frames
///   tap X Y, click NAME down; 1 frame; up; 1 frame                                        = 2 frames
///   drag FROM TO        down at FROM; 1 frame; 12 × (move one twelfth nearer TO; 1 frame);
///                       2 frames held at TO; up at TO; 1 frame                             = 16 frames
///   key K               down; 1 frame; up; 1 frame                                         = 2 frames
///   button NAME         down; 2 frames                                                     = 2 frames
///   press, move, release, keydown, buttondown, resize, minimise, restore, seed,
///   dump, screenshot    no frames (an input line reaches the game in the next frame that runs)
/// Names are resolved before any input is sent, so a line that fails leaves no finger held.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Frames over which a drag moves from its start to its end.</summary>
    public const int DragMoveFrames = 12;

    /// <summary>Frames a drag holds still at its end before lifting.</summary>
    public const int DragHoldFrames = 2;

    private readonly IScriptTarget _target;
    private readonly TextWriter _output;
    private readonly TextWriter _errorOutput;

    /// <summary>Runs against <paramref name="target"/>; dumps go to <paramref name="output"/>, errors to <paramref name="errorOutput"/>.</summary>
    public ScriptRunner(IScriptTarget target, TextWriter output, TextWriter errorOutput)
    {
        _target = target;
        _output = output;
        _errorOutput = errorOutput;
    }

    /// <summary>
    /// Reads and checks the whole script file at <paramref name="scriptPath"/>; false, with the one line that says why
    /// written to <paramref name="errorOutput"/>, when it cannot be read or holds a bad line.
    /// </summary>
    public static bool TryLoad(string scriptPath, TextWriter errorOutput, out IReadOnlyList<ScriptCommand> commands)
    {
        commands = [];
        ScriptError? error;
        try
        {
            // Read as a stream, a line at a time, so the file's size costs no more than the commands it holds.
            using var reader = new StreamReader(scriptPath, detectEncodingFromByteOrderMarks: true);
            // A file is checked whole first, so a typo near its end is reported before a long run rather than after.
            if (ScriptParser.TryParseAll(reader, out commands, out error)) return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine($"cannot read script {QuotedInput.Quote(scriptPath)}: {exception.Message}");
            return false;
        }
        errorOutput.WriteLine(error.Message);
        return false;
    }

    /// <summary>
    /// Parses and carries out each line before reading the next; stops at the first bad line. Once
    /// <paramref name="stop"/> is cancelled (the run is asked to end) no more lines are waited for, and the run ends
    /// as at the end of its input.
    /// </summary>
    public int RunLines(TextReader reader, CancellationToken stop = default)
    {
        try
        {
            foreach (ScriptLineResult line in stop.CanBeCanceled ? ReadAhead(reader, stop) : ScriptParser.ParseLines(reader))
            {
                if ((line.Error ?? Execute(line.Command!)) is { } error)
                {
                    return Report(error);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        return ExitCodes.Success;
    }

    // A line waited for on a thread of its own, one ahead, so that a request to end is heard while no input comes.
    private static IEnumerable<ScriptLineResult> ReadAhead(TextReader reader, CancellationToken stop)
    {
        var lines = new BlockingCollection<ScriptLineResult>(boundedCapacity: 1);
        var thread = new Thread(() =>
        {
            try
            {
                foreach (ScriptLineResult line in ScriptParser.ParseLines(reader)) lines.Add(line);
            }
            catch (IOException)
            {
                // Input that breaks off ends the script as its end would.
            }
            finally
            {
                lines.CompleteAdding();
            }
        })
        { IsBackground = true, Name = "script input" };
        thread.Start();
        return lines.GetConsumingEnumerable(stop);
    }

    /// <summary>Carries out the commands in order; stops at the first that fails.</summary>
    public int Run(IEnumerable<ScriptCommand> commands)
    {
        foreach (ScriptCommand command in commands)
        {
            if (Execute(command) is { } error)
            {
                return Report(error);
            }
        }
        return ExitCodes.Success;
    }

    /// <summary>Carries out one command; returns why it could not be, or null.</summary>
    public ScriptError? Execute(ScriptCommand command)
    {
        switch (command)
        {
            case RunFramesCommand run:
                _target.RunFrames(run.Frames);
                return null;
            case TapCommand tap:
                Tap(tap.Pixel);
                return null;
            case ClickCommand click:
                if (!_target.TryResolveInterfaceObjectPixel(click.InterfaceObjectName, out Vector2 centre))
                {
                    return new ScriptError(click.LineNumber, $"no interface object named {QuotedInput.Quote(click.InterfaceObjectName)}");
                }
                Tap(centre);
                return null;
            case DragCommand drag:
                return Drag(drag);
            case FingerCommand finger:
                SendFinger(finger);
                return null;
            case KeyCommand key:
                _target.KeyDown(key.Key);
                _target.RunFrames(1);
                _target.KeyUp(key.Key);
                _target.RunFrames(1);
                return null;
            case KeyDownCommand keyDown:
                _target.KeyDown(keyDown.Key);
                return null;
            case ButtonCommand button:
                _target.ButtonDown(button.Button);
                _target.RunFrames(2);
                return null;
            case ButtonDownCommand buttonDown:
                _target.ButtonDown(buttonDown.Button);
                return null;
            case ResizeCommand resize:
                _target.Resize(resize.Width, resize.Height);
                return null;
            case WindowShownCommand shown:
                _target.ReportShown(shown.Shown);
                return null;
            case SeedCommand seed:
                return seed.Seed == _target.Seed
                    ? null
                    : new ScriptError(seed.LineNumber, $"the game runs with seed {_target.Seed}, the script was made for seed {seed.Seed} (run it with --seed {seed.Seed})");
            case DumpCommand dump:
                return WriteDump(dump);
            case ScreenshotCommand screenshot:
                if (!_target.CanScreenshot)
                {
                    return new ScriptError(screenshot.LineNumber, "screenshot needs a window");
                }
                return _target.TryScreenshot(screenshot.Path, out string reason)
                    ? null
                    : new ScriptError(screenshot.LineNumber, $"cannot save the screenshot {QuotedInput.Quote(screenshot.Path)}: {reason}");
            default:
                throw new ArgumentException($"unhandled script command {command}", nameof(command));
        }
    }

    // Whoever reads the dumps is gone or cannot take them (a full device, a closed pipe): the run cannot report, so it ends.
    private ScriptError? WriteDump(DumpCommand dump)
    {
        try
        {
            _output.WriteLine(_target.Dump());
            _output.Flush();
            return null;
        }
        catch (Exception exception) when (LossyTextWriter.IsUnwritable(exception))
        {
            return new ScriptError(dump.LineNumber, $"cannot write the dump to standard output: {exception.Message}");
        }
    }

    private void SendFinger(FingerCommand finger)
    {
        switch (finger.Action)
        {
            case FingerAction.Press: _target.FingerDown(finger.Pixel); break;
            case FingerAction.Move: _target.FingerMove(finger.Pixel); break;
            case FingerAction.Release: _target.FingerUp(finger.Pixel); break;
        }
    }

    private void Tap(Vector2 pixel)
    {
        _target.FingerDown(pixel);
        _target.RunFrames(1);
        _target.FingerUp(pixel);
        _target.RunFrames(1);
    }

    private ScriptError? Drag(DragCommand drag)
    {
        if (Resolve(drag.From, drag.LineNumber, out Vector2 from) is { } fromError)
        {
            return fromError;
        }
        if (Resolve(drag.To, drag.LineNumber, out Vector2 to) is { } toError)
        {
            return toError;
        }
        _target.FingerDown(from);
        _target.RunFrames(1);
        for (int step = 1; step <= DragMoveFrames; step++)
        {
            // The last step lands on the end exactly, whatever the rounding of the steps before it.
            _target.FingerMove(step == DragMoveFrames ? to : Vector2.Lerp(from, to, step / (float)DragMoveFrames));
            _target.RunFrames(1);
        }
        _target.RunFrames(DragHoldFrames);
        _target.FingerUp(to);
        _target.RunFrames(1);
        return null;
    }

    private ScriptError? Resolve(ScriptPoint point, int lineNumber, out Vector2 pixel)
    {
        pixel = point.Pixel;
        if (point.SceneObjectName is not { } name || _target.TryResolveSceneObjectPixel(name, out pixel))
        {
            return null;
        }
        return new ScriptError(lineNumber, $"no scene object named {QuotedInput.Quote(name)}");
    }

    private int Report(ScriptError error)
    {
        _errorOutput.WriteLine(error.Message);
        return ExitCodes.BadInput;
    }
}
