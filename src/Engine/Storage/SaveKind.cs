/*
 * Sorts a type into the kind that decides how the save text holds it, and builds type names for
 * error messages. SaveKinds.Of tests special cases first, calls itself on the item type of lists
 * and arrays, and leaves the rest to IsRecord. A record's fields are not examined, so a type that
 * contains itself causes no endless recursion.
 */
using System.Collections;
using System.Numerics;

namespace Zoo.Engine.Storage;

/// <summary>What a field's type is, as far as the save text is concerned.</summary>
internal enum SaveKind
{
    Unsupported,
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Quaternion,
    List,
    Array,
    Record,
}

internal static class SaveKinds
{
    public static SaveKind Of(Type type)
    {
        // Must come before the type code switch: GetTypeCode reports an enum's underlying type, so
        // an enum over int would pass as Int32.
        if (type.IsEnum)
        {
            return SaveKind.Enum;
        }

        // The numerics types need their own tests, since IsRecord refuses the System.Numerics
        // namespace.
        if (type == typeof(Vector2))
        {
            return SaveKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return SaveKind.Vector3;
        }

        if (type == typeof(Quaternion))
        {
            return SaveKind.Quaternion;
        }

        // Matches one-dimensional, zero-based arrays; int[,] goes on to IsRecord and is refused
        // there.
        if (type.IsSZArray)
        {
            return Of(type.GetElementType()!) == SaveKind.Unsupported ? SaveKind.Unsupported : SaveKind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Of(type.GetGenericArguments()[0]) == SaveKind.Unsupported ? SaveKind.Unsupported : SaveKind.List;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return SaveKind.Bool;
            case TypeCode.SByte: return SaveKind.SByte;
            case TypeCode.Byte: return SaveKind.Byte;
            case TypeCode.Int16: return SaveKind.Int16;
            case TypeCode.UInt16: return SaveKind.UInt16;
            case TypeCode.Int32: return SaveKind.Int32;
            case TypeCode.UInt32: return SaveKind.UInt32;
            case TypeCode.Int64: return SaveKind.Int64;
            case TypeCode.UInt64: return SaveKind.UInt64;
            case TypeCode.Single: return SaveKind.Single;
            case TypeCode.Double: return SaveKind.Double;
            case TypeCode.String: return SaveKind.String;
        }

        return IsRecord(type) ? SaveKind.Record : SaveKind.Unsupported;
    }

    /// <summary>
    /// A record is one of the game's own plain classes or structs. Framework types
    /// (DateTime, Dictionary, object, ...) are refused rather than silently written
    /// as an empty object, because they have no public fields to save.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        // The IEnumerable test catches a class derived from List<int>, which fails the exact
        // List<> test in Of. Abstract types are refused because no instance of them can be made.
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsAbstract
            || type.IsInterface || type.ContainsGenericParameters || type.IsArray || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)
            || Nullable.GetUnderlyingType(type) != null)
        {
            return false;
        }

        string? ns = type.Namespace;
        // The dot matters: System.IO is refused, while a namespace called Systematic is accepted,
        // as is a type with no namespace.
        return ns is null || (ns != "System" && !ns.StartsWith("System.", StringComparison.Ordinal));
    }

    /// <summary>Short type name for messages, with generic arguments spelled out.</summary>
    public static string Describe(Type type)
    {
        if (type.IsSZArray)
        {
            return Describe(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        string name = type.Name;
        // List<int> is named List`1; cutting at the tick and adding the arguments gives
        // List<Int32>. A plain type nested in a generic one has arguments but no tick.
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Describe)) + ">";
    }
}
