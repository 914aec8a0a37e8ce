using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// A level scene whose board is the level's own board repeated: copy k (from 1) is a clone of the board's slots,
/// wait areas included, standing in a grid of courts beside and behind the real one, its slots named after the
/// originals with "_k" added and appended to the game controller's lists. The walkable floor is widened to cover
/// every copy, so customers walk from the one entrance to any of them and out by the one exit. Copy 0 is the level
/// as it ships, so one copy is exactly the game's scene.
/// </summary>
public static class GeneratedCourt
{
    /// <summary>Distance between the centres of neighbouring courts: a court is about 13 wide and 19 deep.</summary>
    private static readonly Vector2 CourtPitch = new(14f, 20f);

    // The original walkable floor's outer corners: the entrance strip in front and the court itself.
    private static readonly Vector2 FloorMin = new(-11.5f, -6.5f);
    private static readonly Vector2 FloorMax = new(11.5f, BoardLayout.CourtBackZ);

    /// <summary>The scene list of one level scene built with <paramref name="copies"/> boards.</summary>
    public static SceneDefinition[] Scenes(int copies)
    {
        var palette = LevelPalette.All[0];
        return [new SceneDefinition($"{palette.Name} x{copies}", scenes => Build(palette, copies, scenes))];
    }

    private static void Build(LevelPalette palette, int copies, SceneManager scenes)
    {
        LevelSceneBuilder.Build(palette, scenes);
        if (copies == 1) return;

        var game = scenes.FindFirst<GameController>()!;
        var board = scenes.FindByName("Board")!;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(copies));
        for (var copy = 1; copy < copies; copy++)
        {
            var offset = new Vector3(copy % columns * CourtPitch.X, 0f, copy / columns * CourtPitch.Y);
            var clone = scenes.Instantiate(board, null, board.Transform.Position + offset);
            clone.Name = $"Board_{copy}";
            AppendSlots(clone, copy, game);
        }

        var rows = (int)MathF.Ceiling(copies / (float)columns);
        var floor = scenes.FindFirst<NavigationFloor>()!;
        floor.AddWalkableArea(FloorMin, FloorMax + new Vector2((columns - 1) * CourtPitch.X, (rows - 1) * CourtPitch.Y));
    }

    // Creation steps wait until the scene is built, so the new names are the ones the slots read their saved levels under.
    private static void AppendSlots(GameObject clone, int copy, GameController game)
    {
        var slots = new List<Slot>();
        clone.GetComponentsInChildren(slots, includeInactive: true);
        foreach (var slot in slots)
        {
            slot.GameObject.Name = SavedBoard.SlotName(slot.GameObject.Name, copy);
            if (slot is SellingSlot selling) game.SellingSlotList.Add(selling);
            else if (slot is TableSlot table) game.TablesSlotList.Add(table);
        }
    }
}
