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

    /// <summary>
    /// Parses the file's bytes. A leading byte-order mark is skipped. Throws <see cref="FormatException"/>
    /// when they are not a JSON object at all; inside an object, a key or value that cannot be read
    /// (text that is not valid UTF-8 or holds a lone surrogate, a number out of range, a value of another
    /// JSON kind) is left out alone and named in <paramref name="dropped"/>, so one bad key costs only itself.
    /// </summary>
    public static Dictionary<string, SettingsValue> Decode(ReadOnlyMemory<byte> bytes, List<string> dropped)
    {
        if (bytes.Span.StartsWith(Utf8Bom))
            bytes = bytes[Utf8Bom.Length..];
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
            int position = 0;
            foreach (JsonProperty property in root.EnumerateObject())
            {
                position++;
                if (!TryText(() => property.Name, out string? name))
                {
                    dropped.Add($"key {position} is not valid text");
                    continue;
                }
                if (TryDecodeValue(property.Value, out SettingsValue value, out string? why))
                    values[name!] = value;
                else
                {
                    // Of duplicate keys the last counts, as for good values: a bad last one drops the key.
                    values.Remove(name!);
                    dropped.Add($"\"{Printable(name!)}\" {why}");
                }
            }
            return values;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool TryDecodeValue(JsonElement element, out SettingsValue value, out string? why)
    {
        value = default;
        why = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!TryText(element.GetString, out string? text))
                {
                    why = "is not valid text";
                    return false;
                }
                value = SettingsValue.Of(text!);
                return true;
            case JsonValueKind.Number:
                string raw = element.GetRawText();
                if (raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0)
                {
                    float f = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (!float.IsFinite(f))
                    {
                        why = $"is {Printable(raw)}, outside the range of a float";
                        return false;
                    }
                    value = SettingsValue.Of(f);
                    return true;
                }
                if (int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    value = SettingsValue.Of(i);
                    return true;
                }
                why = $"is {Printable(raw)}, outside the range of an int";
                return false;
            default:
                why = $"holds a JSON {element.ValueKind}, not a string or number";
                return false;
        }
    }

    // The reader transcodes lazily: invalid UTF-8 and lone surrogate escapes surface only here.
    private static bool TryText(Func<string?> read, out string? text)
    {
        try
        {
            text = read();
            return text is not null && !HasLoneSurrogate(text);
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    internal static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return true;
        }
        return false;
    }

    /// <summary>The text with every lone surrogate replaced by U+FFFD, so that it can always be written as UTF-8.</summary>
    internal static string WithoutLoneSurrogates(string text)
    {
        if (!HasLoneSurrogate(text)) return text;
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    // A key name or number in a message stays short and on one line.
    private static string Printable(string text)
    {
        const int Max = 40;
        var shown = text.Length > Max ? text[..Max] + "…" : text;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }

    internal static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') >= 0 ? text : text + ".0";
    }
}
