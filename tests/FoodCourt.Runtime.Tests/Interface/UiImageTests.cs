/*
 * Checks that a UiImage limits its fill amount as it is set, and that an object instantiated from
 * a template shares neither material, rectangle nor click listeners with it.
 */
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

public class UiImageTests
{
    /// <summary>
    /// The NaN row needs care when the limit is changed: Math.Clamp returns NaN for NaN, while here
    /// it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountStaysBetweenEmptyAndFull(float set, float expected)
    {
        using var scene = new InterfaceScene();
        var ring = new GameObject("timer", scene.Canvas.Transform).AddComponent<UiImage>();
        ring.FillMethod = UiFillMethod.Radial360;

        ring.FillAmount = set;

        Assert.Equal(expected, ring.FillAmount);
    }

    [Fact]
    public void ClonesOwnTheirMaterialAndStartWithoutClickHandlers()
    {
        using var scene = new InterfaceScene();
        var template = GameObject.CreateTemplate("buy");
        var image = template.AddComponent<UiImage>();
        image.Material.SetFloat("_Factor", 0.5f);
        var button = template.AddComponent<UiButton>();
        var templateClicks = 0;
        button.Click.AddListener(() => templateClicks++);

        var copy = scene.Runtime.Scenes.Instantiate(template, scene.Canvas.Transform);
        var copyImage = copy.GetComponent<UiImage>()!;
        // A different value is written to the copy after cloning; if the material were shared, the
        // template's 0.5 would turn into 1.
        copyImage.Material.SetFloat("_Factor", 1f);
        // Invoking the copy's Click directly would raise templateClicks if the template's listener
        // had been carried over.
        copy.GetComponent<UiButton>()!.Click.Invoke();

        Assert.Equal(0.5f, image.Material.GetFloat("_Factor"));
        Assert.Equal(1f, copyImage.Material.GetFloat("_Factor"));
        Assert.Equal(0, templateClicks);
        // The copy's rectangle is its own, not the template's.
        Assert.Same(copy.GetComponent<UiRect>(), copyImage.Rect);
        Assert.NotSame(image.Rect, copyImage.Rect);
    }
}
