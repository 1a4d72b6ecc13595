using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Zoo.Engine.Storage;

/// <summary>
/// The text being built by one <see cref="PlainJson.Write"/> call, plus the value
/// writers the compiled record writers call into. One buffer is kept per thread so
/// the once-a-second autosave does not regrow a big builder every time.
/// </summary>
internal sealed class JsonOut
{
    /// <summary>How many records may nest inside each other before we call it a cycle.</summary>
    public const int MaxDepth = 64;

    /// <summary>Buffers that grew past this (a freak save) are dropped instead of kept per thread.</summary>
    private const int KeepCapacity = 8 * 1024 * 1024;

    [ThreadStatic]
    private static JsonOut? spare;

    public readonly StringBuilder Sb = new(16 * 1024);
    public int Depth;

    public static JsonOut Rent()
    {
        JsonOut? o = spare;
        spare = null;
        o ??= new JsonOut();
        o.Sb.Clear();
        o.Depth = 0;
        return o;
    }

    public static void Return(JsonOut o)
    {
        if (o.Sb.Capacity <= KeepCapacity)
        {
            o.Sb.Clear();
            spare = o;
        }
    }

    public static void WriteBool(JsonOut o, bool value) => o.Sb.Append(value ? "true" : "false");

    public static void WriteInt(JsonOut o, int value)
    {
        Span<char> buf = stackalloc char[16];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        o.Sb.Append(buf[..n]);
    }

    public static void WriteLong(JsonOut o, long value)
    {
        Span<char> buf = stackalloc char[24];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        o.Sb.Append(buf[..n]);
    }

    public static void WriteULong(JsonOut o, ulong value)
    {
        Span<char> buf = stackalloc char[24];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        o.Sb.Append(buf[..n]);
    }

    /// <summary>
    /// Shortest text that parses back to the same float. NaN and infinities have no
    /// JSON form; they are written as 0 so one bad division never makes a save unreadable.
    /// </summary>
    public static void WriteFloat(JsonOut o, float value)
    {
        if (!float.IsFinite(value))
        {
            o.Sb.Append('0');
            return;
        }

        Span<char> buf = stackalloc char[32];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        o.Sb.Append(buf[..n]);
    }

    public static void WriteDouble(JsonOut o, double value)
    {
        if (!double.IsFinite(value))
        {
            o.Sb.Append('0');
            return;
        }

        Span<char> buf = stackalloc char[40];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        o.Sb.Append(buf[..n]);
    }

    public static void WriteString(JsonOut o, string? value)
    {
        StringBuilder sb = o.Sb;
        sb.Append('"');
        if (value is not null)
        {
            AppendEscaped(sb, value);
        }

        sb.Append('"');
    }

    public static void WriteVector2(JsonOut o, Vector2 v)
    {
        o.Sb.Append("{\"x\":");
        WriteFloat(o, v.X);
        o.Sb.Append(",\"y\":");
        WriteFloat(o, v.Y);
        o.Sb.Append('}');
    }

    public static void WriteVector3(JsonOut o, Vector3 v)
    {
        o.Sb.Append("{\"x\":");
        WriteFloat(o, v.X);
        o.Sb.Append(",\"y\":");
        WriteFloat(o, v.Y);
        o.Sb.Append(",\"z\":");
        WriteFloat(o, v.Z);
        o.Sb.Append('}');
    }

    public static void WriteQuaternion(JsonOut o, Quaternion q)
    {
        o.Sb.Append("{\"x\":");
        WriteFloat(o, q.X);
        o.Sb.Append(",\"y\":");
        WriteFloat(o, q.Y);
        o.Sb.Append(",\"z\":");
        WriteFloat(o, q.Z);
        o.Sb.Append(",\"w\":");
        WriteFloat(o, q.W);
        o.Sb.Append('}');
    }

    public static void WriteList<T>(JsonOut o, List<T>? list, Action<JsonOut, T> item)
    {
        o.Sb.Append('[');
        if (list is not null)
        {
            ReadOnlySpan<T> items = CollectionsMarshal.AsSpan(list);
            for (int i = 0; i < items.Length; i++)
            {
                if (i > 0)
                {
                    o.Sb.Append(',');
                }

                item(o, items[i]);
            }
        }

        o.Sb.Append(']');
    }

    public static void WriteArray<T>(JsonOut o, T[]? array, Action<JsonOut, T> item)
    {
        o.Sb.Append('[');
        if (array is not null)
        {
            for (int i = 0; i < array.Length; i++)
            {
                if (i > 0)
                {
                    o.Sb.Append(',');
                }

                item(o, array[i]);
            }
        }

        o.Sb.Append(']');
    }

    /// <summary>
    /// JSON string escaping. Quotes, backslashes and control characters are escaped;
    /// everything else (Indonesian names with accents, emoji) stays as it is. A lone
    /// surrogate cannot survive the trip through UTF-8, so it becomes U+FFFD here,
    /// the same thing the file encoder would have turned it into.
    /// </summary>
    public static void AppendEscaped(StringBuilder sb, string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= 0x20 && c != '"' && c != '\\' && !char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }

            sb.Append(s, start, i - start);
            start = i + 1;
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (char.IsSurrogate(c))
                    {
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append("\\u00").Append(HexDigit(c >> 4)).Append(HexDigit(c & 0xF));
                    }

                    break;
            }
        }

        sb.Append(s, start, s.Length - start);
    }

    private static char HexDigit(int v) => (char)(v < 10 ? '0' + v : 'a' + (v - 10));
}
