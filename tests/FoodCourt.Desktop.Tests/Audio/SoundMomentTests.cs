/*
 * Plays levels through the HUD and checks which sounds start, how often, and whether they come out
 * of the mixer. Two separate readings back each other up: SoundPlays takes a count from the JSON
 * game dump, while MixerEar mixes the sounding voices and keeps the loudest sample. Bring turns a
 * moment's text into clicks, a drag or direct calls, so one theory can cover many moments, each on
 * a fresh level. The other tests follow the rationing of the face sounds and the music across
 * retry, scene changes and switches. GameController and AudioManager are reached through static
 * instances, so a HudRun is made before they are read.
 */
using System.Text.Json;
using FoodCourt.Game.Audio;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Tests.Audio;

public class SoundMomentTests
{
    // Far above the mixer's rounding noise and below the quietest sound as the mixer plays it (the music).
    private const float Audible = 0.05f;

    /// <summary>
    /// In each row the first text must match a case in Bring, the second is the key looked up under
    /// "sounds" in the dump, and the third is the clip name the ear filters by. A new moment needs
    /// both a row here and a case there.
    /// </summary>
    [Theory]
    [InlineData("press a purchase button", nameof(GameController.SFX_ButtonClick), nameof(SoundSynth.ButtonClick))]
    [InlineData("pause", nameof(GameController.SFX_Pause), nameof(SoundSynth.Pause))]
    [InlineData("resume", nameof(GameController.SFX_Resume), nameof(SoundSynth.Resume))]
    [InlineData("flip the music switch", nameof(GameController.SFX_Toggle), nameof(SoundSynth.Toggle))]
    [InlineData("restart into the game-over screen", nameof(GameController.SFX_GameOver), nameof(SoundSynth.GameOver))]
    [InlineData("press a purchase button without the money", nameof(GameController.SFX_Notice), nameof(SoundSynth.Notice))]
    [InlineData("send a customer off happy", nameof(GameController.SFX_HappyFace), nameof(SoundSynth.HappyFace))]
    [InlineData("cancel a customer's order", nameof(GameController.SFX_AngryFace), nameof(SoundSynth.AngryFace))]
    [InlineData("merge to a stand the run has not seen", nameof(GameController.SFX_StandReveal), nameof(SoundSynth.StandReveal))]
    public void EachMomentPlaysItsSoundOnceCountedInTheDumpAndHeardThroughTheMixer(string moment, string field, string clip)
    {
        using var hud = HudRun.Level(prepare: WithACustomer);
        // The ear is made before the moment because its constructor runs warm-up frames and then
        // clears Peak. The zero count that follows covers those frames too, so a later count of 1
        // can only come from the moment itself.
        var ear = new MixerEar(hud.Run, clip);
        Assert.Equal(0, SoundPlays(hud, field));

        Bring(hud, moment);
        // Listening once before running a frame catches voices that Bring has just started. The 90
        // frames after it are a second and a half at the ear's 60 frames per second, and the count
        // must still be 1 at their end.
        ear.Listen();
        ear.Frames(90);

        Assert.Equal(1, SoundPlays(hud, field));
        Assert.True(ear.Peak > Audible, $"{clip} peaked at {ear.Peak} out of the mixer");
    }

    [Fact]
    public void CustomersFacesAreRationedEachKindOnItsOwn()
    {
        using var hud = HudRun.Level(prepare: WithACustomer);
        hud.Seconds(1f);
        var emoji = hud.Run.Runtime.Scenes.FindFirst<ClientEmoji>()!;

        // Four calls with no frame between them must give one play of each kind: the second call
        // of a kind is held back, but a happy face does not hold back an angry one.
        emoji.ShowEmoji(true);
        emoji.ShowEmoji(true);
        emoji.ShowEmoji(false);
        emoji.ShowEmoji(false);
        Assert.Equal((1, 1), (SoundPlays(hud, nameof(GameController.SFX_HappyFace)), SoundPlays(hud, nameof(GameController.SFX_AngryFace))));

        // The extra 0.1 second carries the run clearly past the cooldown, so the next happy face
        // raises its count from 1 to 2.
        hud.Seconds(GameController.Instance.FaceSFXCoolDownTime + 0.1f);
        emoji.ShowEmoji(true);
        Assert.Equal(2, SoundPlays(hud, nameof(GameController.SFX_HappyFace)));
    }

    [Fact]
    public void TheMusicStartsWithTheLevelGoesOnThroughRetryChangesWithTheSceneAndFollowsItsOwnSwitch()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var runtime = hud.Run.Runtime;
        // The mixer plays a theme still being made as silence; the ear listens once it is there.
        _ = AudioManager.Instance.m_BGMusic!.Clip!.Samples;
        var ear = new MixerEar(hud.Run, nameof(SoundSynth.Music));
        ear.Frames(30);
        var music = AudioManager.Instance.m_BGMusic!;
        Assert.True(music.IsPlaying && music.Loop);
        Assert.True(ear.Peak > Audible, $"the music peaked at {ear.Peak} out of the mixer");
        Assert.Equal((true, true, true), Switches(hud));

