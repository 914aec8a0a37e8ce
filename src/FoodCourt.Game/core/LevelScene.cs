namespace FoodCourt.Game.Core;

/// <summary>
/// The scene a level is played on, from its index alone, so that the win screen's Continue and every later start of
/// the same level open the same scene without anything more stored. Level L plays scene L − 1 while the list has that
/// many scenes; past the list the levels go in rounds of as many levels as there are scenes, each round showing every
/// scene once in an order shuffled from the round's number, so no scene is missed for long and a round's first scene
/// may repeat the last one's.
/// </summary>
public static class LevelScene
{
    public static int Of(int levelIndex, int sceneCount)
    {
        var level = Math.Max(levelIndex, 1);
        if (level <= sceneCount) return level - 1;
        var round = (uint)((level - 1) / sceneCount);
        var place = (level - 1) % sceneCount;
        Span<int> order = sceneCount <= 16 ? stackalloc int[sceneCount] : new int[sceneCount];
        for (var i = 0; i < sceneCount; i++) order[i] = i;
        // Fisher–Yates from the front, as far as the place asked for.
        for (var i = 0; i <= place; i++)
        {
            var j = i + (int)(Mix(round * 64u + (uint)i) % (uint)(sceneCount - i));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order[place];
    }

    // Wellons' lowbias32 integer mix: nearby inputs give unrelated outputs.
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
