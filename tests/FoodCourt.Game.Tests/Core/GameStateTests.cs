/*
 * Checks two kinds of instance that are made on first access: GameStates, which a scene load
 * destroys and the next access makes anew in MENU, and Singleton, whose holder object outlives the
 * load. The tests build a TestRuntime from one callback per scene and load scenes by their
 * position in that list. The last test is apart from these and covers the Remap number helper.
 */
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Core;

public class GameStateTests
{
    internal sealed class Lonely : Singleton<Lonely>;

    [Fact]
    public void GameStatesIsMadeOnDemandInMenuAndRemadeAfterASceneLoad()
    {
        using var t = new TestRuntime(_ => { }, _ => { });
        t.Runtime.Scenes.LoadSceneNow(0);
        var first = GameStates.Instance;
        Assert.Equal("GameStates", first.GameObject.Name);
        Assert.Equal(EGameStates.MENU, first.CurrentGameStates);
        // Moved off MENU so that reading MENU after the load proves a new instance rather than the
        // old value.
        first.CurrentGameStates = EGameStates.GAMEPlAY;
        Assert.Same(first, GameStates.Instance);

        t.Runtime.Scenes.LoadSceneNow(1);
        Assert.False(first.Exists());
        Assert.Equal(EGameStates.MENU, GameStates.Instance.CurrentGameStates);
    }

    [Fact]
    public void SingletonCreatesAPersistentHolderNamedAfterTheType()
    {
        using var t = new TestRuntime(_ => { }, _ => { });
        t.Runtime.Scenes.LoadSceneNow(0);
        var instance = Lonely.Instance;
        Assert.Equal("~" + typeof(Lonely).FullName, instance.GameObject.Name);
        t.Runtime.Scenes.LoadSceneNow(1);
        Assert.True(instance.Exists());
        Assert.Same(instance, Lonely.Instance);
    }

    internal sealed class Twin : Singleton<Twin>;

    [Fact]
    public void TwoInstancesLogTheErrorAndUseTheFirstFound()
    {
        Twin? first = null;
        using var t = new TestRuntime(scenes =>
        {
            // Filled in by the scene callback, so it is read only after the load.
            first = new GameObject("one", scenes).AddComponent<Twin>();
            new GameObject("two", scenes).AddComponent<Twin>();
        });
        t.Runtime.Scenes.LoadSceneNow(0);
        Assert.Same(first, Twin.Instance);
        Assert.Contains("[error] [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.", t.Runtime.Log.Recent);
    }

    /// <summary>
    /// Maps 0..10 onto 100..200, ten out for each one in: 20 gives 100 + 20 * 10 = 300 and -5 gives
    /// 50, both past the ends.
    /// </summary>
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(20f, 300f)]
    [InlineData(-5f, 50f)]
    public void RemapIsLinearAndUnclamped(float value, float expected) =>
        Assert.Equal(expected, value.Remap(0, 10, 100, 200), 3);
}
