/*
 * Checks that the social service is ready as soon as it is initialised and reports visibility only
 * when it changes.
 */
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Tests.Services;

public sealed class SocialServiceTests
{
    [Fact]
    public void InitialisesAtOnceAndReportsOnlyRealVisibilityChanges()
    {
        var social = new SocialService(new InputState());
        var initialisedCalls = 0;
        var changes = new List<bool>();

        social.Initialise(() => initialisedCalls++, changes.Add);
        Assert.True(social.IsInitialised);
        Assert.Equal(1, initialisedCalls);

        // It starts out shown, so the first true is no change; only the first false and the true
        // after it are reported.
        foreach (var shown in new[] { true, false, false, true, true })
            social.ReportVisibility(shown);

        Assert.Equal([false, true], changes);
        Assert.True(social.IsShown);
    }
}
