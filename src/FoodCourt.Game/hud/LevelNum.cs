using System.Globalization;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>A label that shows the level index each time it is enabled.</summary>
public sealed class LevelNum : Component
{
    public UiText? m_LevelNumText;

    protected override void OnEnable()
    {
        if (m_LevelNumText.Exists())
            m_LevelNumText.Text = "LEVEL " + LevelManager.Instance!.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);
    }
}
