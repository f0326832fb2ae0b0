using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ModeRush.Platform.Storage;

/// <summary>
/// The on-disk form of the settings store: one JSON object, key -> value. Strings are JSON strings;
/// ints are JSON integers ("12"); floats are JSON numbers that always carry a fraction or an exponent
/// ("12.0", "0.1", "1E-45"), written in the shortest form that parses back to the same float. That
/// spelling is what keeps an int key an int after a reload.
/// </summary>
internal static class PrefsJson
{
    // The file is never embedded in a web page; keeping quotes and non-ASCII letters readable matters more.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Encode(IReadOnlyDictionary<string, SettingsValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Sorted so that the same state always gives the same bytes.
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                SettingsValue value = values[key];
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case SettingsKind.String: writer.WriteStringValue(value.Text); break;
                    case SettingsKind.Int: writer.WriteNumberValue(value.Int); break;
                    default: writer.WriteRawValue(FormatFloat(value.Float), skipInputValidation: true); break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses the file's bytes; throws <see cref="FormatException"/> when they are not a store.</summary>
    public static Dictionary<string, SettingsValue> Decode(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON ({e.Message})", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"the top level is a JSON {root.ValueKind}, not an object");

            var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
            foreach (JsonProperty property in root.EnumerateObject())
                values[property.Name] = DecodeValue(property);
            return values;
        }
    }

    private static SettingsValue DecodeValue(JsonProperty property)
    {
        JsonElement element = property.Value;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return SettingsValue.Of(element.GetString()!);
            case JsonValueKind.Number:
                string raw = element.GetRawText();
                if (raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
                {
                    float f = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (!float.IsFinite(f))
                        throw new FormatException($"\"{property.Name}\" is {raw}, outside the range of a float");
                    return SettingsValue.Of(f);
                }
                if (int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    return SettingsValue.Of(i);
                throw new FormatException($"\"{property.Name}\" is {raw}, outside the range of an int");
            default:
                // Anything else would be dropped by the next write: better to set the whole file aside.
                throw new FormatException($"\"{property.Name}\" holds a JSON {element.ValueKind}, not a string or number");
        }
    }

    internal static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0";
    }
}
