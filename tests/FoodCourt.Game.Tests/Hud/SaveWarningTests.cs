using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Tests.Hud;

public sealed class SaveWarningTests : IDisposable
{
    private readonly string mDirectory = Path.Combine(Path.GetTempPath(), "foodcourt-save-warning-" + Guid.NewGuid().ToString("N"));

    public SaveWarningTests() => Directory.CreateDirectory(mDirectory);

    public void Dispose() => Directory.Delete(mDirectory, recursive: true);

    private string SettingsPath => Path.Combine(mDirectory, SettingsStore.FileName);

    [Fact]
    public void TheNoticeShowsWhileSavesFailAndClearsWithTheFirstSaveThatWorks()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone, dataDirectory: mDirectory);
        var runtime = hud.Run.Runtime;
        var notice = runtime.Scenes.FindByName("SaveWarning")!.Transform.GetChild(0).GameObject;
        Assert.Equal(SaveWarning.NoticeText, notice.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
        Assert.False(notice.ActiveInHierarchy);

        // A directory in the file's place fails every save, as a full disk would, until it goes.
        runtime.Settings.Flush();
        File.Delete(SettingsPath);
        Directory.CreateDirectory(SettingsPath);
        AddMoneyWithTheDebugKey(hud);

        Assert.True(notice.ActiveInHierarchy);
        Assert.True(ShownInTheDump(runtime));

        Directory.Delete(SettingsPath);
        AddMoneyWithTheDebugKey(hud);

        Assert.False(notice.ActiveInHierarchy);
        Assert.False(ShownInTheDump(runtime));
        using var log = new DevLog { EchoToStandardError = false };
        Assert.Equal(GameController.Instance.MoneyTotalIncome, SettingsStore.Load(mDirectory, log).GetFloat(PersistentKeys.MoneyTotalIncome, 0f));
    }

    // The save goes to disk behind the frame; once it has ended, the next frame shows how it went. No write is left
    // in flight afterwards, so the test's own changes to the file never race one.
    private static void AddMoneyWithTheDebugKey(HudRun hud)
    {
        hud.Run.Runtime.Input.QueueKeyPress(Key.I);
        hud.Run.Frames(2);
        hud.Run.Runtime.Settings.Flush();
        hud.Run.Frames(1);
        hud.Run.Runtime.Settings.Flush();
    }

    private static bool ShownInTheDump(GameRuntime runtime)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(runtime));
        return dump.RootElement.GetProperty("ui").GetProperty("saveWarningShown").GetBoolean();
    }
}
