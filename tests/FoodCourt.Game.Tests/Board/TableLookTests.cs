/*
 * Checks how a table's level shapes what is seen: its number of chairs, the models shown for table
 * and chairs, the label, and the room the chairs take. Tables are placed by seeding a slot of a
 * BoardLevel, save in one test that instantiates a template directly to ask for its chairs before
 * a frame has run. The models are lists with one active entry, so a look is the index of that
 * entry.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Game.Tests.Board;

public class TableLookTests
{
    /// <summary>
    /// Chairs are twice the level, while levels 1 and 2 share the first look, so the two do not
    /// rise together. Level 4 is the top and reads MAX instead of a number.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, "LVL 1")]
    [InlineData(2, 4, 0, "LVL 2")]
    [InlineData(3, 6, 1, "LVL 3")]
    [InlineData(4, 8, 2, "MAX")]
    public void ATableAndItsChairsShowTheLookOfItsLevel(int tableLevel, int chairs, int look, string label)
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_2", tableLevel));
        level.Run.Frames();
        var table = (TableSlotObject)level.ObjectOn("TableSlot_2")!;

        Assert.Equal(chairs, table.TableCapacity);
        Assert.Equal(chairs.ToString(), table.TableCapacityText!.Text);
        Assert.Equal(label, table.LevelText!.Text);
        Assert.Equal(chairs, table.ChairsList.Count);
        Assert.Equal(look, table.TableModelsList.FindIndex(model => model.ActiveSelf));
        // FindIndex stops at the first active model, so this rules out a second one shown with it.
        Assert.Single(table.TableModelsList, model => model.ActiveSelf);
        foreach (var chair in table.ChairsList)
        {
            Assert.Same(table, chair.TableParent);
            Assert.Equal(look, chair.ChairsModelsList.FindIndex(model => model.ActiveSelf));
            Assert.Single(chair.ChairsModelsList, model => model.ActiveSelf);
            var towards = table.Transform.Position - chair.Transform.Position;
            var flat = Vector3.Normalize(new Vector3(towards.X, 0f, towards.Z));
            Assert.True(Vector3.Distance(flat, chair.GetForwardVector()) < 1e-4f);
        }
    }

    [Fact]
    public void AMergedTableHandsOutItsChairsBeforeItsFirstFrame()
    {
        using var level = BoardLevel.AfterTutorial();
        var template = level.Game.TablesList[3];
        var fresh = level.Runtime.Scenes.Instantiate(template).GetComponent<TableSlotObject>()!;
        // No frame has run since Instantiate, so the chairs must be there on request and not wait
        // for a first update.
        Assert.Equal(8, fresh.GetTableChairsList().Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void EveryChairOfATableStandsInsideItsSlot(int tableLevel)
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_2", tableLevel));
        // The pop of a new table has settled.
        level.Run.Frames(60);
        var table = (TableSlotObject)level.ObjectOn("TableSlot_2")!;
        var centre = level.Slot("TableSlot_2").Transform.Position;
        var half = BoardLayout.TableSlotSize * 0.5f;
        var shapes = new List<MeshShape>();
        foreach (var chair in table.ChairsList)
        {
            shapes.Clear();
            chair.GameObject.GetComponentsInChildren(shapes);
            foreach (var shape in shapes)
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three bits of the counter pick a corner of a unit cube: 5 is 101 in
                    // binary, giving (0.5, -0.5, 0.5). WorldMatrix then carries it to where the
                    // shape stands.
                    var unit = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var at = Vector3.Transform(unit, shape.WorldMatrix) - centre;
                    // half.Y bounds Z, as the slot's size is measured on the ground; height is
                    // left unchecked.
                    Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y, $"{chair.GameObject.Name} reaches {at} from its slot's centre");
                }
        }
    }
}
