using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rowfall.Game.Data;

/// <summary>
/// Reads a stored record that a careless editor or a broken disk has left with values of the wrong type, as
/// the player meant them where that is plain: a whole number written as a text ("5000", "40"), a number
/// beyond a whole number's range or with a fraction (brought to the nearest whole number it can hold),
/// true or false written as a text or as 1 and 0, and the same inside lists. What cannot be read so (null,
/// an object where a number belongs) is dropped, so the field keeps its built-in value. The record's shape
/// comes from the JSON of a record of the same kind whose every list holds one sample element.
/// </summary>
public static class StoredRecordRepair
{
    /// <summary>The text with every value it could mend rewritten (the text itself when nothing needed it); each change is added to <paramref name="changes"/>.</summary>
    public static string Mend(string text, string shape, List<string> changes)
    {
        using var shapeDocument = JsonDocument.Parse(shape);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return text;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return text;
            }

            var before = changes.Count;
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (shapeDocument.RootElement.TryGetProperty(property.Name, out var wanted))
                    {
                        Value(writer, property.Name, property.Value, wanted, changes);
                    }
                    else
                    {
                        property.WriteTo(writer);
                    }
                }

                writer.WriteEndObject();
            }

            return changes.Count == before ? text : Encoding.UTF8.GetString(buffer.ToArray());
        }
    }

    private static void Value(Utf8JsonWriter writer, string name, JsonElement value, JsonElement wanted, List<string> changes)
    {
        switch (wanted.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _))
                {
                    writer.WritePropertyName(name);
                    value.WriteTo(writer);
                }
                else if (WholeNumber(value) is { } n)
                {
                    writer.WriteNumber(name, n);
                    changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} was {Shown(value)}, read as {n}"));
                }
                else
                {
                    changes.Add($"{name} was {Shown(value)}, no number; it keeps its built-in value");
                }

                break;
            case JsonValueKind.True or JsonValueKind.False:
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    writer.WriteBoolean(name, value.GetBoolean());
                }
                else if (Truth(value) is { } b)
                {
                    writer.WriteBoolean(name, b);
                    changes.Add($"{name} was {Shown(value)}, read as {(b ? "true" : "false")}");
                }
                else
                {
                    changes.Add($"{name} was {Shown(value)}, neither true nor false; it keeps its built-in value");
                }

                break;
            case JsonValueKind.Array:
                List(writer, name, value, wanted, changes);
                break;
            case JsonValueKind.String:
                if (value.ValueKind == JsonValueKind.String && Readable(value))
                {
                    writer.WritePropertyName(name);
                    value.WriteTo(writer);
                }
                else
                {
                    changes.Add($"{name} was {Shown(value)}, no text; it keeps its built-in value");
                }

                break;
            default:
                writer.WritePropertyName(name);
                value.WriteTo(writer);
                break;
        }
    }

    /// <summary>A list of whole numbers (the only kind of list a stored record holds): each element as a number is mended, the rest dropped.</summary>
    private static void List(Utf8JsonWriter writer, string name, JsonElement value, JsonElement wanted, List<string> changes)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            changes.Add($"{name} was {Shown(value)}, no list; it keeps its built-in value");
            return;
        }

        var numbers = wanted.GetArrayLength() > 0 && wanted[0].ValueKind == JsonValueKind.Number;
        writer.WriteStartArray(name);
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"{name}[{i++}]");
            if (!numbers || (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out _)))
            {
                item.WriteTo(writer);
            }
            else if (WholeNumber(item) is { } n)
            {
                writer.WriteNumberValue(n);
                changes.Add(string.Create(CultureInfo.InvariantCulture, $"{at} was {Shown(item)}, read as {n}"));
            }
            else
            {
                changes.Add($"{at} was {Shown(item)}, no number; it is left out");
            }
        }

        writer.WriteEndArray();
    }

    private static int? WholeNumber(JsonElement value)
    {
        double d;
        if (value.ValueKind == JsonValueKind.Number)
        {
            d = value.GetDouble();
        }
        else if (value.ValueKind != JsonValueKind.String || !Readable(value)
            || !double.TryParse(value.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
        {
            return null;
        }

        if (double.IsNaN(d))
        {
            return null;
        }

        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Truncate(d);
    }

    private static bool? Truth(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetInt32(out var n) && n is 0 or 1 ? n == 1 : null;
        }

        if (value.ValueKind != JsonValueKind.String || !Readable(value))
        {
            return null;
        }

        return value.GetString()!.Trim().ToLowerInvariant() switch
        {
            "true" or "yes" or "on" or "1" => true,
            "false" or "no" or "off" or "0" => false,
            _ => null,
        };
    }

    /// <summary>A text that can be read as one (a lone surrogate half cannot).</summary>
    private static bool Readable(JsonElement value)
    {
        try
        {
            _ = value.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String when Readable(value) => "\"" + value.GetString() + "\"",
        JsonValueKind.String => "(a broken text)",
        JsonValueKind.Object => "(an object)",
        JsonValueKind.Array => "(a list)",
        _ => value.GetRawText(),
    };
}
