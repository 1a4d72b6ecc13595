using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zoo.Engine.Platform;

/// <summary>A copy of one place of the database as it was read: its key, and its value or none.</summary>
public sealed class DataSnapshot
{
    public string Key { get; }
    public JsonNode? Value { get; }

    public DataSnapshot(string key, JsonNode? value)
    {
        Key = key;
        Value = value;
    }

    public bool Exists => Value is not null;

    public bool HasChild(string key) => Value is JsonObject o && o[key] is not null;

    public DataSnapshot Child(string key) => new(key, Value is JsonObject o ? o[key] : null);

    /// <summary>The value as text ("12" for a number), or none when there is no plain value here.</summary>
    public string? Text => Value switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.ToJsonString(),
        JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False => v.ToJsonString(),
        _ => null,
    };

    /// <summary>The value read through its text as a 32-bit whole number; false when it is not one.</summary>
    public bool TryInt(out int value) => int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
