using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rowfall.Platform.Data;

/// <summary>What a stored value is, as far as the JSON rules care.</summary>
internal enum JsonKind
{
    Unsupported,
    Bool,
    SignedInteger,
    UnsignedInteger,
    Single,
    Double,
    String,
    Enum,
    List,
    Array,
    Dictionary,
    Vector2,
    Vector3,
    Record,
}

/// <summary>One stored field of a record: its key, the reflected field and the kind of its value.</summary>
internal sealed class JsonField(FieldInfo field)
{
    public FieldInfo Field { get; } = field;

    public string Name => Field.Name;

    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(field.Name, JsonTypeModel.Encoder);

    public Type Type => Field.FieldType;
}

/// <summary>
/// Reflection facts about one type, cached for the process (they never change): its kind, its element type
/// for lists, arrays and dictionaries, its integer range, and for records the stored fields in declaration
/// order (base class first). Run-time fields marked [NonSerialized], read-only fields and fields of a kind
/// the format cannot hold are not stored.
/// </summary>
internal sealed class JsonTypeModel
{
    // Texts keep their letters (accents, other scripts) instead of \u escapes; quotes, backslashes and
    // control characters are still escaped, and nothing here is ever embedded in HTML.
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly ConcurrentDictionary<Type, JsonTypeModel> Cache = new();
    private readonly Lazy<JsonField[]> fields;
    private readonly Lazy<Dictionary<string, JsonField>> fieldsByName;

    private JsonTypeModel(Type type)
    {
        Type = type;
        Kind = Classify(type);
        ElementType = ElementOf(type, Kind);
        (Min, Max) = IntegerRange(Kind == JsonKind.Enum ? Enum.GetUnderlyingType(type) : type);
        fields = new Lazy<JsonField[]>(() => Kind == JsonKind.Record ? StoredFields(type) : [], LazyThreadSafetyMode.ExecutionAndPublication);
        fieldsByName = new Lazy<Dictionary<string, JsonField>>(BuildIndex, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Type Type { get; }

    public JsonKind Kind { get; }

    public Type? ElementType { get; }

    /// <summary>The range of an integer (or an enum's underlying integer), as decimal so both signs fit.</summary>
    public decimal Min { get; }

    public decimal Max { get; }

    public JsonField[] Fields => fields.Value;

    public Dictionary<string, JsonField> FieldsByName => fieldsByName.Value;

    public static JsonTypeModel For(Type type) => Cache.GetOrAdd(type, static t => new JsonTypeModel(t));

    private Dictionary<string, JsonField> BuildIndex()
    {
        var index = new Dictionary<string, JsonField>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            index[f.Name] = f;
        }

        return index;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Record types are kept whole by the publishing project.")]
    private static JsonKind Classify(Type type)
    {
        if (type == typeof(bool))
        {
            return JsonKind.Bool;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte))
        {
            return JsonKind.SignedInteger;
        }

        if (type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte))
        {
            return JsonKind.UnsignedInteger;
        }

        if (type == typeof(float))
        {
            return JsonKind.Single;
        }

        if (type == typeof(double))
        {
            return JsonKind.Double;
        }

        if (type == typeof(string))
        {
            return JsonKind.String;
        }

        if (type.IsEnum)
        {
            return JsonKind.Enum;
        }

        if (type == typeof(Vector2))
        {
            return JsonKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return JsonKind.Vector3;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && Classify(type.GetElementType()!) != JsonKind.Unsupported ? JsonKind.Array : JsonKind.Unsupported;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return Classify(args[0]) != JsonKind.Unsupported ? JsonKind.List : JsonKind.Unsupported;
            }

            if (definition == typeof(Dictionary<,>))
            {
                return args[0] == typeof(string) && Classify(args[1]) != JsonKind.Unsupported ? JsonKind.Dictionary : JsonKind.Unsupported;
            }

            if (definition == typeof(Nullable<>))
            {
                return JsonKind.Unsupported;
            }
        }

        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters ||
            typeof(Delegate).IsAssignableFrom(type) || type == typeof(object) || type == typeof(decimal) || type == typeof(char))
        {
            return JsonKind.Unsupported;
        }

        if (type.IsValueType)
        {
            return JsonKind.Record;
        }

        return type.IsClass && type.GetConstructor(Type.EmptyTypes) != null ? JsonKind.Record : JsonKind.Unsupported;
    }

    private static Type? ElementOf(Type type, JsonKind kind) => kind switch
    {
        JsonKind.Array => type.GetElementType(),
        JsonKind.List => type.GetGenericArguments()[0],
        JsonKind.Dictionary => type.GetGenericArguments()[1],
        _ => null,
    };

    private static (decimal Min, decimal Max) IntegerRange(Type type)
    {
        if (type == typeof(int))
        {
            return (int.MinValue, int.MaxValue);
        }

        if (type == typeof(long))
        {
            return (long.MinValue, long.MaxValue);
        }

        if (type == typeof(short))
        {
            return (short.MinValue, short.MaxValue);
        }

        if (type == typeof(sbyte))
        {
            return (sbyte.MinValue, sbyte.MaxValue);
        }

        if (type == typeof(uint))
        {
            return (uint.MinValue, uint.MaxValue);
        }

        if (type == typeof(ulong))
        {
            return (ulong.MinValue, ulong.MaxValue);
        }

        if (type == typeof(ushort))
        {
            return (ushort.MinValue, ushort.MaxValue);
        }

        if (type == typeof(byte))
        {
            return (byte.MinValue, byte.MaxValue);
        }

        return (0m, 0m);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Record types are kept whole by the publishing project.")]
    private static JsonField[] StoredFields(Type type)
    {
        // Base class fields come first, as they are declared first; metadata order is declaration order.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var result = new List<JsonField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (RuntimeFeature.IsDynamicCodeSupported)
            {
                // A native build has no metadata tokens, and lists the fields in their metadata order already.
                Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            }
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || Classify(f.FieldType) == JsonKind.Unsupported)
                {
                    continue;
                }

                result.Add(new JsonField(f));
            }
        }

        return [.. result];
    }
}
