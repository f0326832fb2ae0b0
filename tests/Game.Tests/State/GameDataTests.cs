/*
 * Checks how the player's record is stored as JSON in the scene's settings and read back. A
 * GameData made with a scene becomes that scene's main record, which the static Save and Load work
 * on; one made with null belongs to no scene and uses LoadData and SaveData with a store directly.
 * Loading is tolerant: members that parse are taken, the rest keep their defaults, and the text
 * that did not read whole is put aside under a second key at the next save. The tests cover the
 * defaults, a full round trip, chosen damage and random damage.
 */
using System.Numerics;
using System.Text.Json;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.Tests.State;

public class GameDataTests
{
    /// <summary>
    /// The 33 stored members in their stored order. It is compared with both the JSON and the
    /// declared fields, so adding, renaming or moving a field fails here until the list follows.
    /// </summary>
    private static readonly string[] MemberOrder =
    {
        "LevelIdx", "CoinCount", "LastLevelIdx", "PlayedLevelIdx", "PlayedBonusIdx", "MainScore", "BestScore",
        "LastRewardLevel", "CheckPointPos", "CheckPointDirection", "CheckpointXArea", "CheckpointXMidArea",
        "PlayerName", "SprintUnlocked", "SwimUnlocked", "ClimbUnlocked", "SnowUnlocked", "BallerinaUnlocked",
        "ShoppingUnlocked", "CleaningUnlocked", "ModelUnlocked", "ShowerUnlocked", "PillowUnlocked",
        "CheerleaderUnlocked", "SwipeTutorial", "GateTutorial", "PathTutorial", "ObstacleTutorial",
        "WallPoseTutorial", "PaintGunTutorial", "SharkTutorial", "UseSound", "UseVibrate",
    };

    // The scene holds the main record and the store it is kept in.
    private readonly Scene _scene = new();

    [Fact]
    public void First_start_defaults()
    {
        var d = new GameData(_scene);
        d.LoadData(_scene.Settings); // nothing stored: nothing changes
        // Making the record with the scene was enough to register it as the main one.
        Assert.Same(d, GameData.Of(_scene));
        Assert.Equal((1, 0, 0, 0), (d.LevelIdx, d.CoinCount, d.MainScore, d.LastLevelIdx));
        Assert.Equal("You", d.PlayerName);
        Assert.True(d.UseSound && d.UseVibrate);
        Assert.Equal(Vector3.Zero, d.CheckPointPos);
        Assert.Equal(new Vector3(0, 0, 1), d.CheckPointDirection);
        Assert.Empty(d.PlayedLevelIdx);
        Assert.Empty(d.PlayedBonusIdx);
        Assert.False(d.SprintUnlocked || d.CheerleaderUnlocked || d.SwipeTutorial || d.PaintGunTutorial);
    }

