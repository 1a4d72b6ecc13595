/*
 * Turns a record type into a cached shape that lists its saved fields, makes default instances and
 * writes values as JSON text. RecordShape.For is the entry and keeps one shape per type; field
 * list, name map, factory and writer body are built on first use. Write runs a compiled body whose
 * steps ValueWriters picks from the kind SaveKinds gives a field's type. A nested record calls its
 * own shape's Write, while lists and arrays get a compiled item delegate. The JsonOut passed along
 * carries the text and the nesting depth.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Text;

namespace Zoo.Engine.Storage;

/// <summary>One saved field of a record type.</summary>
internal sealed class SavedField
{
    public SavedField(FieldInfo info)
    {
        Info = info;
        Kind = SaveKinds.Of(info.FieldType);
    }

    public FieldInfo Info { get; }
    public string Name => Info.Name;
    public Type Type => Info.FieldType;
    public SaveKind Kind { get; }
}

/// <summary>
/// Cached knowledge about one record type: which fields are saved and in what order,
/// how to make a fresh instance, and (built on first write) a compiled writer that
/// reads the fields directly instead of going through reflection every save.
/// </summary>
internal abstract class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private SavedField[]? fields;
    private Dictionary<string, SavedField>? byName;
    private Func<object>? factory;

    protected RecordShape(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    public SavedField[] Fields => fields ?? CollectFields();

    public static RecordShape For(Type type)
    {
        if (Shapes.TryGetValue(type, out RecordShape? shape))
        {
            return shape;
        }

        if (SaveKinds.Of(type) != SaveKind.Record)
        {
            throw new PlainJsonException(SaveKinds.Describe(type),
                "this type cannot be saved as a record (records are the game's own classes or structs with public fields)");
        }

        var made = (RecordShape)Activator.CreateInstance(typeof(RecordShape<>).MakeGenericType(type))!;
        // Two threads may both make a shape, but GetOrAdd hands them the same stored one. Compiled
        // writers embed that instance as a constant, so an entry must not be replaced later.
        return Shapes.GetOrAdd(type, made);
    }

    public bool TryGetField(string name, out SavedField field)
    {
        if (byName is null)
        {
            // Filled in a local and published when complete, so a reader does not meet a
            // half-filled map. Names match by exact case.
            var map = new Dictionary<string, SavedField>(StringComparer.Ordinal);
            foreach (SavedField f in Fields)
            {
                map[f.Name] = f;
            }

            byName = map;
        }

        return byName.TryGetValue(name, out field!);
    }

    /// <summary>
    /// A fresh instance: the parameterless constructor when there is one (public or
    /// not), otherwise an instance with every field zeroed.
    /// </summary>
    public object CreateDefault() => (factory ??= MakeFactory())();

    public abstract void WriteBoxed(JsonOut o, object record);

    private SavedField[] CollectFields()
    {
        var chain = new List<Type>();
        for (Type? t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        // The walk went from derived to base; reversing puts base fields first. With Cow : Animal,
        // the chain Cow, Animal becomes Animal, Cow.
        chain.Reverse();
        var list = new List<SavedField>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type t in chain)
        {
            // Metadata order is declaration order; GetFields alone does not promise it.
            FieldInfo[] declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Tokens compare only within one module, which holds because DeclaredOnly limits the
            // array to one type's fields.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || f.IsDefined(typeof(SkipSaveAttribute), inherit: true))
                {
                    continue;
                }

                // Skipped fields never reach this check, so marking either of two same-named
                // fields settles the clash.
                if (!seen.Add(f.Name))
                {
                    throw new PlainJsonException(SaveKinds.Describe(Type) + "." + f.Name,
                        "two saved fields share this name (a derived record hides a base field); rename one or mark it [SkipSave]");
                }

                list.Add(new SavedField(f));
            }
        }

        SavedField[] result = list.ToArray();
        fields = result;
        return result;
    }

    private Func<object> MakeFactory()
    {
        Type type = Type;
        ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            ConstructorInvoker invoker = ConstructorInvoker.Create(ctor);
            return () =>
            {
                try
                {
                    return invoker.Invoke();
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    // Reflection wraps a constructor's exception; this rethrows the inner one with
                    // its stack trace kept, so callers see the real error.
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    throw;
                }
            };
        }

        if (type.IsValueType)
        {
            return () => Activator.CreateInstance(type)!;
        }

        // No constructor or field initializer runs, so a list field declared with = new() is null
        // in this instance.
        return () => RuntimeHelpers.GetUninitializedObject(type);
    }
}

internal sealed class RecordShape<T> : RecordShape
{
    /// <summary>
    /// Compiled on the first Write, not in the constructor. Building needs only the shape object of
    /// a nested record, not its body, so a type holding a list of itself does not recurse forever.
    /// </summary>
    private Action<JsonOut, T>? body;

    public RecordShape()
        : base(typeof(T))
    {
    }

    /// <summary>
    /// A null record becomes a default one when T is a class; when T is a struct, the unboxing cast
    /// throws.
    /// </summary>
    public override void WriteBoxed(JsonOut o, object record) => Write(o, (T)record);

    /// <summary>Called from compiled writers for every nested record of this type.</summary>
    public void Write(JsonOut o, T value)
    {
        if (value is null)
        {
            // The save text never holds null: a missing record is written as a default one.
            value = (T)CreateDefault();
        }

        // Counts the records now open; a depth equal to MaxDepth still passes. Null does not end
        // the nesting: if a default Node leaves its own Node field null, that null is written as
        // another default Node, and so on until this check throws.
        if (++o.Depth > JsonOut.MaxDepth)
        {
            throw new PlainJsonException(SaveKinds.Describe(Type),
                $"records nest more than {JsonOut.MaxDepth} deep; a record that holds its own type (or a loop of references) must keep it in a list");
        }

        o.Sb.Append('{');
        (body ??= BuildBody())(o, value);
        o.Sb.Append('}');
        o.Depth--;
    }

    /// <summary>
    /// Compiles one lambda that appends each field's fixed key text and then its value. An
    /// unsupported field type throws here, so body stays null and a later write throws again.
    /// </summary>
    private Action<JsonOut, T> BuildBody()
    {
        ParameterExpression o = Expression.Parameter(typeof(JsonOut), "o");
        ParameterExpression v = Expression.Parameter(typeof(T), "v");
        MemberExpression sb = Expression.Field(o, nameof(JsonOut.Sb));
        MethodInfo appendString = typeof(StringBuilder).GetMethod(nameof(StringBuilder.Append), [typeof(string)])!;

        var steps = new List<Expression>();
        SavedField[] saved = Fields;
        for (int i = 0; i < saved.Length; i++)
        {
            SavedField f = saved[i];
            var key = new StringBuilder();
            // The comma becomes part of the constant key: fields a and b give "a": and ,"b": so no
            // separator test runs during a write.
            if (i > 0)
            {
                key.Append(',');
            }

            key.Append('"');
            JsonOut.AppendEscaped(key, f.Name);
            key.Append("\":");
            steps.Add(Expression.Call(sb, appendString, Expression.Constant(key.ToString())));
            steps.Add(ValueWriters.Write(f.Type, o, Expression.Field(v, f.Info), SaveKinds.Describe(Type) + "." + f.Name));
        }

        Expression block = steps.Count == 0 ? Expression.Empty() : Expression.Block(typeof(void), steps);
        return Expression.Lambda<Action<JsonOut, T>>(block, o, v).Compile();
    }
}

/// <summary>Builds the expression that writes one value of a given type.</summary>
internal static class ValueWriters
{
    private static readonly ConcurrentDictionary<Type, Delegate> ItemWriters = new();

    /// <summary>
    /// Chooses the JsonOut method while the writer is being built, so a compiled body does not test
    /// kinds again for its fields. The where text only serves error messages.
    /// </summary>
    public static Expression Write(Type type, Expression o, Expression value, string where)
    {
        SaveKind kind = SaveKinds.Of(type);
        if (kind == SaveKind.Enum)
        {
            Type underlying = Enum.GetUnderlyingType(type);
            // An enum is written as its number: value 3 of an enum over byte comes back in as Byte
            // and reaches WriteInt as 3.
            return Write(underlying, o, Expression.Convert(value, underlying), where);
        }

        switch (kind)
        {
            case SaveKind.Bool:
                return Call(nameof(JsonOut.WriteBool), o, value);
            case SaveKind.SByte:
            case SaveKind.Byte:
            case SaveKind.Int16:
            case SaveKind.UInt16:
            case SaveKind.Int32:
                return Call(nameof(JsonOut.WriteInt), o, Expression.Convert(value, typeof(int)));
            case SaveKind.UInt32:
            case SaveKind.Int64:
                // UInt32 goes through long because values such as 4000000000 do not fit an int.
                return Call(nameof(JsonOut.WriteLong), o, Expression.Convert(value, typeof(long)));
            case SaveKind.UInt64:
                return Call(nameof(JsonOut.WriteULong), o, value);
            case SaveKind.Single:
                return Call(nameof(JsonOut.WriteFloat), o, value);
            case SaveKind.Double:
                return Call(nameof(JsonOut.WriteDouble), o, value);
            case SaveKind.String:
                return Call(nameof(JsonOut.WriteString), o, value);
            case SaveKind.Vector2:
                return Call(nameof(JsonOut.WriteVector2), o, value);
            case SaveKind.Vector3:
                return Call(nameof(JsonOut.WriteVector3), o, value);
            case SaveKind.Quaternion:
                return Call(nameof(JsonOut.WriteQuaternion), o, value);
            case SaveKind.List:
            case SaveKind.Array:
            {
                Type item = kind == SaveKind.List ? type.GetGenericArguments()[0] : type.GetElementType()!;
                MethodInfo method = typeof(JsonOut)
                    .GetMethod(kind == SaveKind.List ? nameof(JsonOut.WriteList) : nameof(JsonOut.WriteArray))!
                    .MakeGenericMethod(item);
                Delegate itemWriter = ItemWriter(item, where + "[]");
                return Expression.Call(method, o, value, Expression.Constant(itemWriter));
            }

            case SaveKind.Record:
            {
                RecordShape shape = RecordShape.For(type);
                // The lookup is by name, so a second public Write overload on RecordShape<T> would
                // make GetMethod throw. The constant has the shape's runtime type, so the call
                // takes T directly and a struct is not boxed.
                MethodInfo write = shape.GetType().GetMethod(nameof(RecordShape<object>.Write))!;
                return Expression.Call(Expression.Constant(shape), write, o, value);
            }

            default:
                // A List<DateTime> field ends here too, since SaveKinds.Of marks a list of
                // unsupported items as Unsupported itself.
                throw new PlainJsonException(where, $"a field of type {SaveKinds.Describe(type)} cannot be saved; use a supported type or mark it [SkipSave]");
        }
    }

    private static Delegate ItemWriter(Type item, string where)
    {
        if (ItemWriters.TryGetValue(item, out Delegate? known))
        {
            return known;
        }

        ParameterExpression o = Expression.Parameter(typeof(JsonOut), "o");
        ParameterExpression v = Expression.Parameter(item, "v");
        Type delegateType = typeof(Action<,>).MakeGenericType(typeof(JsonOut), item);
        Delegate made = Expression.Lambda(delegateType, Write(item, o, v, where), o, v).Compile();
        // Keyed by item type alone, so List<int> and int[] fields share one delegate.
        return ItemWriters.GetOrAdd(item, made);
    }

    /// <summary>
    /// Finds the method by name only, so the JsonOut methods used here must be public, static and
    /// without overloads.
    /// </summary>
    private static MethodCallExpression Call(string name, Expression o, Expression value) =>
        Expression.Call(typeof(JsonOut).GetMethod(name)!, o, value);
}
