using System.Text.Json;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Automation;

/// <summary>The customers' part of the dump: one entry per live customer, with what it holds, the dish it was served, whether it is frozen and what its bubble says.</summary>
internal static class ClientsDump
{
    internal static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        // A list of the dump's own: runtimes side by side (tests in parallel) may dump at the same moment.
        var clients = new List<ClientCharacter>();
        runtime.Scenes.FindAll(clients, includeInactive: true);
        json.WriteStartArray("clients");
        foreach (var client in clients)
        {
            json.WriteStartObject();
            json.WriteString("state", client.State.ToString());
            var position = client.Transform.Position;
            json.WriteStartArray("position");
            DumpNumbers.WriteValue(json, position.X, 3);
            DumpNumbers.WriteValue(json, position.Y, 3);
            DumpNumbers.WriteValue(json, position.Z, 3);
            json.WriteEndArray();
            json.WriteBoolean("chair", client.SelectedChair.Exists());
            json.WriteBoolean("waitPoint", client.SelectedWaitPoint.Exists());
            json.WriteBoolean("timerPaused", client.bIsTimerPaused);
            if (client.ServedDish.Exists()) json.WriteString("dish", client.ServedDish.Name);
            else json.WriteNull("dish");
            var words = client.ClientBubbleComp.Exists() ? client.ClientBubbleComp.ShownWords : null;
            if (words is null) json.WriteNull("bubble");
            else json.WriteString("bubble", words);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
