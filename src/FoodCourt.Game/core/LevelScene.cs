namespace FoodCourt.Game.Core;

/// <summary>
/// The scene a level is played on, from its index alone, so that the win screen's Continue and every later start of
/// the same level open the same scene: level L plays scene L − 1 while the list has that many scenes; past the list
/// each level has a scene of its own, drawn once and for all from its index by an integer mix (Wellons' lowbias32),
/// so that consecutive levels change scene unpredictably, a scene sometimes repeating, without anything stored.
/// </summary>
public static class LevelScene
{
    public static int Of(int levelIndex, int sceneCount)
    {
        if (levelIndex <= sceneCount) return Math.Max(levelIndex, 1) - 1;
        var x = (uint)levelIndex;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (int)(x % (uint)sceneCount);
    }
}
