using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Zoo.Engine.Storage;

/// <summary>
/// The save-record text form. A record's public instance fields become the keys of
/// a compact JSON object, base-class fields first, each class in declaration order.
/// Reading lays the text over an existing record tree: keys that are present win,
/// keys that are missing keep whatever the tree already had, so a save from an
/// older build that lacks a new field still loads with that field's default.
/// </summary>
public static class PlainJson
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        // Records may nest up to JsonOut.MaxDepth, and every list between them adds a level.
        MaxDepth = 4 * JsonOut.MaxDepth,
    };

    /// <summary>Writes the record (a class or struct instance) as compact JSON.</summary>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RecordShape shape = RecordShape.For(record.GetType());
        JsonOut o = JsonOut.Rent();
        try
        {
            shape.WriteBoxed(o, record);
            return o.Sb.ToString();
        }
        finally
        {
            JsonOut.Return(o);
        }
    }

    /// <summary>
    /// Lays <paramref name="json"/> over <paramref name="target"/>. The whole text is
    /// checked before anything is assigned, so a text that throws leaves the target
    /// untouched and the caller can go on to try the backup over the same tree.
    /// A boxed struct is updated inside its box.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not JSON or does not fit the record.</exception>
    public static void Overlay(string json, object target) => Overlay(json, target, savedText: false);

    /// <summary>
    /// As <see cref="Overlay(string, object)"/>; with <paramref name="savedText"/> the text must also be
    /// one that <see cref="Write"/> could have written: at least one of the record's keys at the top,
    /// and no null anywhere (the writer never writes one). A text that breaks either rule is damaged,
    /// however well it parses: `{}` or a null zoo would otherwise load as a quiet new game.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not JSON, does not fit the record, or breaks the rules above.</exception>
    public static void Overlay(string json, object target, bool savedText)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        RecordShape shape = RecordShape.For(target.GetType());
        var path = new ReadPath(SaveKinds.Describe(shape.Type));

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            throw new PlainJsonException(path.ToString(), "the text is not valid JSON (" + e.Message + ")", e);
        }

        using (doc)
        {
            if (savedText)
            {
                CheckSavedText(doc.RootElement, shape, path);
            }

            OverlayRecord(doc.RootElement, shape, null, path);
            OverlayRecord(doc.RootElement, shape, target, path);
        }
    }

    private static void CheckSavedText(JsonElement root, RecordShape shape, ReadPath path)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, "an object", root);
        }

        bool known = false;
        foreach (JsonProperty prop in root.EnumerateObject())
        {
            known |= shape.TryGetField(prop.Name, out _);
        }

        if (!known)
        {
            throw new PlainJsonException(path.ToString(), "the object holds none of the record's keys");
        }

        if (FindNull(root, path))
        {
            throw new PlainJsonException(path.ToString(), "expected a value, found null");
        }
    }

    /// <summary>Whether a null stands anywhere in the element; the path is left at the first one.</summary>
    private static bool FindNull(JsonElement el, ReadPath path)
    {
        switch (el.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.Object:
                foreach (JsonProperty prop in el.EnumerateObject())
                {
                    path.Push(prop.Name);
                    if (FindNull(prop.Value, path))
                    {
                        return true;
                    }

                    path.Pop();
                }

                return false;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in el.EnumerateArray())
                {
                    path.Push(i++);
                    if (FindNull(item, path))
                    {
                        return true;
                    }

                    path.Pop();
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>A default <typeparamref name="T"/> with the text laid over it.</summary>
    public static T Read<T>(string json)
        where T : new()
    {
        object box = new T();
        Overlay(json, box);
        return (T)box;
    }

    /// <summary>
    /// Walks one JSON object against a record. With <paramref name="box"/> null it only
    /// checks (the first pass); otherwise it assigns into the box.
    /// </summary>
    private static void OverlayRecord(JsonElement el, RecordShape shape, object? box, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, "an object", el);
        }

        foreach (JsonProperty prop in el.EnumerateObject())
        {
            // Unknown keys (a field since removed, or one from a newer build) are dropped whole.
            if (!shape.TryGetField(prop.Name, out SavedField field) || prop.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            path.Push(field.Name);
            object? current = box is not null && KeepsCurrent(field.Kind) ? field.Info.GetValue(box) : null;
            object? value = ReadValue(prop.Value, field.Type, field.Kind, current, box is not null, path);
            if (box is not null)
            {
                field.Info.SetValue(box, value);
            }

            path.Pop();
        }
    }

    /// <summary>Records and vectors are overlaid key by key; everything else is replaced.</summary>
    private static bool KeepsCurrent(SaveKind kind) =>
        kind is SaveKind.Record or SaveKind.Vector2 or SaveKind.Vector3 or SaveKind.Quaternion;

    private static object? ReadValue(JsonElement el, Type type, SaveKind kind, object? current, bool apply, ReadPath path)
    {
        switch (kind)
        {
            case SaveKind.Bool:
                return el.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", el),
                };
            case SaveKind.SByte: return (sbyte)ReadSigned(el, sbyte.MinValue, sbyte.MaxValue, path);
            case SaveKind.Byte: return (byte)ReadSigned(el, byte.MinValue, byte.MaxValue, path);
            case SaveKind.Int16: return (short)ReadSigned(el, short.MinValue, short.MaxValue, path);
            case SaveKind.UInt16: return (ushort)ReadSigned(el, ushort.MinValue, ushort.MaxValue, path);
            case SaveKind.Int32: return (int)ReadSigned(el, int.MinValue, int.MaxValue, path);
            case SaveKind.UInt32: return (uint)ReadSigned(el, uint.MinValue, uint.MaxValue, path);
            case SaveKind.Int64: return ReadSigned(el, long.MinValue, long.MaxValue, path);
            case SaveKind.UInt64: return ReadUnsigned(el, path);
            case SaveKind.Single: return ReadFloat(el, path);
            case SaveKind.Double: return ReadDouble(el, path);
            case SaveKind.String: return ReadString(el, path);
            case SaveKind.Enum: return ReadEnum(el, type, path);
            case SaveKind.Vector2:
            case SaveKind.Vector3:
            case SaveKind.Quaternion:
                return ReadVector(el, kind, current, path);
            case SaveKind.List:
            case SaveKind.Array:
                return ReadList(el, type, kind, apply, path);
            case SaveKind.Record:
            {
                RecordShape shape = RecordShape.For(type);
                object? instance = apply ? current ?? shape.CreateDefault() : null;
                OverlayRecord(el, shape, instance, path);
                return instance;
            }

            default:
                throw new PlainJsonException(path.ToString(), $"a field of type {SaveKinds.Describe(type)} cannot be loaded");
        }
    }

    private static object? ReadList(JsonElement el, Type type, SaveKind kind, bool apply, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, "a list", el);
        }

        Type itemType = kind == SaveKind.List ? type.GetGenericArguments()[0] : type.GetElementType()!;
        SaveKind itemKind = SaveKinds.Of(itemType);
        int count = el.GetArrayLength();
        IList? items = !apply ? null
            : kind == SaveKind.List ? (IList)Activator.CreateInstance(type, count)!
            : Array.CreateInstance(itemType, count);

        int i = 0;
        foreach (JsonElement item in el.EnumerateArray())
        {
            path.Push(i);
            object? value = item.ValueKind == JsonValueKind.Null
                ? (apply ? FreshValue(itemType, itemKind) : null)
                : ReadValue(item, itemType, itemKind, null, apply, path);
            if (items is not null)
            {
                if (kind == SaveKind.List)
                {
                    items.Add(value);
                }
                else
                {
                    items[i] = value;
                }
            }

            path.Pop();
            i++;
        }

        return items;
    }

    /// <summary>What a null list element becomes, so a loaded tree holds no null either.</summary>
    private static object? FreshValue(Type type, SaveKind kind) => kind switch
    {
        SaveKind.String => string.Empty,
        SaveKind.List => Activator.CreateInstance(type),
        SaveKind.Array => Array.CreateInstance(type.GetElementType()!, 0),
        SaveKind.Record => RecordShape.For(type).CreateDefault(),
        _ => Activator.CreateInstance(type),
    };

    private static long ReadSigned(JsonElement el, long min, long max, ReadPath path)
    {
        if (el.ValueKind == JsonValueKind.Number)
        {
            if (el.TryGetInt64(out long whole))
            {
                if (whole >= min && whole <= max)
                {
                    return whole;
                }
            }
            else if (TryWholeDouble(el, out double d) && d >= min && d <= max)
            {
                // "3.0" or "1e2": another tool's way of writing a whole number.
                return (long)d;
            }
        }

        throw Mismatch(path, string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"), el);
    }

    private static ulong ReadUnsigned(JsonElement el, ReadPath path)
    {
        if (el.ValueKind == JsonValueKind.Number)
        {
            if (el.TryGetUInt64(out ulong whole))
            {
                return whole;
            }

            if (!el.TryGetInt64(out _) && TryWholeDouble(el, out double d) && d >= 0)
            {
                return (ulong)d;
            }
        }

        throw Mismatch(path, string.Create(CultureInfo.InvariantCulture, $"a whole number from 0 to {ulong.MaxValue}"), el);
    }

    /// <summary>Whole numbers written with a fraction or exponent, while still exact in a double.</summary>
    private static bool TryWholeDouble(JsonElement el, out double d)
    {
        const double exactLimit = 9007199254740992d; // 2^53
        return el.TryGetDouble(out d) && Math.Abs(d) <= exactLimit && d == Math.Floor(d);
    }

    private static float ReadFloat(JsonElement el, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out float f))
        {
            throw Mismatch(path, "a number", el);
        }

        // Too large for a float: same rule as writing, no infinity ever gets into a record.
        return float.IsFinite(f) ? f : 0f;
    }

    private static double ReadDouble(JsonElement el, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out double d))
        {
            throw Mismatch(path, "a number", el);
        }

        return double.IsFinite(d) ? d : 0d;
    }

    private static string ReadString(JsonElement el, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.String)
        {
            throw Mismatch(path, "a string", el);
        }

        try
        {
            return el.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new PlainJsonException(path.ToString(), "the string holds an invalid escape", e);
        }
    }

    private static object ReadEnum(JsonElement el, Type type, ReadPath path)
    {
        // Any value of the underlying type is accepted, also ones this build does not name:
        // a newer save may know more kinds of animal than we do.
        return SaveKinds.Of(Enum.GetUnderlyingType(type)) switch
        {
            SaveKind.SByte => Enum.ToObject(type, ReadSigned(el, sbyte.MinValue, sbyte.MaxValue, path)),
            SaveKind.Byte => Enum.ToObject(type, ReadSigned(el, byte.MinValue, byte.MaxValue, path)),
            SaveKind.Int16 => Enum.ToObject(type, ReadSigned(el, short.MinValue, short.MaxValue, path)),
            SaveKind.UInt16 => Enum.ToObject(type, ReadSigned(el, ushort.MinValue, ushort.MaxValue, path)),
            SaveKind.Int32 => Enum.ToObject(type, ReadSigned(el, int.MinValue, int.MaxValue, path)),
            SaveKind.UInt32 => Enum.ToObject(type, ReadSigned(el, uint.MinValue, uint.MaxValue, path)),
            SaveKind.Int64 => Enum.ToObject(type, ReadSigned(el, long.MinValue, long.MaxValue, path)),
            _ => Enum.ToObject(type, ReadUnsigned(el, path)),
        };
    }

    private static object ReadVector(JsonElement el, SaveKind kind, object? current, ReadPath path)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, "an object", el);
        }

        Vector4 v = current switch
        {
            Vector2 v2 => new Vector4(v2, 0, 0),
            Vector3 v3 => new Vector4(v3, 0),
            Quaternion q => new Vector4(q.X, q.Y, q.Z, q.W),
            _ => kind == SaveKind.Quaternion ? new Vector4(0, 0, 0, 1) : default,
        };

        int size = kind switch { SaveKind.Vector2 => 2, SaveKind.Vector3 => 3, _ => 4 };
        foreach (JsonProperty prop in el.EnumerateObject())
        {
            int axis = prop.Name switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
            if (axis < 0 || axis >= size || prop.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            path.Push(prop.Name);
            v[axis] = ReadFloat(prop.Value, path);
            path.Pop();
        }

        return kind switch
        {
            SaveKind.Vector2 => new Vector2(v.X, v.Y),
            SaveKind.Vector3 => new Vector3(v.X, v.Y, v.Z),
            _ => new Quaternion(v.X, v.Y, v.Z, v.W),
        };
    }

    private static PlainJsonException Mismatch(ReadPath path, string expected, JsonElement found)
    {
        string what = found.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "the string " + Clip(found.GetRawText()),
            JsonValueKind.Number => found.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => "null",
        };
        return new PlainJsonException(path.ToString(), $"expected {expected}, found {what}");
    }

    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    /// <summary>Where the reader is, kept as a stack and only turned into text for an error.</summary>
    private sealed class ReadPath(string root)
    {
        private readonly List<(string? Name, int Index)> parts = [];

        public void Push(string name) => parts.Add((name, -1));

        public void Push(int index) => parts.Add((null, index));

        public void Pop() => parts.RemoveAt(parts.Count - 1);

        public override string ToString()
        {
            var sb = new System.Text.StringBuilder(root);
            foreach ((string? name, int index) in parts)
            {
                if (name is not null)
                {
                    sb.Append('.').Append(name);
                }
                else
                {
                    sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
                }
            }

            return sb.ToString();
        }
    }
}