    [Fact]
    public void Every_field_survives_a_store_and_load_and_the_json_has_the_members_in_order()
    {
        // Each member gets a value other than its default, so one left out of saving or loading
        // shows up as a difference. The name carries an accent and quotes to exercise the
        // escaping.
        var d = new GameData(_scene)
        {
            LevelIdx = 17, CoinCount = 1234, LastLevelIdx = 3, MainScore = 987, BestScore = 2000, LastRewardLevel = 15,
            CheckPointPos = new Vector3(1.5f, -2.25f, 300.125f), CheckPointDirection = new Vector3(1, 0, 0),
            CheckpointXArea = new Vector2(-3.25f, 3.25f), CheckpointXMidArea = 0.1f, PlayerName = "Zoë \"Z\"",
            SprintUnlocked = true, SwimUnlocked = true, ClimbUnlocked = true, SnowUnlocked = true, BallerinaUnlocked = true,
            ShoppingUnlocked = true, CleaningUnlocked = true, ModelUnlocked = true, ShowerUnlocked = true,
            PillowUnlocked = true, CheerleaderUnlocked = true, SwipeTutorial = true, GateTutorial = true,
            PathTutorial = true, ObstacleTutorial = true, WallPoseTutorial = true, PaintGunTutorial = true,
            SharkTutorial = true, UseSound = false, UseVibrate = false,
        };
        d.PlayedLevelIdx.AddRange(new[] { 0, 4, 2 });
        d.PlayedBonusIdx.Add(1);
        GameData.Save(_scene);

        var text = _scene.Settings.GetString(GameData.DataName);
        using (var doc = JsonDocument.Parse(text))
        {
            Assert.Equal(MemberOrder, doc.RootElement.EnumerateObject().Select(m => m.Name));
            Assert.Equal(new[] { "x", "y", "z" }, doc.RootElement.GetProperty("CheckPointPos").EnumerateObject().Select(m => m.Name));
            Assert.Equal(new[] { "x", "y" }, doc.RootElement.GetProperty("CheckpointXArea").EnumerateObject().Select(m => m.Name));
        }

        // The newer record takes over as the scene's main one, so the static Load fills this one
        // and leaves the first as the expected values.
        var back = new GameData(_scene);
        GameData.Load(_scene);
        var fields = typeof(GameData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        Assert.Equal(33, fields.Length);
        foreach (var f in fields)
        {
            var expected = f.GetValue(d);
            var actual = f.GetValue(back);
            // Lists are compared by their elements, since Equals on two separate lists would
            // compare references and fail.
            if (expected is List<int> le) Assert.Equal(le, (List<int>)actual!);
            else Assert.True(Equals(expected, actual), $"{f.Name}: {expected} != {actual}");
        }
        Assert.Equal(MemberOrder, fields.Select(f => f.Name)); // declaration order is the stored order
    }

    [Theory]
    [InlineData("not json at all {", 1, "You")]
    [InlineData("[1, 2, 3]", 1, "You")]
    [InlineData("{\"LevelIdx\": 9, \"CoinCount\": \"lots\", \"PlayerName\": \"Ann\"}", 9, "Ann")]
    [InlineData("{\"LevelIdx\": 9}", 9, "You")]
    [InlineData("{\"LevelIdx\": 9, \"PlayerName\": \"\\ud800\"}", 9, "You")]
    [InlineData("{\"LevelIdx\": -5, \"PlayerName\": \"Ann\"}", 1, "Ann")]
    [InlineData("{\"LevelIdx\": 2147483647}", 1, "You")]
    [InlineData("{\"LevelIdx\": 9, \"\\udc00\": 1, \"PlayerName\": \"Ann\"}", 9, "Ann")]
    [InlineData("{\"LevelIdx\": 9, \"CheckPointPos\": {\"x\": 1e39, \"y\": 0, \"z\": 0}}", 9, "You")]
    public void A_damaged_or_partial_text_keeps_what_parses_and_defaults_the_rest(string stored, int level, string name)
    {
        _scene.Settings.SetString(GameData.DataName, stored);
        var d = new GameData(_scene);
        d.LoadData(_scene.Settings);
        Assert.Equal(level, d.LevelIdx);
        Assert.Equal(name, d.PlayerName);
        // No case holds a usable coin count, so the default is expected throughout.
        Assert.Equal(0, d.CoinCount);
        Assert.True(d.UseSound);
    }

    [Fact]
    public void An_unreadable_text_is_kept_aside_before_the_next_save_replaces_it()
    {
        // One bad member is enough to have the text kept aside, although the level in it is still
        // used. The copy must equal the old text exactly, before the save overwrites the main key.
        _scene.Settings.SetString(GameData.DataName, "{\"LevelIdx\": 4, \"CoinCount\": \"bad\"}");
        var d = new GameData(_scene);
        d.LoadData(_scene.Settings);
        GameData.Save(_scene);
        Assert.Equal("{\"LevelIdx\": 4, \"CoinCount\": \"bad\"}", _scene.Settings.GetString(GameData.UnreadableDataName));
        Assert.StartsWith("{\"LevelIdx\":4,", _scene.Settings.GetString(GameData.DataName));
    }

    [Fact]
    public void Non_finite_numbers_are_saved_as_the_member_default_and_the_rest_is_kept()
    {
        // JSON has no form for NaN or infinity. One bad component resets its whole vector: (NaN,
        // 0, 3) comes back as (0, 0, 0), not (0, 0, 3), and the direction returns to (0, 0, 1).
        var d = new GameData(_scene)
        {
            LevelIdx = 6,
            CheckPointPos = new Vector3(float.NaN, 0, 3),
            CheckPointDirection = new Vector3(1, float.PositiveInfinity, 0),
            CheckpointXArea = new Vector2(-3.25f, float.NaN),
            CheckpointXMidArea = float.NegativeInfinity,
            PlayerName = "Zo\ud83d",
        };
        GameData.Save(_scene);

        // Made without a scene, so the record that was saved stays the main one.
        var back = new GameData(null);
        back.LoadData(_scene.Settings);
        Assert.Equal(6, back.LevelIdx);
        Assert.Equal(Vector3.Zero, back.CheckPointPos);
        Assert.Equal(new Vector3(0, 0, 1), back.CheckPointDirection);
        Assert.Equal(Vector2.Zero, back.CheckpointXArea);
        Assert.Equal(0f, back.CheckpointXMidArea);
        // The name ended in half of a character pair, which is written as the replacement
        // character, while the letters before it survive.
        Assert.Equal("Zo\uFFFD", back.PlayerName);
        // What a save writes must read back whole, so nothing was put aside.
        Assert.False(_scene.Settings.HasKey(GameData.UnreadableDataName));
    }

    // Many damaged record texts made from one good one: loading never throws, every member that
    // still reads is taken, and the next save writes a text that loads back whole.
    [Fact]
    public void No_damaged_record_text_makes_load_or_save_throw()
    {
        var good = new GameData(null) { LevelIdx = 12, CoinCount = 345, PlayerName = "Zoë", CheckPointPos = new Vector3(1, 2, 3) };
        good.PlayedLevelIdx.AddRange([1, 3]);
        good.SaveData(_scene.Settings);
        string text = _scene.Settings.GetString(GameData.DataName);
        string[] inserts = ["\\ud800", "\\udc00", "1e39", "-", "null", "{", "]", "\"", "NaN", "99999999999", ".5", "\u00e9"];
        // The fixed seed repeats the same thousand damaged texts on each run, so a failing case
        // number can be found again.
        var r = new System.Random(5);
        for (int n = 0; n < 1000; n++)
        {
            var damaged = new System.Text.StringBuilder(text);
            // One to three edits per text, since the upper bound of Next is excluded. The length
            // check stops when removals have emptied the text, where no position could be drawn.
            for (int e = r.Next(1, 4); e > 0 && damaged.Length > 0; e--)
            {
                int at = r.Next(damaged.Length);
                // An edit inserts a troublesome fragment, removes one to five characters without
                // running past the end, or overwrites one character with printable ASCII, codes 32
                // to 126.
                switch (r.Next(3))
                {
                    case 0: damaged.Insert(at, inserts[r.Next(inserts.Length)]); break;
                    case 1: damaged.Remove(at, Math.Min(damaged.Length - at, r.Next(1, 6))); break;
                    default: damaged[at] = (char)r.Next(32, 127); break;
                }
            }
            // A new store for each case keeps texts left by the previous case out of this one.
            _scene.Settings = SettingsStore.InMemory();
            _scene.Settings.SetString(GameData.DataName, damaged.ToString());
            var d = new GameData(_scene);
            d.LoadData(_scene.Settings);
            GameData.Save(_scene);

            // Removes the copy this case's own damage may have left. If the key exists after the
            // reload, the newly saved text itself did not read whole.
            _scene.Settings.DeleteKey(GameData.UnreadableDataName);
            var back = new GameData(null);
            back.LoadData(_scene.Settings);
            Assert.False(_scene.Settings.HasKey(GameData.UnreadableDataName), $"case {n}: {damaged}");
            // The reloaded values are compared with what the damaged text yielded, not with the
            // good record, because the damage may have changed them.
            Assert.Equal(d.LevelIdx, back.LevelIdx);
            Assert.Equal(d.PlayerName, back.PlayerName);
        }
    }

    [Fact]
    public void Load_and_save_do_nothing_without_a_main_record()
    {
        // No record was made for this scene, so there is no main one: both calls must return
        // quietly, and Save must not create the key.
        GameData.Save(_scene);
        GameData.Load(_scene);
        Assert.False(_scene.Settings.HasKey(GameData.DataName));
    }
}
