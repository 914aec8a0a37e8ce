using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>The emoji that pops up over a leaving customer: happy after a meal, angry when its order was cancelled.</summary>
public sealed class ClientEmoji : Component, IUpdatable
{
    private static readonly Vector3 EmojiOffset = new(0f, 2.5f, 0f);
    private const float EmojiScale = 0.6f;

    public List<GameObject> AngryEmojisList = new();
    public List<GameObject> HappyEmojisList = new();
    public GameObject? CreatedEmoji;

    public void ShowEmoji(bool IsHappy)
    {
        var list = IsHappy ? HappyEmojisList : AngryEmojisList;
        if (list.Count == 0) return;
        var template = list[Runtime.Random.Range(0, list.Count)];
        var emoji = Runtime.Scenes.Instantiate(template, Transform);
        emoji.Transform.LocalPosition = EmojiOffset;
        emoji.Transform.LocalScale = new Vector3(EmojiScale);
        CreatedEmoji = emoji;
        GameController.Instance.PlayClientFaceSFX(IsHappy);
    }

    public void OnUpdate()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (!CreatedEmoji.Exists() || !camera.Exists()) return;
        var client = Transform.Position;
        var eye = camera.Transform.Position;
        // Only a tilt about the world x axis: the emoji leans towards the camera but never turns sideways.
        var towards = new Vector3(0f, client.Y - eye.Y, client.Z - eye.Z);
        if (towards.LengthSquared() > 0f) CreatedEmoji.Transform.Forward = Vector3.Normalize(towards);
    }
}
