/*
 * Produces JSON text by walking a value along its declared type. Write supplies the buffer and the
 * Utf8JsonWriter, and the body it is given makes the calls, typically to WriteValue, which picks a
 * form by the JsonTypeModel kind and calls itself for elements, entries and fields. The depth
 * passed down grows by one at each such step and ends the walk at MaxDepth. Numbers and non-finite
 * floats take the forms JsonValueReader accepts.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Rowfall.Platform.Data;

/// <summary>
/// Writes values of the stored types as compact JSON: records as objects of their stored fields in
/// declaration order, enums as integers, lists and arrays as arrays, floats in their shortest form that
/// reads back to the same value. Absent values are written as the reader would rebuild them: a null text
/// as "", a null list as [], a null record as null (the reader then keeps the constructed record).
/// </summary>
internal static class JsonValueWriter
{
    // Deeper than any stored format goes; past it a cycle of references is cut off instead of recursing forever.
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions Options = new() { Encoder = JsonTypeModel.Encoder, Indented = false };

    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer must be disposed before the buffer is read: disposing flushes what it still
        // holds, and without that the end of the text would be missing.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            body(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The declared type chooses the form, not the object's own type, so an instance of a derived
    /// class is written with the declared type's fields only. A null or mismatched bool, float or
    /// vector becomes false or zero.
    /// </summary>
    public static void WriteValue(Utf8JsonWriter w, object? value, Type type, int depth = 0)
    {
        var model = JsonTypeModel.For(type);
        switch (model.Kind)
        {
            case JsonKind.Bool:
                w.WriteBooleanValue(value is true);
                break;
            case JsonKind.SignedInteger:
                // Convert turns null into 0 here and in the unsigned case. The two are separate
                // because a ulong above long.MaxValue would overflow in ToInt64.
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case JsonKind.UnsignedInteger:
                w.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case JsonKind.Enum:
                WriteEnum(w, value, type);
                break;
            case JsonKind.Single:
                WriteFloat(w, value is float f ? f : 0f);
                break;
            case JsonKind.Double:
                WriteDouble(w, value is double d ? d : 0d);
                break;
            case JsonKind.String:
                w.WriteStringValue(value as string ?? string.Empty);
                break;
            case JsonKind.Vector2:
            {
                var v = value is Vector2 v2 ? v2 : default;
                w.WriteStartObject();
                w.WritePropertyName("x");
                WriteFloat(w, v.X);
                w.WritePropertyName("y");
                WriteFloat(w, v.Y);
                w.WriteEndObject();
                break;
            }

            case JsonKind.Vector3:
            {
                var v = value is Vector3 v3 ? v3 : default;
                w.WriteStartObject();
                w.WritePropertyName("x");
                WriteFloat(w, v.X);
                w.WritePropertyName("y");
                WriteFloat(w, v.Y);
                w.WritePropertyName("z");
                WriteFloat(w, v.Z);
                w.WriteEndObject();
                break;
            }

            case JsonKind.List:
            case JsonKind.Array:
                w.WriteStartArray();
                // The brackets are written outside this check, so a list that is null or too deep
                // still gives a valid []. With the root at depth 0, containers down to depth 63
                // are filled and one at depth 64 is left empty.
                if (value is IEnumerable items && depth < MaxDepth)
                {
                    foreach (var item in items)
                    {
                        WriteValue(w, item, model.ElementType!, depth + 1);
                    }
                }

                w.WriteEndArray();
                break;
            case JsonKind.Dictionary:
                w.WriteStartObject();
                if (value is IDictionary dictionary && depth < MaxDepth)
                {
                    // Enumerating through IDictionary yields DictionaryEntry items in the
                    // dictionary's own order, unsorted. Keys must be strings, or the cast below
                    // throws.
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        w.WritePropertyName((string)entry.Key);
                        WriteValue(w, entry.Value, model.ElementType!, depth + 1);
                    }
                }

                w.WriteEndObject();
                break;
            case JsonKind.Record:
                // A record past the limit becomes null rather than {}, so a reference cycle ends
                // in the same form as an absent record.
                if (value == null || depth >= MaxDepth)
                {
                    w.WriteNullValue();
                    break;
                }

                w.WriteStartObject();
                foreach (var field in model.Fields)
                {
                    w.WritePropertyName(field.EncodedName);
                    WriteValue(w, field.Field.GetValue(value), field.Type, depth + 1);
                }

                w.WriteEndObject();
                break;
            default:
                // Something must be written even for a kind not handled above, because a property
                // name may already be out and needs a value after it.
                w.WriteNullValue();
                break;
        }
    }

    /// <summary>
    /// The underlying type decides the conversion: a ulong member of 9223372036854775808 fits
    /// ToUInt64 but would throw in ToInt64, while a negative member needs ToInt64.
    /// </summary>
    private static void WriteEnum(Utf8JsonWriter w, object? value, Type type)
    {
        var underlying = Enum.GetUnderlyingType(type);
        if (value == null)
        {
            w.WriteNumberValue(0);
        }
        else if (underlying == typeof(ulong) || underlying == typeof(uint) || underlying == typeof(ushort) || underlying == typeof(byte))
        {
            w.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Kept apart from WriteDouble so that the float overload is used: 0.1f is written as 0.1,
    /// whereas widened to double it would come out as 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f);
        }
        else
        {
            // WriteNumberValue throws for non-finite values, so they go out as the three texts
            // TryFloat recognises. NaN is tested first, since NaN > 0 is false and would otherwise
            // end up as "-Infinity".
            w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(d);
        }
        else
        {
            w.WriteStringValue(double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity");
        }
    }
}
