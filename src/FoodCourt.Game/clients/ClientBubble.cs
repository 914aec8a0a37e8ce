using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// The few words an angry customer says as it leaves, so the player sees why it is angry: a bubble over its angry
/// face, held by the face so that it leans towards the camera with it, shown for a moment. A queue sent away at once
/// stacks its bubbles, each above the ones of the customers beside it, so every line reads. The bubble is built from
/// its template only when there is something to say.
/// </summary>
public sealed class ClientBubble : Component, IUpdatable
{
    public const string StandLeftWords = "The stand left!";
    public const string NoRoomWords = "No room in line!";

    private const float ShowSeconds = 2.4f;

    // In the face's own units, which are the world's times the face's scale.
    private const float RiseOverFace = 1.45f;
    private const float StackStep = 1.05f;
    private const float NeighbourDistance = 3.2f;

    public GameObject? BubbleTemplate;
    public GameObject? CreatedBubble;
    public EClientComplaint Complaint = EClientComplaint.NONE;
    public int StackRank;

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
        if (BubbleTemplate is null) return;
        StackRank = RankAmongNeighbours();
        CreatedBubble = Runtime.Scenes.Instantiate(BubbleTemplate, face);
        CreatedBubble.Transform.LocalPosition = new Vector3(0f, RiseOverFace + StackRank * StackStep, 0f);
        Complaint = complaint;
        CreatedBubble.GetComponentInChildren<WorldText>()!.Text = ShownWords!;
        mShownFor = 0f;
    }

    public void OnUpdate()
    {
        if (Complaint == EClientComplaint.NONE) return;
        mShownFor += Runtime.Clock.DeltaTime;
        if (mShownFor < ShowSeconds) return;
        Complaint = EClientComplaint.NONE;
        if (CreatedBubble.Exists()) Runtime.Scenes.Destroy(CreatedBubble);
        CreatedBubble = null;
    }

    // One step above the highest bubble showing near this customer, or on the first step with none.
    private int RankAmongNeighbours()
    {
        var director = ClientsAIDirector.Instance;
        if (!director.Exists()) return 0;
        var rank = 0;
        var at = Transform.Position;
        var clients = director.ClientsList;
        for (var i = 0; i < clients.Count; i++)
        {
            var other = clients[i].ClientBubbleComp;
            if (!other.Exists() || other == this || other.Complaint == EClientComplaint.NONE) continue;
            if (Vector3.Distance(other.Transform.Position, at) > NeighbourDistance) continue;
            rank = Math.Max(rank, other.StackRank + 1);
        }
        return rank;
    }
}
