using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// Shows its notice while the settings store cannot write the save, and hides it once a write succeeds, so the
/// player knows that quitting now would lose progress. It sits on a holder that stays active, so it keeps watching
/// while the notice is hidden.
/// </summary>
public sealed class SaveWarning : Component, IStartable, IUpdatable
{
    /// <summary>Text the notice shows.</summary>
    public const string NoticeText = "progress not saved";

    public GameObject m_Notice = null!;

    /// <summary>True while the notice is up.</summary>
    public bool IsShown => m_Notice.ActiveSelf;

    public void OnStart() => Follow();

    public void OnUpdate() => Follow();

    private void Follow()
    {
        var failed = Runtime.Settings.LastWriteFailed;
        if (m_Notice.ActiveSelf != failed)
            m_Notice.SetActive(failed);
    }
}
