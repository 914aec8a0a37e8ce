using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The "merge equal items" hint: shown while two equal objects of one kind, below their top level, stand on the board
/// and the player is not dragging anything. During the tutorial its captions speak instead.
/// </summary>
public sealed class MergeHint : Component, IUpdatable
{
    // Reused every frame; the board holds a few dozen objects at most, so scanning its pairs costs next to nothing.
    private readonly List<SlotObject> mObjects = new();
    private UiText mText = null!;

    /// <summary>True while the hint can be seen.</summary>
    public bool IsShown => mText.IsActiveAndEnabled;

    protected override void OnCreate() => mText = GameObject.GetComponent<UiText>()!;

    public void OnUpdate()
    {
        var game = GameController.Instance;
        mText.Enabled = game.GetIsTutorialFinished() && !game.IsDragingSlotObject && BoardHasMergeablePair();
    }

    private bool BoardHasMergeablePair()
    {
        mObjects.Clear();
        Runtime.Scenes.FindAllOfType(mObjects);
        var found = false;
        for (var i = 0; i < mObjects.Count && !found; i++)
        {
            for (var j = i + 1; j < mObjects.Count && !found; j++)
                found = GameController.CanMerge(mObjects[i], mObjects[j]) || GameController.CanMerge(mObjects[j], mObjects[i]);
        }
        mObjects.Clear();
        return found;
    }
}
