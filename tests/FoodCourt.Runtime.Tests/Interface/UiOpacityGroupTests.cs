/*
 * Checks that a group's opacity multiplies with those of its ancestors, that a disabled group is
 * left out, and that an object without groups counts as fully opaque.
 */
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

public class UiOpacityGroupTests
{
    [Fact]
    public void EffectiveAlphaIsTheProductOfTheEnabledGroupsUpTheChain()
    {
        using var scene = new InterfaceScene();
        var popup = new GameObject("popup", scene.Canvas.Transform);
        var panel = new GameObject("panel", popup.Transform);
        var label = new GameObject("label", panel.Transform);
        popup.AddComponent<UiOpacityGroup>().Alpha = 0.5f;
        panel.AddComponent<UiOpacityGroup>().Alpha = 0.4f;
        var switchedOff = label.AddComponent<UiOpacityGroup>();
        // Zero makes the check sharp: were the disabled group counted, the label's product would
        // be 0 and not 0.5 × 0.4 = 0.2.
        switchedOff.Alpha = 0f;
        switchedOff.Enabled = false;

        Assert.Equal(0.5f, UiOpacityGroup.EffectiveAlpha(popup), 5);
        Assert.Equal(0.2f, UiOpacityGroup.EffectiveAlpha(label), 5);
        Assert.Equal(1f, UiOpacityGroup.EffectiveAlpha(scene.Canvas.GameObject));
    }
}
