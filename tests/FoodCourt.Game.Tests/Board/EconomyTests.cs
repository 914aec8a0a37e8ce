/*
 * Pins down the money rules: what purchases charge, how prices rise, how income sounds and pulses
 * are rationed, and what the money and speed keys do. The tests call the game controller directly
 * or queue a key and run a frame, then compare its fields with the settings store, since both must
 * hold the same money. A level after the tutorial starts with 200, which the expected totals build
 * on. Time moves on by running frames, so the waits are under the tests' control.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Game.Tests.Board;

public class EconomyTests
{
    [Fact]
    public void EightTablePurchasesChargeRoundedRisingPricesAndNoneIsTakenWithoutRoom()
    {
        using var level = BoardLevel.AfterTutorial();
        var game = level.Game;
        var freeTableSlots = new Queue<string>(new[] { "TableSlot_1", "TableSlot_2", "TableSlot_4", "TableSlot_5", "TableSlot_6" });
        var charged = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            var before = game.MoneyTotalIncome;
            game.BuyNewTable();
            charged.Add(before - game.MoneyTotalIncome);
            // Keep the first preparing slot free while table slots remain, so every purchase has room.
            if (freeTableSlots.Count > 0) level.ObjectOn("PreparingSlot_1")!.MoveToNewSlot(level.Slot(freeTableSlots.Dequeue()));
        }

        // The kept price grows by 15 % unrounded, and just the charge is rounded: 10, 11.5, 13.225
        // and 15.21 are charged as 10, 12, 13 and 15. The eight charges sum to 137, which leaves
        // 63 of the 200.
        Assert.Equal(new[] { 10f, 12f, 13f, 15f, 17f, 20f, 23f, 27f }, charged);
        Assert.Equal(63f, level.Runtime.Settings.GetFloat(PersistentKeys.MoneyTotalIncome, 0f));
        Assert.Equal(30.59f, level.Runtime.Settings.GetFloat(PersistentKeys.TablePrice, 0f), 2);
        Assert.Equal(8, level.Plays(nameof(GameController.SFX_BtnPurchaseNewObject)));
        foreach (var slot in new[] { "PreparingSlot_1", "PreparingSlot_2", "PreparingSlot_3" })
        {
            Assert.Equal(ESlotState.FULL, level.Slot(slot).SlotState);
            Assert.Equal(1, level.SavedLevel(slot));
            Assert.Null(Assert.IsType<TableSlotObject>(level.ObjectOn(slot)).PrevSlot);
        }

        // Every preparing slot is taken: the table button goes grey and a purchase forced anyway charges nothing.
        level.Run.Frames();
        Assert.False(level.Runtime.Scenes.FindByName("PurchaseTableButton")!.GetComponent<FoodCourt.Runtime.Interface.UiButton>()!.Interactable);
        // Called past the grey button, so the refusal has to come from the purchase itself, before
        // it touches money, price or sound.
        game.BuyNewTable();
        Assert.Equal(63f, game.MoneyTotalIncome);
        Assert.Equal(30.59f, game.TablePrice, 2);
        Assert.Equal(8, level.Plays(nameof(GameController.SFX_BtnPurchaseNewObject)));
        var tables = new List<TableSlotObject>();
        level.Runtime.Scenes.FindAll(tables);
        Assert.Equal(8, tables.Count);
    }

    /// <summary>
    /// Half goes to the even number: 10.5 is charged as 10, so 10 pays it, while 11.5 becomes 12
    /// and 11 falls short. In the last row 12.5 becomes 12, and 13 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.5f, true, 0f)]
    [InlineData(11f, 11.5f, false, 0f)]
    [InlineData(30f, 50f, false, 0f)]
    [InlineData(13f, 12.5f, true, 1f)]
    public void PricesAreChargedRoundedHalfToEvenAndMoneyFloorsAtZero(float money, float price, bool affordable, float left)
    {
        using var level = BoardLevel.Start(settings =>
        {
            settings.SetFloat(PersistentKeys.MoneyTotalIncome, money);
            settings.SetFloat(PersistentKeys.StandFoodPrice, price);
        });
        var game = level.Game;
        Assert.Equal(affordable, game.IsAbleToPurchaseNewStandFood());

        // The purchase goes through even when the money falls short: 11 - 12 stops at 0, and the
        // price still rises. Asking first whether it can be afforded is up to the caller.
        game.BuyNewRestaurent();

        Assert.Equal(left, game.MoneyTotalIncome);
        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(left, level.Runtime.Settings.GetFloat(PersistentKeys.MoneyTotalIncome, -1f));
        Assert.Equal(price * 1.15f, level.Runtime.Settings.GetFloat(PersistentKeys.StandFoodPrice, 0f), 4);
        Assert.Equal(0f, game.CollectedMoney);
    }

    [Fact]
    public void IncomeSoundAndPulseAreRationedByTheirCoolDowns()
    {
        using var level = BoardLevel.AfterTutorial();
        var game = level.Game;
        var pulses = level.Runtime.Haptics;

        level.Seconds(0.5f);
        game.PlayIncomeHaptic();
        game.PlayIncomeSFX();
        Assert.Equal(0, pulses.PulseCount);
        Assert.Equal(1, level.Plays(nameof(GameController.SFX_GenerateIncome)));

        level.Seconds(0.3f);
        game.PlayIncomeSFX();
        Assert.Equal(1, level.Plays(nameof(GameController.SFX_GenerateIncome)));

        // This makes 0.8 seconds since the last granted sound and about 1.3 since the start, so
        // both are due; the pulse request that follows directly is dropped.
        level.Seconds(0.5f);
        game.PlayIncomeSFX();
        game.PlayIncomeHaptic();
        Assert.Equal(2, level.Plays(nameof(GameController.SFX_GenerateIncome)));
        Assert.Equal(1, pulses.PulseCount);
        game.PlayIncomeHaptic();
        Assert.Equal(1, pulses.PulseCount);
    }

    // Frames of a length whose sums a float and the clock's double hold exactly, so the boundary is met, not passed.
    [Theory]
    [InlineData(nameof(GameController.SFX_GenerateIncome), 0.2f, 2, false)]
    [InlineData(nameof(GameController.SFX_GenerateIncome), 0.2f, 3, true)]
    [InlineData("pulse", 0.25f, 4, false)]
    [InlineData("pulse", 0.25f, 5, true)]
    public void ACoolDownEndsOnlyOnceMoreThanItsTimeHasPassed(string what, float frameSeconds, int frames, bool again)
    {
        using var level = BoardLevel.AfterTutorial();
        var game = level.Game;
        var pulse = what == "pulse";
        int Count() => pulse ? level.Runtime.Haptics.PulseCount : level.Plays(what);
        void Ask()
        {
            if (pulse) game.PlayIncomeHaptic();
            else game.PlayIncomeSFX();
        }
        var host = new HeadlessHost(level.Runtime, frameSeconds: frameSeconds);
        // Eight frames, 1.6 or 2 seconds, outlast both waits, so the first request is granted and
        // starts the wait being measured.
        host.RunFrames(8);
        Ask();
        // Read after the first request, so the difference counts the second alone. Two frames of
        // 0.2 make 0.4 seconds, still refused, and a third passes it; for the pulse, four of 0.25
        // make 1 second and the fifth passes it.
        var before = Count();

        host.RunFrames(frames);
        Ask();
        Assert.Equal(before + (again ? 1 : 0), Count());
    }

    [Theory]
    [InlineData(Key.I, 100f)]
    [InlineData(Key.O, 1000000f)]
    public void MoneyKeysAddToTheMoneyTheStoreAndTheCollectedMoney(Key key, float added)
    {
        using var level = BoardLevel.AfterTutorial();
        level.Runtime.Input.QueueKeyPress(key);
        level.Run.Frames();

        Assert.Equal(200f + added, level.Game.MoneyTotalIncome);
        Assert.Equal(200f + added, level.Runtime.Settings.GetFloat(PersistentKeys.MoneyTotalIncome, 0f));
        Assert.Equal(added, level.Game.CollectedMoney);
    }

    [Fact]
    public void SpeedUpKeyRunsUntilItsTimeAfterTheLastStartHasPassed()
    {
        using var level = BoardLevel.AfterTutorial();
        level.Runtime.Input.QueueKeyPress(Key.S);
        level.Run.Frames();
        Assert.True(level.Game.IsSpeedingCharacters);

        level.Seconds(1f);
        level.Runtime.Input.QueueKeyPress(Key.S);
        level.Run.Frames();
        level.Seconds(1f);
        // Two seconds after the first press the speed-up still runs, as the second press restarted
        // its time; it ends between 1 and 1.3 seconds after that press.
        Assert.True(level.Game.IsSpeedingCharacters);
        level.Seconds(0.3f);
        Assert.False(level.Game.IsSpeedingCharacters);
    }
}
