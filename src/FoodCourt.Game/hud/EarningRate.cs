using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The court's earning rate beside the money: the money collected over about the last minute, as money a minute, so
/// the effect of a move (a better stand on the counter, a weak one taking customers from a strong one) shows within
/// seconds. Money is counted into one bucket a second; the label is rewritten once a second, and only when it changes.
/// </summary>
public sealed class EarningRate : Component, IUpdatable
{
    private const int WindowSeconds = 60;
    // The first seconds of a level say little about a minute; the rate is spread over at least this many.
    private const int ShortestWindowSeconds = 10;

    public UiText m_RateText = null!;

    /// <summary>The money a minute last shown.</summary>
    public float m_PerMinute;

    private readonly float[] _buckets = new float[WindowSeconds];
    private float _lastCollected = float.NaN;
    private long _second = -1;
    private long _firstSecond;
    private string _shownText = "";

    public void OnUpdate()
    {
        var collected = GameController.Instance.CollectedMoney;
        // The first frame takes the level's stored progress as it is; a fall (a retried level) starts the count again.
        var earned = float.IsNaN(_lastCollected) || collected < _lastCollected ? 0f : collected - _lastCollected;
        _lastCollected = collected;
        var second = (long)Runtime.Clock.TimeSinceSceneLoad;
        if (_second < 0) _firstSecond = second;
        if (second != _second)
        {
            // Every second passed since the last frame starts empty.
            for (var s = Math.Max(_second + 1, second - WindowSeconds + 1); s <= second; s++) _buckets[s % WindowSeconds] = 0f;
            _second = second;
            Show();
        }
        _buckets[second % WindowSeconds] += earned;
    }

    private void Show()
    {
        var sum = 0f;
        for (var i = 0; i < WindowSeconds; i++) sum += _buckets[i];
        var seconds = Math.Clamp(_second - _firstSecond, ShortestWindowSeconds, WindowSeconds);
        m_PerMinute = sum * 60f / seconds;
        var text = "+" + MainCanvas.Instance.GetFormatedPriceText(m_PerMinute) + "/min";
        if (text == _shownText) return;
        _shownText = text;
        m_RateText.Text = text;
    }
}
