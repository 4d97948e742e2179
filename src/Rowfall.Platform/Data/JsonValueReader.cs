/*
 * Converts a JsonElement into a boxed value of a type known only at run time. TryRead looks up the
 * type's kind in JsonTypeModel and either converts a simple value itself or hands lists, arrays,
 * dictionaries and records to a helper, which calls back into TryRead for what they contain, so
 * recursion follows the nesting of the JSON. Failure is a false return with a null value, and JSON
 * null is a failure for every kind. The caller's refused list is shared down the descent and only
 * grows; its count before and after a nested read tells a level whether the cause is already
 * written down.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;

namespace Rowfall.Platform.Data;

/// <summary>
/// Turns parsed JSON into values of the stored types. A value of the wrong JSON type is refused (the caller
/// keeps what it had): a record keeps its constructed value for that key, a list or array with one refused
/// element is refused whole, so that positions in it never shift. Given a list, each refusal is also
/// written down with where it is ("allTarget[0].targetValueComplete") and what belonged there.
/// </summary>
internal static class JsonValueReader
{
    // The stored types are reached through the fields of the records read (their lists, arrays and nested
    // records): the trimmer cannot follow that, so the game's project keeps its record types whole.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Record, list and dictionary types are kept whole by the publishing project.")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Record, list and dictionary types are kept whole by the publishing project.")]
    public static bool TryRead(JsonElement e, Type type, out object? value, List<string>? refused = null, string at = "")
    {
        var model = JsonTypeModel.For(type);
        value = null;
        switch (model.Kind)
        {
            case JsonKind.Bool:
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = e.ValueKind == JsonValueKind.True;
                    return true;
                }

                return false;
            case JsonKind.SignedInteger:
            case JsonKind.UnsignedInteger:
                if (TryInteger(e, model, out var integer))
                {
                    // TryInteger has checked the range, so this conversion cannot overflow. The
                    // box must hold the exact type: adding a boxed decimal to a List of short
                    // through IList would throw.
                    value = Convert.ChangeType(integer, type, System.Globalization.CultureInfo.InvariantCulture);
                    return true;
                }

                return false;
            case JsonKind.Enum:
                if (TryInteger(e, model, out var number))
                {
                    // Convert.ChangeType cannot produce an enum, so the number becomes the
                    // underlying integer first. The range checked is that of the underlying type:
                    // 200 is accepted for a byte enum whose members are 0 to 2.
                    var underlying = Enum.GetUnderlyingType(type);
                    var raw = Convert.ChangeType(number, underlying, System.Globalization.CultureInfo.InvariantCulture);
                    value = Enum.ToObject(type, raw);
                    return true;
                }

                return false;
            case JsonKind.Single:
                if (TryFloat(e, out var f))
                {
                    value = (float)f;
                    return true;
                }

                return false;
            case JsonKind.Double:
                if (TryFloat(e, out var d))
                {
                    value = d;
                    return true;
                }

                return false;
            case JsonKind.String:
                if (e.ValueKind == JsonValueKind.String)
                {
                    value = e.GetString();
                    return true;
                }

                return false;
            case JsonKind.Vector2:
                if (e.ValueKind == JsonValueKind.Object)
                {
                    value = new Vector2(Component(e, "x"), Component(e, "y"));
                    return true;
                }

                return false;
            case JsonKind.Vector3:
                if (e.ValueKind == JsonValueKind.Object)
                {
                    value = new Vector3(Component(e, "x"), Component(e, "y"), Component(e, "z"));
                    return true;
                }

                return false;
            case JsonKind.List:
                return TryList(e, type, model.ElementType!, out value, refused, at);
            case JsonKind.Array:
                return TryArray(e, type, model.ElementType!, out value, refused, at);
            case JsonKind.Dictionary:
                // Neither the list nor the path is passed on, so a refusal inside an entry adds no
                // line of its own. If the dictionary is refused, the field or element holding it
                // is reported instead.
                return TryDictionary(e, type, model.ElementType!, out value);
            case JsonKind.Record:
                return TryRecord(e, model, out value, refused, at);
            default:
                return false;
        }
    }

    private static bool TryInteger(JsonElement e, JsonTypeModel model, out decimal value)
    {
        value = 0m;
        if (e.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        // A whole number written with a fraction or exponent (3.0, 1e2) is still that integer.
        if (!e.TryGetDecimal(out var d))
        {
            // Reached when the number does not fit a decimal. The limit lies just under
            // decimal.MaxValue (about 7.92e28), so the cast below cannot throw.
            if (!e.TryGetDouble(out var wide) || Math.Abs(wide) > 7.9e28)
            {
                return false;
            }

            d = (decimal)wide;
        }

        // Both ends of the range are allowed and nothing is rounded or clamped. For a byte, 3.0
        // and 255 pass, while 2.5 (truncates to 2), 256 and -1 are refused.
        if (decimal.Truncate(d) != d || d < model.Min || d > model.Max)
        {
            return false;
        }

        value = d;
        return true;
    }

    /// <summary>
    /// Takes a JSON number or one of three exact, case-sensitive texts; a number in quotes such as
    /// "1.5" is refused.
    /// </summary>
    private static bool TryFloat(JsonElement e, out double value)
    {
        value = 0d;
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.TryGetDouble(out value);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            // The writer's spelling of values JSON numbers cannot hold.
            switch (e.GetString())
            {
                case "NaN":
                    value = double.NaN;
                    return true;
                case "Infinity":
                    value = double.PositiveInfinity;
                    return true;
                case "-Infinity":
                    value = double.NegativeInfinity;
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A missing or unreadable component becomes 0 without refusing the vector or writing anything
    /// down. Names are case-sensitive, so {"x":1,"Y":2} read as a Vector2 gives (1, 0).
    /// </summary>
    private static float Component(JsonElement e, string name) =>
        e.TryGetProperty(name, out var c) && TryFloat(c, out var v) ? (float)v : 0f;

    private static bool TryList(JsonElement e, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type listType, Type elementType, out object? value, List<string>? refused, string at)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        // The non-generic IList lets elements be added without knowing their type at compile time.
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryElement(item, elementType, out var v, refused, at, i++))
            {
                return false;
            }

            list.Add(v);
        }

        // Handed out only once every element was read; an early return above drops the half-filled
        // list.
        value = list;
        return true;
    }

    private static bool TryArray(JsonElement e, Type arrayType, Type elementType, out object? value, List<string>? refused, string at)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        // The length is fixed up front from the JSON, so an empty JSON array gives an array of
        // length 0, not null.
        var array = Array.CreateInstanceFromArrayType(arrayType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryElement(item, elementType, out var v, refused, at, i))
            {
                return false;
            }

            // The index moves on here, not in the call above as in TryList, because it is needed
            // twice: for the path and for the slot.
            array.SetValue(v, i++);
        }

        value = array;
        return true;
    }

    private static bool TryDictionary(JsonElement e, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type dictionaryType, Type valueType, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var dictionary = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        foreach (var property in e.EnumerateObject())
        {
            if (!TryRead(property.Value, valueType, out var v))
            {
                return false;
            }

            // The indexer, unlike Add, does not throw on a key that appears twice; the last value
            // wins.
            dictionary[property.Name] = v;
        }

        value = dictionary;
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Record types are kept whole by the publishing project.")]
    private static bool TryRecord(JsonElement e, JsonTypeModel model, out object? value, List<string>? refused, string at)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        // A fresh record holds the constructed values; keys that are missing or refused leave them.
        var record = Activator.CreateInstance(model.Type)!;
        var byName = model.FieldsByName;
        // A key that appears twice is applied twice, so the last accepted value stays; a refused
        // repeat leaves the earlier one.
        foreach (var property in e.EnumerateObject())
        {
            if (!byName.TryGetValue(property.Name, out var field))
            {
                // Keys match by exact case; one without a stored field is passed over and is not
                // counted as a refusal.
                continue;
            }

            var before = refused?.Count ?? 0;
            // At the root the path is just the key ("hp"); below an element it is joined with a
            // dot ("allTarget[0].hp"). Without a list no path is built.
            var path = refused == null ? string.Empty : at.Length == 0 ? property.Name : at + "." + property.Name;
            if (TryRead(property.Value, field.Type, out var v, refused, path))
            {
                // The record stays boxed as object, so for a struct this writes into the very box
                // that is returned. A typed local would be a separate copy.
                field.Field.SetValue(record, v);
            }
            else if (refused != null && refused.Count == before)
            {
                // Added only when the nested read wrote nothing. If element 2 of "a" is bad,
                // "a[2]" is already listed and "a" gets no second line.
                refused.Add(Refusal(path, property.Value, field.Type));
            }
        }

        // An object is accepted however many of its fields were refused, so a bad field inside a
        // record does not make the list around it fail.
        value = record;
        return true;
    }

    /// <summary>One element of a list or array; a refusal that its own reading did not explain is written down here.</summary>
    private static bool TryElement(JsonElement item, Type elementType, out object? value, List<string>? refused, string at, int index)
    {
        if (refused == null)
        {
            return TryRead(item, elementType, out value);
        }

        // Counted afresh for each element, so lines written for earlier elements cannot hide this
        // one's refusal.
        var before = refused.Count;
        var path = $"{at}[{index}]";
        if (TryRead(item, elementType, out value, refused, path))
        {
            return true;
        }

        if (refused.Count == before)
        {
            refused.Add(Refusal(path, item, elementType));
        }

        return false;
    }

    private static string Refusal(string path, JsonElement e, Type type)
    {
        // Objects and arrays are named by kind only, which keeps the line short; numbers, true,
        // false and null appear as written in the JSON. A byte field might give: "hp" holds 2.5
        // where a whole number from 0 to 255 belongs.
        var shown = e.ValueKind == JsonValueKind.String ? $"the text \"{e.GetString()}\"" : e.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? $"a JSON {e.ValueKind}" : e.GetRawText();
        return $"\"{path}\" holds {shown} where {Wanted(type)} belongs";
    }

    private static string Wanted(Type type)
    {
        // The wording follows the same kinds TryRead switches on, so a changed rule there needs
        // its text changed here. Dictionaries, vectors and records share the last arm.
        var model = JsonTypeModel.For(type);
        return model.Kind switch
        {
            JsonKind.Bool => "true or false",
            JsonKind.Enum => $"a whole number ({string.Join(", ", Enum.GetValuesAsUnderlyingType(type).Cast<object>())} for {type.Name})",
            JsonKind.SignedInteger or JsonKind.UnsignedInteger =>
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a whole number from {model.Min} to {model.Max}"),
            JsonKind.Single or JsonKind.Double => "a number",
            JsonKind.String => "a text",
            JsonKind.List or JsonKind.Array => "an array",
            _ => "an object",
        };
    }
}
