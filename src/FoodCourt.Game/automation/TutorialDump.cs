using System.Text.Json;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Game.Automation;

/// <summary>The tutorial's and the camera's part of the dump: the step, whether the overlay shows, the caption shown, whether the merge hint shows, where the hand is, where the camera stands.</summary>
internal static class TutorialDump
{
    internal static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        // A finished tutorial's overlay is inactive, and a plain search passes inactive objects by.
        var tutorial = runtime.Scenes.FindFirst<TutorialHandlerUI>(includeInactive: true);
        if (tutorial is null)
        {
            json.WriteNull("tutorial");
        }
        else
        {
            json.WriteStartObject("tutorial");
            json.WriteString("step", tutorial.TutorialStep.ToString());
            json.WriteBoolean("active", tutorial.GameObject.ActiveInHierarchy);
            json.WriteString("caption", tutorial.ShownCaption);
            var hint = runtime.Scenes.FindFirst<MergeHint>();
            json.WriteBoolean("hint", hint is not null && hint.IsShown);
            var hand = tutorial.HandImage.AnchoredPosition;
            json.WriteStartArray("hand");
            DumpNumbers.WriteValue(json, hand.X, 2);
            DumpNumbers.WriteValue(json, hand.Y, 2);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteStartArray("camera");
        if (runtime.Rendering.MainCamera is { } camera)
        {
            var position = camera.Transform.Position;
            DumpNumbers.WriteValue(json, position.X, 4);
            DumpNumbers.WriteValue(json, position.Y, 4);
            DumpNumbers.WriteValue(json, position.Z, 4);
        }
        json.WriteEndArray();
    }
}
