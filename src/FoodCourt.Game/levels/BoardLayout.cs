using System.Numerics;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Where everything on a level's board stands, seen on a portrait phone screen from a camera in front of the court,
/// looking down at it: the selling places along the back wall (+z) with their queues in front, two rows of table
/// places in the middle, and two rows of preparing places nearest the camera, clear of the purchase buttons along the
/// bottom edge. Four columns everywhere; each place is wide enough for a finger and a table with all its chairs.
/// The court grows as the player advances: the first level opens three selling places, six table places and two
/// preparing places, and one place or two more open at each level up to the ninth, where every place is open and
/// twelve can hold a food stand: room for the ten a level-10 stand is merged from, and two to spare. Places open one at
/// a time because room, as much as money, is what lets the stands climb, so each level brings its own step. Every
/// place that existed before the court grew keeps its name, and one that holds a saved object is open at any level.
/// </summary>
public static class BoardLayout
{
    /// <summary>Collision layer of the ground under the whole court: the drag ray meets only this.</summary>
    public const int GroundLayer = 8;

    /// <summary>Collision layer of the slots' tiles: the hover ray meets only this.</summary>
    public const int SlotLayer = 9;

    /// <summary>Collision layer of the tables and food stands: the pick-up ray meets only this.</summary>
    public const int SlotObjectLayer = 10;

    /// <summary>Where the main camera stands.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 31.5f, -14.6f);

    /// <summary>The point the main camera looks at: the middle of the board.</summary>
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 2.2f);

    /// <summary>Vertical field of view of the main camera, in degrees.</summary>
    public const float CameraFieldOfView = 46f;

    /// <summary>x of the four columns.</summary>
    public static readonly float[] ColumnX = { -4.95f, -1.65f, 1.65f, 4.95f };

    /// <summary>z of the two rows of preparing slots: the back one, then the one nearest the camera.</summary>
    public static readonly float[] PreparingRowZ = { -1.2f, -5.1f };

    /// <summary>z of the front and the back row of table slots.</summary>
    public static readonly float[] TableRowZ = { 3.2f, 7.4f };

    /// <summary>z of the row of selling slots, along the back wall.</summary>
    public const float SellingRowZ = 12.4f;

    /// <summary>Footprint (x, z) of a table slot and a preparing slot: a level-4 table with its eight chairs fits inside.</summary>
    public static readonly Vector2 TableSlotSize = new(3f, 3.6f);

    /// <summary>Footprint (x, z) of a selling slot.</summary>
    public static readonly Vector2 SellingSlotSize = new(3f, 2.6f);

    /// <summary>Thickness of a slot's tile, which stands on the ground.</summary>
    public const float SlotTileHeight = 0.08f;

    /// <summary>Offsets of the wait points from their selling slot, in queue order: the first straight in front of the stand.</summary>
    public static readonly Vector3[] WaitPointOffsets = { new(0f, 0f, -2.3f), new(-0.95f, 0f, -2.3f), new(0.95f, 0f, -2.3f) };

    /// <summary>
    /// The selling slots in the game controller's order, with their columns and the level that opens each: the
    /// tutorial's (first) stands in the second column.
    /// </summary>
    public static readonly (string Name, int Column, int OpensAtLevel)[] SellingSlots =
    {
        ("SellingSlot_1", 1, 1), ("SellingSlot_2", 0, 1), ("SellingSlot_3", 2, 1), ("SellingSlot_4", 3, 3),
    };

    /// <summary>
    /// The table slots in the game controller's order, with their row (0 front), column and opening level: the
    /// tutorial's (third) is in the front row's second column.
    /// </summary>
    public static readonly (string Name, int Row, int Column, int OpensAtLevel)[] TableSlots =
    {
        ("TableSlot_1", 0, 0, 1), ("TableSlot_2", 0, 2, 1), ("TableSlot_3", 0, 1, 1),
        ("TableSlot_4", 1, 0, 1), ("TableSlot_5", 1, 1, 1), ("TableSlot_6", 1, 2, 1),
        ("TableSlot_7", 0, 3, 5), ("TableSlot_8", 1, 3, 7),
    };

    /// <summary>
    /// The preparing slots in scene order, which is the order purchases fill them, with their row (0 back), column and
    /// opening level.
    /// </summary>
    public static readonly (string Name, int Row, int Column, int OpensAtLevel)[] PreparingSlots =
    {
        ("PreparingSlot_1", 0, 1, 1), ("PreparingSlot_2", 0, 0, 1), ("PreparingSlot_3", 0, 2, 1),
        ("PreparingSlot_4", 0, 3, 2), ("PreparingSlot_5", 1, 1, 5), ("PreparingSlot_6", 1, 2, 6),
        ("PreparingSlot_7", 1, 0, 7), ("PreparingSlot_8", 1, 3, 9),
    };

    /// <summary>Rows of slots on the board, counted from the back: the selling row, two table rows, two preparing rows.</summary>
    public const int BoardRowCount = 5;

    /// <summary>The board row of the selling slots.</summary>
    public const int SellingBoardRow = 0;

    /// <summary>The board row of a row of table slots (0 the front one).</summary>
    public static int TableBoardRow(int row) => 2 - row;

    /// <summary>The board row of a row of preparing slots (0 the back one).</summary>
    public static int PreparingBoardRow(int row) => 3 + row;

    /// <summary>The court's floor: x from −<see cref="CourtHalfWidth"/> to +, z from <see cref="CourtFrontZ"/> to <see cref="CourtBackZ"/>.</summary>
    public const float CourtHalfWidth = 8f;

    /// <summary>z of the court's open front edge, beyond which customers come and go.</summary>
    public const float CourtFrontZ = -7.4f;

    /// <summary>z of the inside face of the back wall.</summary>
    public const float CourtBackZ = 14.4f;

    /// <summary>z where the side walls begin: in front of it the sides stay open for the entrance and the exit.</summary>
    public const float SideWallFrontZ = 1.2f;

    /// <summary>The world position of a selling slot in a column.</summary>
    public static Vector3 SellingSlotPosition(int column) => new(ColumnX[column], 0f, SellingRowZ);

    /// <summary>The world position of a table slot.</summary>
    public static Vector3 TableSlotPosition(int row, int column) => new(ColumnX[column], 0f, TableRowZ[row]);

    /// <summary>The world position of a preparing slot.</summary>
    public static Vector3 PreparingSlotPosition(int row, int column) => new(ColumnX[column], 0f, PreparingRowZ[row]);
}
