/*
 * Checks how the on-screen joystick turns pointer travel into a rightward value and how its panel
 * fades in and out. Each test builds a scene holding just a canvas and the joystick, and Load runs
 * one frame before the panel is used. SetPosition places the panel and starts the fade in,
 * UpdateJoystick moves the knob relative to that place, and HideJoystick starts the fade out.
 */
using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Cameras;

public sealed class JoystickPanelTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0.5f, 15f)]
    [InlineData(20f, 0f, 1f, 30f)]
    [InlineData(20f, 20f, 0.7071f, 21.2132f)]
    [InlineData(14.1421f, -14.1421f, 0.7071f, 21.2132f)]
    [InlineData(-5f, 0f, 0f, 0f)]
    [InlineData(-20f, 20f, 0f, 0f)]
    [InlineData(0f, 20f, 0f, 0f)]
    [InlineData(0f, -20f, 0f, 0f)]
    public void TheStickCountsOnlyRightwardTravel(float dx, float dy, float stick, float knob)
    {
        // Full travel is 10 pixels: 5 give 0.5, and 20 are cut to 1. The cut applies to the whole
        // vector before its X is taken, so (20, 20) gives 0.7071. Leftward travel gives 0, and the
        // knob sits at 30 times the stick value.
        using var game = new TestRuntime(BuildCanvasWithJoystick);
        var panel = Load(game);
        var start = new Vector2(200f, 300f);
        panel.SetPosition(start);

        panel.UpdateJoystick(start + new Vector2(dx, dy));

        var vector = panel.GetJoystickVector();
        Assert.Equal(stick, vector.X, 3);
        Assert.Equal(0f, vector.Y);
        Assert.Equal(knob, panel.m_Joystick.AnchoredPosition.X, 3);
        Assert.Equal(0f, panel.m_Joystick.AnchoredPosition.Y);
    }

    [Fact]
    public void FadesTakeOverFromEachOther()
    {
        using var game = new TestRuntime(BuildCanvasWithJoystick);
        var panel = Load(game);
        var opacity = panel.m_OpacityGroup;
        Assert.Equal(0f, opacity.Alpha);

        // The default screen is half the reference canvas, so one canvas unit is half a pixel.
        panel.SetPosition(new Vector2(100f, 200f));
        Assert.Equal(new Vector2(200f, 400f), panel.GameObject.GetComponent<UiRect>()!.AnchoredPosition);
        // Six frames are a tenth of a second, about halfway through a fade; the 20 frames used
        // further down outlast one.
        game.Frames(6);
        Assert.InRange(opacity.Alpha, 0.4f, 0.6f);

        // A new fade jumps to its own starting value instead of continuing from the current one:
        // hiding at about 0.5 first shows 1, and showing again starts from 0.
        panel.HideJoystick();
        Assert.Equal(1f, opacity.Alpha);
        game.Frames(6);
        Assert.InRange(opacity.Alpha, 0.4f, 0.6f);

        panel.SetPosition(new Vector2(100f, 200f));
        Assert.Equal(0f, opacity.Alpha);
        game.Frames(20);
        Assert.Equal(1f, opacity.Alpha);

        panel.HideJoystick();
        game.Frames(20);
        Assert.Equal(0f, opacity.Alpha);
    }

    [Fact]
    public void AnInactivePanelStaysOutOfView()
    {
        using var game = new TestRuntime(BuildCanvasWithJoystick);
        var panel = Load(game);

        // A SetPosition call on an inactive panel must not leave a fade that begins on
        // reactivation, so 20 frames later the opacity is still 0.
        panel.GameObject.SetActive(false);
        panel.SetPosition(new Vector2(100f, 200f));
        panel.GameObject.SetActive(true);
        game.Frames(20);

        Assert.Equal(0f, panel.m_OpacityGroup.Alpha);
    }

    private static void BuildCanvasWithJoystick(SceneManager scenes)
    {
        var canvas = new GameObject("Canvas", scenes).AddComponent<Canvas>();
        JoystickBuilder.Build(canvas.Transform);
    }

    private static JoystickPanel Load(TestRuntime game)
    {
        game.Runtime.Scenes.LoadSceneNow(0);
        game.Frames();
        return game.Runtime.Scenes.FindFirst<JoystickPanel>()!;
    }
}
