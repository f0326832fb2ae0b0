using System.Globalization;

namespace ModeRush.Platform.Storage;

/// <summary>The three kinds of value the settings store holds.</summary>
internal enum SettingsKind { String, Int, Float }

/// <summary>One stored value; the kind is kept so that an int key reads back as an int after a reload.</summary>
internal readonly record struct SettingsValue(SettingsKind Kind, string? Text, int Int, float Float)
{
    public static SettingsValue Of(string text) => new(SettingsKind.String, text, 0, 0f);
    public static SettingsValue Of(int value) => new(SettingsKind.Int, null, value, 0f);
    public static SettingsValue Of(float value) => new(SettingsKind.Float, null, 0, value);

    public override string ToString() => Kind switch
    {
        SettingsKind.String => Text ?? "",
        SettingsKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        _ => Float.ToString("R", CultureInfo.InvariantCulture),
    };
}
