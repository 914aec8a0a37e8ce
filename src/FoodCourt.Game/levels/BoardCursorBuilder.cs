using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the board cursor: four glowing corner brackets, each an L of two bars pointing inwards, in a hot pink that
/// no tile, border or hover outline (yellow) of the court shares, standing a little proud of the tiles so the camera
/// sees their sides too. Each bar stands on a dark edge a little wider than itself, so the pink reads on any floor,
/// the third scene's pinkish one too.
/// </summary>
public static class BoardCursorBuilder
{
    private static readonly Color BracketColor = Color.FromHex("#FF3DB4");
    private static readonly Color BracketCore = Color.FromHex("#FFE3F3");
    private const float ArmLength = 1.2f;
    private const float ArmWidth = 0.3f;
    private const float ArmHeight = 0.18f;
    private const float CoreWidth = 0.1f;
    private static readonly Color EdgeColor = Color.FromHex("#2B2118");
    private const float EdgeWidth = 0.1f;

    /// <summary>Adds the cursor, hidden, to the scene being built.</summary>
    public static BoardCursor Build(SceneManager scenes)
    {
        var cursorObject = new GameObject("BoardCursor", scenes);
        var cursor = cursorObject.AddComponent<BoardCursor>();
        var frame = BoardShapes.Part(cursorObject, "Frame", Vector3.Zero);
        cursor.Frame = frame;
        for (var z = -1; z <= 1; z += 2)
        {
            for (var x = -1; x <= 1; x += 2)
            {
                var corner = BoardShapes.Part(frame, "Corner", new Vector3(x, 0f, z));
                // The arms reach inwards from the corner point, along x and along z.
                Arm(corner, new Vector3(-x * (ArmLength - ArmWidth) * 0.5f, 0f, 0f), new Vector3(ArmLength, 1f, ArmWidth));
                Arm(corner, new Vector3(0f, 0f, -z * (ArmLength - ArmWidth) * 0.5f), new Vector3(ArmWidth, 1f, ArmLength));
                cursor.Corners.Add(corner);
            }
        }
        return cursor;
    }

    // A bar with a pale stripe along its top, which reads as a lit edge from the camera's height.
    private static void Arm(GameObject corner, Vector3 centre, Vector3 size)
    {
        var edge = new Vector3(size.X + EdgeWidth * 2f, ArmHeight * 0.7f, size.Z + EdgeWidth * 2f);
        BoardShapes.AddGlow(corner, PrimitiveKind.Cube, EdgeColor, centre + new Vector3(0f, edge.Y * 0.5f, 0f), edge).CastsShadow = false;
        BoardShapes.AddGlow(corner, PrimitiveKind.Cube, BracketColor, centre + new Vector3(0f, ArmHeight * 0.5f, 0f), new Vector3(size.X, ArmHeight, size.Z));
        var core = new Vector3(MathF.Max(size.X - ArmWidth + CoreWidth, CoreWidth), 0.01f, MathF.Max(size.Z - ArmWidth + CoreWidth, CoreWidth));
        BoardShapes.AddGlow(corner, PrimitiveKind.Cube, BracketCore, centre + new Vector3(0f, ArmHeight + 0.005f, 0f), core);
    }
}
