using System.Text.Json;

namespace Rowfall.Platform.Data;

/// <summary>
/// The JSON reader and writer for plain records. A record is stored as one object with a key per public
/// field, named as the field, in declaration order; enums are integers, lists and arrays are arrays, nested
/// records are objects, Vector2/Vector3 are {"x":..,"y":..,"z":..}. Fields marked [NonSerialized] (run-time
/// state) and read-only fields are not stored. Reading ignores unknown keys, and a key that is missing or
/// holds the wrong type leaves the value the record's constructor set. Text that is not a JSON object gives
/// null, never an exception, so a loader can log and go on.
/// </summary>
public static class Json
{
    public static T? FromJson<T>(string? text)
        where T : class, new() => FromJson<T>(text, out _);

    /// <summary>As <see cref="FromJson{T}(string?)"/>, with the reason when no record could be read.</summary>
    public static T? FromJson<T>(string? text, out string? error)
        where T : class, new() => FromJson(text, typeof(T), out error) as T;

    /// <summary>
    /// As <see cref="FromJson{T}(string?, out string?)"/>; every key that held the wrong type (and so kept its
    /// constructed value) is added to <paramref name="refused"/>, with where it is and what belonged there.
    /// </summary>
    public static T? FromJson<T>(string? text, out string? error, List<string> refused)
        where T : class, new() => FromJson(text, typeof(T), out error, refused) as T;

    /// <summary>Reads a record of the given type; null (with the reason) when the text is not such a record.</summary>
    public static object? FromJson(string? text, Type type, out string? error, List<string>? refused = null)
    {
        if (JsonTypeModel.For(type).Kind != JsonKind.Record)
        {
            error = $"{type.Name} is not a record type";
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the text is a JSON {document.RootElement.ValueKind}, not an object";
                return null;
            }

            JsonValueReader.TryRead(document.RootElement, type, out var record, refused);
            error = null;
            return record;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
        catch (Exception ex)
        {
            // A record constructor that throws, or reflection refusing a type: still no record, not a crash.
            error = $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }

    /// <summary>Compact JSON of a record (or of any value of a stored kind).</summary>
    public static string ToJson(object? record)
    {
        if (record == null)
        {
            return "null";
        }

        return JsonValueWriter.Write(w => JsonValueWriter.WriteValue(w, record, record.GetType()));
    }
}
