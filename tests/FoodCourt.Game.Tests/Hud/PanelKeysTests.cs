/*
 * Checks that the panels can be worked by keyboard and gamepad with the same effect as a finger.
 * Play turns a string of words into queued input, with a frame after each press, and
 * OptionsPanelTests uses it too. The tests then compare the game state, the focused button,
 * whether the focus ring shows, the level and the number of clicks heard. DumpedFocus reads the
 * same focus out of the game dump.
 */
using System.Text.Json;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Hud;

public class PanelKeysTests
{
    /// <summary>
    /// Each word is a frame: a key, "pad." and a gamepad button, "wait" for a second, or "win" for the level's goal
    /// paid in at once.
    /// </summary>
    internal static void Play(HudRun hud, string steps)
    {
        var runtime = hud.Run.Runtime;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "wait":
                    // Seconds already runs the frames, so continue skips the extra one below.
                    hud.Seconds(1f);
                    continue;
                case "win":
                    // Pays the whole goal at once, which makes the level count as won whatever its
                    // goal is.
                    GameController.Instance.AddMoney(runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal);
                    break;
                default:
                    // The part after "pad." has to be the exact name of a GamepadButton, so
                    // "pad.DPadDown" parses as DPadDown, and other words must name a Key.
                    // Enum.Parse throws on a misspelt word, so a typing error cannot pass as a
                    // press without effect.
                    if (step.StartsWith("pad.", StringComparison.Ordinal)) runtime.Input.QueueButtonPress(Enum.Parse<GamepadButton>(step[4..]));
                    else runtime.Input.QueueKeyPress(Enum.Parse<Key>(step));
                    break;
            }
            // One frame for each press, so a panel opened by one word is ready for the next.
            hud.Run.Frames();
        }
    }

    /// <summary>
    /// The last columns are whether the ring shows, the level, and the clicks heard. Focus stops at
    /// the ends: after "Escape Down Down Down" it rests on Restart, which two Downs already reach.
    /// "Escape Down Down Enter Enter" counts two clicks, Restart and then Keep playing, while
    /// closing with Escape or B counts none. Presses made before the win screen is up do nothing,
    /// so "win wait pad.A wait wait pad.A wait" has a single click and ends on level 2.
    /// </summary>
    [Theory]
    [InlineData("Escape", EGameStates.PAUSE, "ResumeButton", true, 1, 0)]
    [InlineData("Escape Escape", EGameStates.GAMEPlAY, null, false, 1, 0)]
    [InlineData("Escape Down Down Down", EGameStates.PAUSE, "RestartButton", true, 1, 0)]
    [InlineData("Escape Up Up Up", EGameStates.PAUSE, "MusicButton", true, 1, 0)]
    [InlineData("Escape Left Right", EGameStates.PAUSE, "ResumeButton", true, 1, 0)]
    [InlineData("Escape Down Up Enter", EGameStates.GAMEPlAY, null, false, 1, 1)]
    [InlineData("Escape Down Down Enter", EGameStates.PAUSE, "KeepPlayingButton", true, 1, 1)]
    [InlineData("Escape Down Down Enter Escape", EGameStates.PAUSE, "RestartButton", true, 1, 1)]
    [InlineData("Escape Down Down Enter Escape Escape", EGameStates.GAMEPlAY, null, false, 1, 1)]
    [InlineData("Escape Down Down Enter Enter", EGameStates.PAUSE, "RestartButton", true, 1, 2)]
    [InlineData("Escape Down Down Enter Down Enter", EGameStates.GAMEOVER, null, false, 1, 2)]
    [InlineData("Escape Down Down Enter Down Enter wait", EGameStates.GAMEOVER, "RetryButton", true, 1, 2)]
    [InlineData("Escape Down Down Enter Down Enter wait Escape Up", EGameStates.GAMEOVER, "RetryButton", true, 1, 2)]
    [InlineData("Escape Down Down Enter Down Enter wait Space wait", EGameStates.GAMEPlAY, null, false, 1, 3)]
    [InlineData("win Enter Space wait", EGameStates.GAMEWIN, null, false, 1, 0)]
    [InlineData("win wait wait wait", EGameStates.GAMEWIN, "ContinueButton", false, 1, 0)]
    [InlineData("win wait wait wait Enter wait", EGameStates.GAMEPlAY, null, false, 2, 1)]
    [InlineData("Down Up Enter Space", EGameStates.GAMEPlAY, null, false, 1, 0)]
    [InlineData("pad.Start", EGameStates.PAUSE, "ResumeButton", true, 1, 0)]
    [InlineData("pad.Start pad.Start", EGameStates.GAMEPlAY, null, false, 1, 0)]
    [InlineData("pad.Start pad.DPadDown pad.B", EGameStates.GAMEPlAY, null, false, 1, 0)]
    [InlineData("pad.Start pad.DPadUp pad.DPadUp pad.A", EGameStates.PAUSE, "MusicButton", true, 1, 1)]
    [InlineData("pad.Start pad.DPadDown pad.DPadDown pad.A pad.B", EGameStates.PAUSE, "RestartButton", true, 1, 1)]
    [InlineData("pad.Start pad.DPadDown pad.DPadDown pad.A pad.DPadDown pad.A wait pad.B pad.Start pad.A wait", EGameStates.GAMEPlAY, null, false, 1, 3)]
    [InlineData("win wait pad.A wait wait pad.A wait", EGameStates.GAMEPlAY, null, false, 2, 1)]
    [InlineData("win wait wait wait pad.B pad.Start", EGameStates.GAMEWIN, "ContinueButton", true, 1, 0)]
    public void KeysAndThePadWorkThePanelsThroughTheSamePathAsAFinger(string steps, EGameStates state, string? focused, bool shown, int level, int clicks)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var heard = 0;
        // Subscribed after the level has started and before the steps, so only clicks caused by
        // the steps are counted.
        runtime.Interface.ButtonClicked += () => heard++;

        Play(hud, steps);

        Assert.Equal(state, GameStates.Instance.CurrentGameStates);
        // A null expectation means that no button has the focus, as in plain play.
        Assert.Equal(focused, runtime.Interface.FocusedButton?.GameObject.Name);
        Assert.Equal(shown, runtime.Interface.IsFocusShown);
        Assert.Equal(level, LevelManager.Instance!.CurrentLevelIndex);
        Assert.Equal(clicks, heard);
        // Time stands still only in the pause; the end screens keep it running.
        Assert.Equal(state == EGameStates.PAUSE ? 0f : 1f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void APanelOpenedByTheMouseShowsItsRingAtTheFirstKeyAndAKeyClickSoundsAndActsLikeAFingerOne()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        var ring = runtime.Scenes.FindByName("FocusRing")!;
        Assert.Equal("null False", DumpedFocus(hud));
        hud.Click("PauseButton");
        // The mouse opens the panel with a focus already set, but the ring stays hidden until a
        // key is used.
        Assert.Equal("ResumeButton", runtime.Interface.FocusedButton?.GameObject.Name);
        Assert.False(ring.ActiveSelf);

        // This first key only reveals the ring. The focus stays on Resume instead of moving to
        // Options.
        Play(hud, "Down");
        Assert.Equal("ResumeButton", runtime.Interface.FocusedButton?.GameObject.Name);
        Assert.True(ring.ActiveSelf);
        Assert.Equal("\"ResumeButton\" True", DumpedFocus(hud));
        Assert.True(runtime.Interface.TryGetScreenCentre("ResumeButton", out var resume));
        // The ring must lie over the focused button on screen, not merely be active.
        Assert.True(ring.GetComponent<UiRect>()!.ContainsScreenPixel(resume));

        // A mouse click takes the focus along and hides the ring again.
        hud.Click("MusicButton");
        Assert.Equal("MusicButton", runtime.Interface.FocusedButton?.GameObject.Name);
        Assert.False(ring.ActiveSelf);
        Assert.False(AudioManager.Instance.m_MusicState);
        // Taken after the mouse click, so the count below covers the key press alone.
        var clicksBefore = GameController.Instance.GetSoundPlayCounts()[nameof(GameController.SFX_ButtonClick)];
        // Unlike an arrow, Space acts at once although the ring is hidden, and it turns the music
        // back on.
        Play(hud, "Space");
        Assert.True(AudioManager.Instance.m_MusicState);
        Assert.Equal("MUSIC: ON", runtime.Scenes.FindFirst<PausePanel>()!.m_MusicText.Text);
        Assert.Equal(clicksBefore + 1, GameController.Instance.GetSoundPlayCounts()[nameof(GameController.SFX_ButtonClick)]);
    }

    /// <summary>
    /// GetRawText keeps the JSON quotes, so a missing focus reads null while a button reads
    /// "ResumeButton" in quotes. The focusShown flag follows after a space.
    /// </summary>
    private static string DumpedFocus(HudRun hud)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
        var ui = dump.RootElement.GetProperty("ui");
        return ui.GetProperty("focusedButton").GetRawText() + " " + ui.GetProperty("focusShown").GetBoolean();
    }
}
