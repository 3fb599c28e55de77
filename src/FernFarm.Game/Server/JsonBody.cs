using System.Text.Json.Nodes;
using DataBase;

namespace FernFarm.Game.Server;

/// <summary>A request body: a JSON object whose members are written in the order they are added.</summary>
public sealed class JsonBody
{
    private readonly JsonObject members = new();

    public JsonBody Add(string name, string? value) { members.Add(name, value); return this; }
    public JsonBody Add(string name, int value) { members.Add(name, value); return this; }
    public JsonBody Add(string name, int[]? values)
    {
        var array = new JsonArray();
        foreach (var v in values ?? []) array.Add(v);
        members.Add(name, array);
        return this;
    }
    public JsonBody Add(string name, JsonBody value) { members.Add(name, value.members.DeepClone()); return this; }

    public override string ToString() => members.ToJsonString(RecordJson.Options);
}
