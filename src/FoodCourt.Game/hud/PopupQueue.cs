using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// Shows the messages over the middle of the court one at a time, so two never cover each other: a message asked for
/// while another is up waits for it to go, and one asked for while the same kind is up replaces it. A kind already
/// waiting is not queued twice; a waiting stand card takes the newest stand.
/// </summary>
public sealed class PopupQueue : Component, ILateUpdatable
{
    public CheeringMessage Cheer = null!;
    public PerfectUI Perfect = null!;
    public StandReveal Reveal = null!;

    private readonly List<(PopupKind Kind, int Level)> mWaiting = new(4);

    /// <summary>The message on screen, or null when none is.</summary>
    public PopupKind? Shown =>
        Cheer.GameObject.ActiveSelf ? PopupKind.Cheer
        : Perfect.GameObject.ActiveSelf ? PopupKind.Perfect
        : Reveal.GameObject.ActiveSelf ? PopupKind.StandReveal
        : null;

    /// <summary>The messages waiting for the one on screen.</summary>
    public int WaitingCount => mWaiting.Count;

    /// <summary>Shows a message now, or as soon as the one on screen has gone; <paramref name="level"/> is a stand card's stand.</summary>
    public void Show(PopupKind kind, int level = 0)
    {
        var shown = Shown;
        if (shown is null || shown == kind)
        {
            Play(kind, level);
            return;
        }
        for (var i = 0; i < mWaiting.Count; i++)
        {
            if (mWaiting[i].Kind != kind) continue;
            mWaiting[i] = (kind, level);
            return;
        }
        mWaiting.Add((kind, level));
    }

    public void OnLateUpdate()
    {
        if (mWaiting.Count == 0 || Shown is not null) return;
        var (kind, level) = mWaiting[0];
        mWaiting.RemoveAt(0);
        Play(kind, level);
    }

    private void Play(PopupKind kind, int level)
    {
        switch (kind)
        {
            case PopupKind.Cheer:
                Cheer.GameObject.SetActive(true);
                Cheer.ShowMessageText();
                break;
            case PopupKind.Perfect:
                Perfect.GameObject.SetActive(true);
                Perfect.PlayAnim();
                break;
            case PopupKind.StandReveal:
                Reveal.Show(level);
                break;
        }
    }
}
