/*
 * Pushes the player's money past the level goal and checks the two stages that follow: banner with
 * confetti, then the win screen. State is read from the game dump, the live scene and the audio
 * history, so a sound or banner reported in one place but missing in another fails. The same
 * counts are taken in both stages, which shows that the fanfare is not played again.
 */
using System.Text.Json;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Hud;

public class WinCelebrationTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ReachingTheGoalCelebratesOnceAndTheWinScreenThenTakesTheBannersPlace(bool soundOn, int fanfares)
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        AudioManager.Instance.SetSoundState(soundOn);
        var celebration = runtime.Scenes.FindFirst<WinCelebration>()!;
        Assert.False(celebration.IsBannerShown);
        Assert.Null(runtime.Scenes.FindFirst<ConfettiBurst>());

        GameController.Instance.AddMoney(1_002_000f);
        hud.Run.Frames();
        Assert.Equal(EGameStates.GAMEWIN, GameStates.Instance.CurrentGameStates);
        var shown = Dump(hud);
        Assert.True(shown.GetProperty("ui").GetProperty("winBannerShown").GetBoolean());
        Assert.False(shown.GetProperty("ui").GetProperty("winShown").GetBoolean());
        Assert.Equal(fanfares, LevelWinPlays(shown));
        // The dump and the audio history are counted separately; with sound off both must stay at
        // 0.
        Assert.Equal(fanfares, CountWinClips(hud));
        var confetti = runtime.Scenes.FindFirst<ConfettiBurst>()!;
        Assert.True(confetti.Transform.ChildCount > 0);

        // No pause during the celebration: the button is gone and Escape is refused.
        runtime.Input.QueueKeyPress(Key.Escape);
        hud.Run.Frames();
        Assert.False(runtime.Scenes.FindFirst<PausePanel>()!.IsPaused);
        Assert.False(runtime.Scenes.FindByName("PauseButton")!.ActiveSelf);

        hud.Seconds(3f);
        var won = Dump(hud);
        Assert.True(won.GetProperty("ui").GetProperty("winShown").GetBoolean());
        Assert.False(won.GetProperty("ui").GetProperty("winBannerShown").GetBoolean());
        // The reference taken in the first stage must be dead, and the search that includes
        // inactive objects shows the burst was not merely hidden.
        Assert.False(confetti.Exists());
        Assert.Null(runtime.Scenes.FindFirst<ConfettiBurst>(includeInactive: true));
        Assert.Equal(fanfares, LevelWinPlays(won));
        Assert.Equal(fanfares, CountWinClips(hud));
        Assert.Equal("+1.00M", MainCanvas.Instance.m_GameWinUI.GetComponent<GameWinUi>()!.MoneyText.Text);
    }

    private static JsonElement Dump(HudRun hud)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
        // The clone keeps the element readable after the document it came from is disposed on
        // return.
        return dump.RootElement.Clone();
    }

    /// <summary>
    /// A sound with no entry in the dump counts as zero plays, which is the expected result with
    /// sound off.
    /// </summary>
    private static int LevelWinPlays(JsonElement dump) =>
        dump.GetProperty("sounds").TryGetProperty(nameof(GameController.SFX_LevelWin), out var plays) ? plays.GetInt32() : 0;

    private static int CountWinClips(HudRun hud)
    {
        var count = 0;
        foreach (var record in hud.Run.Runtime.Audio.History)
            if (record.ClipName == nameof(FoodCourt.Runtime.Audio.SoundSynth.Win)) count++;
        return count;
    }
}
