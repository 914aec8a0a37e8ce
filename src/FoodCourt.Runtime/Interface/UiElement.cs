using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>An interface component that lives on an interface rectangle, which it adds to its object when missing.</summary>
public abstract class UiElement : Component
{
    /// <summary>The interface rectangle of this object.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    /// <summary>Creation step: the rectangle must exist before children look for their parent rectangle.</summary>
    protected internal override void OnCreate() => UiRect.Of(GameObject);
}
