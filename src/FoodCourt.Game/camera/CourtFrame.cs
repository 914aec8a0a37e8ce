using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Cameras;

/// <summary>
/// What of the court the camera must always show: every slot's tile, locked or open, with the tallest label anything on
/// it can carry (or the level that opens it); the customers' timer rings over the queues; and the floor inside the walls,
/// where customers walk. Label heights are read from the templates themselves, so a taller roof is framed at once.
/// </summary>
public static class CourtFrame
{
    /// <summary>Fills <paramref name="targets"/> from the board of the scene <paramref name="scenes"/> holds.</summary>
    public static void Collect(SceneManager scenes, GameController game, MainCanvas hud, List<FitTarget> targets)
    {
        targets.Clear();
        var labelTop = Math.Max(TallestLabelTop(game.RestaurantList), TallestLabelTop(game.TablesList));

        var slots = new List<Slot>();
        scenes.FindAll(slots, includeInactive: true);
        foreach (var slot in slots)
        {
            var centre = slot.Transform.Position;
            var half = slot.GameObject.GetComponent<BoxCollider>()!.Size * 0.5f;
            for (var side = -1; side <= 1; side += 2)
            {
                targets.Add(new FitTarget(centre + new Vector3(side * half.X, 0f, -half.Z), 0f));
                targets.Add(new FitTarget(centre + new Vector3(side * half.X, 0f, half.Z), 0f));
            }
            targets.Add(new FitTarget(centre + new Vector3(0f, labelTop, 0f), 0f));
            if (slot.LockedMark?.GetComponentInChildren<WorldText>(includeInactive: true) is { } opensAt)
                targets.Add(new FitTarget(opensAt.Transform.Position + new Vector3(0f, opensAt.Size, 0f), 0f));
        }

        var ringRadius = hud.RadialProgressPanelTemplate.GetComponent<UiRect>()!.SizeDelta.X * 0.5f;
        var waitPoints = new List<ClientWaitPoint>();
        scenes.FindAll(waitPoints, includeInactive: true);
        foreach (var point in waitPoints)
            targets.Add(new FitTarget(point.Transform.Position + new Vector3(0f, ClientCharacter.PanelHeight, 0f), ringRadius));

        for (var side = -1; side <= 1; side += 2)
        {
            targets.Add(new FitTarget(new Vector3(side * BoardLayout.CourtHalfWidth, 0f, BoardLayout.CourtBackZ), 0f));
            targets.Add(new FitTarget(new Vector3(side * BoardLayout.CourtHalfWidth, 0f, BoardLayout.SideWallFrontZ), 0f));
        }
    }

    // A label is centred on its anchor; a whole line's height above it leaves room for the larger top-level mark.
    private static float TallestLabelTop(List<GameObject> templates)
    {
        var top = 0f;
        foreach (var template in templates)
        {
            if (template.GetComponent<SlotObject>()?.LevelText is { } label)
                top = Math.Max(top, label.Transform.LocalPosition.Y + label.Size);
        }
        return top;
    }
}