        // The time and clip are noted before the retry so that continuing can be told from
        // restarting: a restart would rewind the time or add a second Music record to the history.
        var played = music.Time;
        var firstTheme = music.Clip;
        runtime.Scenes.FindFirst<GameOverUI>(includeInactive: true)!.OnRetryButton();
        hud.Run.Frames(2);
        Assert.Same(music, AudioManager.Instance.m_BGMusic);
        Assert.Same(firstTheme, music.Clip);
        Assert.True(music.IsPlaying && music.Time > played, "the music goes on where it was");
        Assert.Single(runtime.Audio.History, record => record.ClipName == nameof(SoundSynth.Music));

        runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
        hud.Run.Frames(2);
        Assert.Equal(1, runtime.Scenes.ActiveSceneIndex);
        Assert.Same(music, AudioManager.Instance.m_BGMusic);
        // The audio source stays the same object while its clip is replaced. Both themes carry the
        // name Music, so only the reference tells them apart, and the history count by name rises
        // to 2.
        Assert.NotSame(firstTheme, music.Clip);
        Assert.True(music.IsPlaying, "the next scene plays its own theme");
        Assert.Equal(2, runtime.Audio.History.Count(record => record.ClipName == nameof(SoundSynth.Music)));

        hud.Click("PauseButton");
        hud.Click("MusicButton");
        Assert.False(music.IsPlaying);
        Assert.Equal("MUSIC: OFF", runtime.Scenes.FindFirst<PausePanel>()!.m_MusicText.Text);
        // Only the music switch and the playing state have changed; the middle value shows that
        // other sounds are still on.
        Assert.Equal((false, true, false), Switches(hud));
        hud.Click("SoundButton");
        Assert.Equal((false, false, false), Switches(hud));

        // The switches hold for the run: the next level starts without its music.
        hud.Click("ResumeButton");
        runtime.Scenes.FindFirst<GameWinUi>(includeInactive: true)!.OnContinueButton();
        hud.Run.Frames(2);
        Assert.False(music.IsPlaying);
        hud.Click("PauseButton");
        Assert.Equal(("MUSIC: OFF", "SOUND: OFF"), (runtime.Scenes.FindFirst<PausePanel>()!.m_MusicText.Text, runtime.Scenes.FindFirst<PausePanel>()!.m_SoundText.Text));
        // Flipping the switch back on must start the music in a level that opened without it, with
        // no scene change needed.
        hud.Click("MusicButton");
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Handed to HudRun.Level as its preparation, building on the finished tutorial, for the tests
    /// that look up a customer or its emoji.
    /// </summary>
    private static void WithACustomer(SettingsStore settings)
    {
        HudRun.TutorialDone(settings);
        // With a stand and a table, the level opens with a customer waiting at the stand.
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_1", 1);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_1", 1);
    }

    /// <summary>
    /// Carries out one moment on a running level. Unknown text throws, so a misspelled row fails by
    /// name instead of looking like a missing sound.
    /// </summary>
    private static void Bring(HudRun hud, string moment)
    {
        var game = GameController.Instance;
        switch (moment)
        {
            case "press a purchase button":
                hud.Click("PurchaseTableButton");
                break;
            case "pause":
                hud.Click("PauseButton");
                break;
            case "resume":
                // Resuming needs the pause panel open first. The pause click may sound as well,
                // which does not matter because the test counts one field and hears one clip.
                hud.Click("PauseButton");
                hud.Click("ResumeButton");
                break;
            case "flip the music switch":
                hud.Click("PauseButton");
                hud.Click("MusicButton");
                break;
            case "restart into the game-over screen":
                hud.Click("PauseButton");
                hud.Click("RestartButton");
                hud.Click("ConfirmRestartButton");
                break;
            case "press a purchase button without the money":
                // The purchase has to be refused for the notice to sound, so the money goes first
                // and a frame runs before the button is clicked.
                game.SubMoney(game.MoneyTotalIncome);
                hud.Run.Frames();
                hud.Click("PurchaseTableButton");
                break;
            case "send a customer off happy":
                hud.Run.Runtime.Scenes.FindFirst<ClientCharacter>()!.GoGetLost(true);
                break;
            case "cancel a customer's order":
                hud.Run.Runtime.Scenes.FindFirst<ClientCharacter>()!.CancelOrder(EClientComplaint.STAND_LEFT);
                break;
            case "merge to a stand the run has not seen":
                // Two purchases provide the pair to merge, and the frame after them runs before
                // the drag takes hold of the first slot.
                game.BuyNewRestaurent();
                game.BuyNewRestaurent();
                hud.Run.Frames();
                hud.Drag("PreparingSlot_1", "PreparingSlot_2");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "No such moment.");
        }
    }

    /// <summary>
    /// The clone is needed because the document is disposed on return, and an element still tied to
    /// it could not be read afterwards.
    /// </summary>
    private static JsonElement Dump(HudRun hud)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(hud.Run.Runtime));
        return dump.RootElement.Clone();
    }

    /// <summary>
    /// A field missing from the dump counts as zero plays, which lets a test ask about a sound
    /// before it has played.
    /// </summary>
    private static int SoundPlays(HudRun hud, string field) =>
        Dump(hud).GetProperty("sounds").TryGetProperty(field, out var plays) ? plays.GetInt32() : 0;

    private static (bool MusicOn, bool SoundOn, bool MusicPlaying) Switches(HudRun hud)
    {
        var audio = Dump(hud).GetProperty("audio");
        return (audio.GetProperty("musicOn").GetBoolean(), audio.GetProperty("soundOn").GetBoolean(), audio.GetProperty("musicPlaying").GetBoolean());
    }
}
