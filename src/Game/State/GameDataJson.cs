using System.Numerics;
using System.Text;
using System.Text.Json;

namespace ModeRush.Game.State;

/// <summary>
/// The stored form of the save record: one JSON object with the 32 fields in declaration order,
/// named as the fields; vectors as objects with "x", "y" (and "z"). Reading is forgiving: every
/// member that parses is taken, the rest keep their defaults, so a damaged text loses only what is
/// damaged.
/// </summary>
internal static class GameDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    // The values of a fresh record, for members that cannot be written as they stand.
    private static readonly GameData Defaults = new(null);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // A lone surrogate (a name pasted in halves) has no UTF-8 form; it is written as U+FFFD.
    private static string ValidText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            var chars = text.ToCharArray();
            for (int j = i; j < chars.Length; j++)
            {
                if (char.IsHighSurrogate(chars[j]) && j + 1 < chars.Length && char.IsLowSurrogate(chars[j + 1])) j++;
                else if (char.IsSurrogate(chars[j])) chars[j] = '\uFFFD';
            }
            return new string(chars);
        }
        return text;
    }

    public static string Write(GameData d)
    {
        using var buffer = new MemoryStream(1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("LevelIdx", d.LevelIdx);
            w.WriteNumber("CoinCount", d.CoinCount);
            w.WriteNumber("LastLevelIdx", d.LastLevelIdx);
            WriteList(w, "PlayedLevelIdx", d.PlayedLevelIdx);
            WriteList(w, "PlayedBonusIdx", d.PlayedBonusIdx);
            w.WriteNumber("MainScore", d.MainScore);
            w.WriteNumber("BestScore", d.BestScore);
            w.WriteNumber("LastRewardLevel", d.LastRewardLevel);
            // A non-finite number cannot be JSON: such a member is written as its default (a checkpoint
            // at the origin means none, so the level starts from its beginning).
            WriteVector(w, "CheckPointPos", Finite(d.CheckPointPos) ? d.CheckPointPos : Defaults.CheckPointPos);
            WriteVector(w, "CheckPointDirection", Finite(d.CheckPointDirection) ? d.CheckPointDirection : Defaults.CheckPointDirection);
            var area = float.IsFinite(d.CheckpointXArea.X) && float.IsFinite(d.CheckpointXArea.Y) ? d.CheckpointXArea : Defaults.CheckpointXArea;
            w.WriteStartObject("CheckpointXArea");
            w.WriteNumber("x", area.X);
            w.WriteNumber("y", area.Y);
            w.WriteEndObject();
            w.WriteNumber("CheckpointXMidArea", float.IsFinite(d.CheckpointXMidArea) ? d.CheckpointXMidArea : Defaults.CheckpointXMidArea);
            w.WriteString("PlayerName", ValidText(d.PlayerName ?? Defaults.PlayerName));
            w.WriteBoolean("SprintUnlocked", d.SprintUnlocked);
            w.WriteBoolean("SwimUnlocked", d.SwimUnlocked);
            w.WriteBoolean("ClimbUnlocked", d.ClimbUnlocked);
            w.WriteBoolean("SnowUnlocked", d.SnowUnlocked);
            w.WriteBoolean("BallerinaUnlocked", d.BallerinaUnlocked);
            w.WriteBoolean("ShoppingUnlocked", d.ShoppingUnlocked);
            w.WriteBoolean("CleaningUnlocked", d.CleaningUnlocked);
            w.WriteBoolean("ModelUnlocked", d.ModelUnlocked);
            w.WriteBoolean("ShowerUnlocked", d.ShowerUnlocked);
            w.WriteBoolean("PillowUnlocked", d.PillowUnlocked);
            w.WriteBoolean("CheerleaderUnlocked", d.CheerleaderUnlocked);
            w.WriteBoolean("SwipeTutorial", d.SwipeTutorial);
            w.WriteBoolean("GateTutorial", d.GateTutorial);
            w.WriteBoolean("PathTutorial", d.PathTutorial);
            w.WriteBoolean("ObstacleTutorial", d.ObstacleTutorial);
            w.WriteBoolean("WallPoseTutorial", d.WallPoseTutorial);
            w.WriteBoolean("PaintGunTutorial", d.PaintGunTutorial);
            w.WriteBoolean("SharkTutorial", d.SharkTutorial);
            w.WriteBoolean("UseSound", d.UseSound);
            w.WriteBoolean("UseVibrate", d.UseVibrate);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Parses a stored text into a fresh record (not main). <paramref name="complete"/> is false when
    /// the text was not a JSON object or a member present in it could not be read.
    /// </summary>
    public static GameData Read(string text, out bool complete)
    {
        var d = new GameData(null);
        complete = true;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (Exception e) when (e is JsonException or ArgumentException) { complete = false; return d; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { complete = false; return d; }
            bool ok = true;
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                string name;
                try { name = m.Name; }
                catch (InvalidOperationException) { ok = false; continue; }
                bool read;
                try { read = ReadMember(d, name, v); }
                // Text the reader cannot transcode (a lone surrogate escape in a nested name or value).
                catch (InvalidOperationException) { read = false; }
                ok &= read;
            }
            complete = ok;
        }
        return d;
    }

    private static bool ReadMember(GameData d, string name, JsonElement v) =>
        name switch
        {
            "LevelIdx" => IntIn(v, ref d.LevelIdx, 1, MaxLevelIdx),
            "CoinCount" => Int(v, ref d.CoinCount),
            "LastLevelIdx" => Int(v, ref d.LastLevelIdx),
            "PlayedLevelIdx" => List(v, d.PlayedLevelIdx),
            "PlayedBonusIdx" => List(v, d.PlayedBonusIdx),
            "MainScore" => Int(v, ref d.MainScore),
            "BestScore" => Int(v, ref d.BestScore),
            "LastRewardLevel" => Int(v, ref d.LastRewardLevel),
            "CheckPointPos" => Vec3(v, ref d.CheckPointPos),
            "CheckPointDirection" => Vec3(v, ref d.CheckPointDirection),
            "CheckpointXArea" => Vec2(v, ref d.CheckpointXArea),
            "CheckpointXMidArea" => Float(v, ref d.CheckpointXMidArea),
            "PlayerName" => Str(v, ref d.PlayerName),
            "SprintUnlocked" => Bool(v, ref d.SprintUnlocked),
            "SwimUnlocked" => Bool(v, ref d.SwimUnlocked),
            "ClimbUnlocked" => Bool(v, ref d.ClimbUnlocked),
            "SnowUnlocked" => Bool(v, ref d.SnowUnlocked),
            "BallerinaUnlocked" => Bool(v, ref d.BallerinaUnlocked),
            "ShoppingUnlocked" => Bool(v, ref d.ShoppingUnlocked),
            "CleaningUnlocked" => Bool(v, ref d.CleaningUnlocked),
            "ModelUnlocked" => Bool(v, ref d.ModelUnlocked),
            "ShowerUnlocked" => Bool(v, ref d.ShowerUnlocked),
            "PillowUnlocked" => Bool(v, ref d.PillowUnlocked),
            "CheerleaderUnlocked" => Bool(v, ref d.CheerleaderUnlocked),
            "SwipeTutorial" => Bool(v, ref d.SwipeTutorial),
            "GateTutorial" => Bool(v, ref d.GateTutorial),
            "PathTutorial" => Bool(v, ref d.PathTutorial),
            "ObstacleTutorial" => Bool(v, ref d.ObstacleTutorial),
            "WallPoseTutorial" => Bool(v, ref d.WallPoseTutorial),
            "PaintGunTutorial" => Bool(v, ref d.PaintGunTutorial),
            "SharkTutorial" => Bool(v, ref d.SharkTutorial),
            "UseSound" => Bool(v, ref d.UseSound),
            "UseVibrate" => Bool(v, ref d.UseVibrate),
            _ => true, // members of other versions are ignored
        };

    private static void WriteList(Utf8JsonWriter w, string name, List<int> list)
    {
        w.WriteStartArray(name);
        foreach (var i in list) w.WriteNumberValue(i);
        w.WriteEndArray();
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", v.X);
        w.WriteNumber("y", v.Y);
        w.WriteNumber("z", v.Z);
        w.WriteEndObject();
    }

    /// <summary>
    /// The kind check comes first because the TryGet calls throw on a value that is not a number.
    /// For example, 3.0 is taken as 3, while 3.5 and 3000000000 are refused and leave the target
    /// unchanged.
    /// </summary>
    private static bool Int(JsonElement v, ref int into)
    {
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out int i)) { into = i; return true; }
        // A whole number written as 3.0 by another writer still counts.
        if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) { into = (int)d; return true; }
        return false;
    }

    /// <summary>Level numbers count from 1; one beyond this is damage (and would soon overflow), not progress.</summary>
    public const int MaxLevelIdx = 1_000_000;

    private static bool IntIn(JsonElement v, ref int into, int min, int max)
    {
        int i = 0;
        if (!Int(v, ref i) || i < min || i > max) return false;
        into = i;
        return true;
    }

    /// <summary>
    /// Non-finite results are refused so that a loaded record can be written again, as Write cannot
    /// emit them.
    /// </summary>
    private static bool Float(JsonElement v, ref float into)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
        into = f;
        return true;
    }

    /// <summary>
    /// Only the JSON literals true and false count; 0, 1 or "true" in quotes leave the default in
    /// place.
    /// </summary>
    private static bool Bool(JsonElement v, ref bool into)
    {
        if (v.ValueKind == JsonValueKind.True) { into = true; return true; }
        if (v.ValueKind == JsonValueKind.False) { into = false; return true; }
        return false;
    }

    private static bool Str(JsonElement v, ref string into)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        string? text;
        // Invalid UTF-8 or a lone surrogate escape is unreadable text: the member keeps its default.
        try { text = v.GetString(); }
        catch (InvalidOperationException) { return false; }
        if (text is null || !ReferenceEquals(ValidText(text), text)) return false;
        into = text;
        return true;
    }

    /// <summary>More entries than any level list could need: such a list is damage, not progress.</summary>
    public const int MaxListLength = 4096;

    private static bool List(JsonElement v, List<int> into)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > MaxListLength) return false;
        bool ok = true;
        foreach (var e in v.EnumerateArray())
        {
            int i = 0;
            if (Int(e, ref i)) into.Add(i);
            else ok = false;
        }
        return ok;
    }

    private static bool Vec3(JsonElement v, ref Vector3 into)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var r = into;
        // The single & is deliberate: && would stop at the first bad component and leave the later
        // ones unread. For CheckPointDirection, whose default is (0, 0, 1), a stored {"x":1,"y":2}
        // gives (1, 2, 1) and returns false, because a missing component counts as unreadable.
        bool ok = Member(v, "x", ref r.X) & Member(v, "y", ref r.Y) & Member(v, "z", ref r.Z);
        into = r;
        return ok;
    }

    private static bool Vec2(JsonElement v, ref Vector2 into)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var r = into;
        // As in Vec3, both components are tried even when x fails.
        bool ok = Member(v, "x", ref r.X) & Member(v, "y", ref r.Y);
        into = r;
        return ok;
    }

    // A vector member that is missing or broken keeps its default; the rest of the vector is taken.
    private static bool Member(JsonElement obj, string name, ref float into) =>
        obj.TryGetProperty(name, out var e) ? Float(e, ref into) : false;
}
