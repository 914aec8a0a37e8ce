using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// The few words an angry customer says as it leaves, so the player sees why it is angry: a bubble over its angry
/// face, held by the face so that it leans towards the camera with it, shown for a moment. A queue sent away at once
/// has one bubble between them, said by the first to leave: a tower of the same words would only hide the court. A
/// bubble that would reach past a side of the window slides along its line until it is inside. The bubble is built
/// from its template only when there is something to say.
/// </summary>
public sealed class ClientBubble : Component, IUpdatable
{
    public const string StandLeftWords = "The stand left!";
    public const string NoRoomWords = "No room in line!";

    private const float ShowSeconds = 2.4f;

    // In the face's own units, which are the world's times the face's scale.
    private const float RiseOverFace = 1.45f;
    private const float NeighbourDistance = 3.2f;
    // The share of the window kept clear at a side.
    private const float SideMargin = 0.01f;

    public GameObject? BubbleTemplate;
    public GameObject? CreatedBubble;
    /// <summary>Half the bubble's width, border included, in the face's units.</summary>
    public float BubbleHalfWidth = 2.74f;
    public EClientComplaint Complaint = EClientComplaint.NONE;

    private float mShownFor;

    /// <summary>What the bubble says while it shows, or null.</summary>
    public string? ShownWords => Complaint switch
    {
        EClientComplaint.STAND_LEFT => StandLeftWords,
        EClientComplaint.NO_ROOM => NoRoomWords,
        _ => null,
    };

    /// <summary>Shows the bubble of <paramref name="complaint"/> over the angry face the customer shows now.</summary>
    public void Say(EClientComplaint complaint, Transform face)
    {
        if (BubbleTemplate is null || NeighbourSays(complaint, face)) return;
        CreatedBubble = Runtime.Scenes.Instantiate(BubbleTemplate, face);
        CreatedBubble.Transform.LocalPosition = new Vector3(0f, RiseOverFace, 0f);
        Complaint = complaint;
        CreatedBubble.GetComponentInChildren<WorldText>()!.Text = ShownWords!;
        mShownFor = 0f;
        KeepInsideWindow();
    }

    public void OnUpdate()
    {
        if (Complaint == EClientComplaint.NONE) return;
        mShownFor += Runtime.Clock.DeltaTime;
        if (mShownFor < ShowSeconds)
        {
            KeepInsideWindow();
            return;
        }
        Complaint = EClientComplaint.NONE;
        if (CreatedBubble.Exists()) Runtime.Scenes.Destroy(CreatedBubble);
        CreatedBubble = null;
    }

    // True when a customer close enough for the two bubbles to overlap is already saying the same.
    private bool NeighbourSays(EClientComplaint complaint, Transform face)
    {
        var director = ClientsAIDirector.Instance;
        if (!director.Exists()) return false;
        var at = Transform.Position;
        var reach = MathF.Max(NeighbourDistance, Vector3.Distance(face.TransformPoint(Vector3.Zero), face.TransformPoint(new Vector3(2f * BubbleHalfWidth, 0f, 0f))));
        var clients = director.ClientsList;
        for (var i = 0; i < clients.Count; i++)
        {
            var other = clients[i].ClientBubbleComp;
            if (!other.Exists() || other == this || other.Complaint != complaint) continue;
            if (Vector3.Distance(other.Transform.Position, at) <= reach) return true;
        }
        return false;
    }

    // The face turns towards the camera, so the bubble's own x runs across the screen: it slides along it by the share of
    // the window it reaches past a side, measured where it is now (the customer walks on while it speaks).
    private void KeepInsideWindow()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (!CreatedBubble.Exists() || camera is null || CreatedBubble.Transform.Parent is not { } face) return;
        var local = CreatedBubble.Transform.LocalPosition;
        var left = camera.WorldToViewportPoint(face.TransformPoint(local - new Vector3(BubbleHalfWidth, 0f, 0f))).X;
        var right = camera.WorldToViewportPoint(face.TransformPoint(local + new Vector3(BubbleHalfWidth, 0f, 0f))).X;
        var perUnit = (right - left) / (2f * BubbleHalfWidth);
        if (MathF.Abs(perUnit) < 1e-6f) return;
        var shift = 0f;
        if (left < SideMargin) shift = SideMargin - left;
        else if (right > 1f - SideMargin) shift = 1f - SideMargin - right;
        if (shift != 0f) CreatedBubble.Transform.LocalPosition = local + new Vector3(shift / perUnit, 0f, 0f);
    }

    /// <summary>The bubble's left and right edges as shares of the window's width (0 at the left edge), or null with none showing.</summary>
    public (float Left, float Right)? ShownSpan()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (!CreatedBubble.Exists() || camera is null || CreatedBubble.Transform.Parent is not { } face) return null;
        var local = CreatedBubble.Transform.LocalPosition;
        return (camera.WorldToViewportPoint(face.TransformPoint(local - new Vector3(BubbleHalfWidth, 0f, 0f))).X,
            camera.WorldToViewportPoint(face.TransformPoint(local + new Vector3(BubbleHalfWidth, 0f, 0f))).X);
    }
}
