using System.Text;
using System.Text.Json;
using ModeRush.Platform.Storage;

namespace ModeRush.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File(SettingsStore.FileName);

    private string[] AsideFiles() => Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".broken-*");

    [Fact]
    public void All_three_kinds_survive_a_reload_and_keep_their_kind()
    {
        var store = new SettingsStore(_folder.Path);
        // Quotes, backslashes and a non-ASCII letter make the string depend on correct escaping
        // and encoding.
        store.SetString("GameData", "{\"LevelIdx\":3,\"PlayerName\":\"Zoë \\\"Z\\\"\"}");
        store.SetInt("count", 7);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("whole", 2f);
        store.SetFloat("__AI__RubberbandSystem.difficultyScaler", 0.9f);
        Assert.True(store.Flush());

        var reloaded = new SettingsStore(_folder.Path);
        Assert.Null(reloaded.LoadProblem);
        Assert.Equal("{\"LevelIdx\":3,\"PlayerName\":\"Zoë \\\"Z\\\"\"}", reloaded.GetString("GameData"));
        Assert.Equal(7, reloaded.GetInt("count"));
        Assert.Equal(int.MinValue, reloaded.GetInt("negative"));
        // A whole float stays a float: GetInt does not see it, GetFloat does.
        Assert.Equal(2f, reloaded.GetFloat("whole"));
        // The key exists but holds a float, so the caller's default of -1 comes back instead of a
        // converted 2.
        Assert.Equal(-1, reloaded.GetInt("whole", -1));
        Assert.Equal(0.9f, reloaded.GetFloat("__AI__RubberbandSystem.difficultyScaler"));
        Assert.Equal(5, reloaded.Count);
    }

    [Fact]
    public void The_file_is_a_plain_json_object_of_strings_and_numbers()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetString("s", "text");
        store.SetInt("i", 3);
        store.SetFloat("f", 3f);
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("s").ValueKind);
        // The raw text is compared because 3 and 3.0 are equal once parsed; the decimal point is
        // what tells the float from the int in the file.
        Assert.Equal("3", doc.RootElement.GetProperty("i").GetRawText());
        Assert.Equal("3.0", doc.RootElement.GetProperty("f").GetRawText());
    }

    /// <summary>
    /// The cases sit at the edges of float: negative zero, the smallest subnormal, the smallest
    /// normal and both extremes. 16777217 is 2^24 + 1, which a float cannot hold, so the value
    /// under test is already 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(1.17549435E-38f)]
    [InlineData(16777217f)]
    [InlineData(123456.789f)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var store = new SettingsStore(_folder.Path);
        store.SetFloat("f", value);
        store.Flush();

        // NaN as the default makes a lost key visible, since no case uses it.
        float back = new SettingsStore(_folder.Path).GetFloat("f", float.NaN);
        // Bits are compared because -0f == 0f is true and would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Non_finite_floats_are_ignored_and_leave_the_last_finite_value()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetFloat("f", 1.5f);
        store.SetFloat("f", float.NaN);
        store.SetFloat("f", float.PositiveInfinity);
        store.SetFloat("never", float.NegativeInfinity);
        Assert.Equal(1.5f, store.GetFloat("f"));
        Assert.False(store.HasKey("never"));
        Assert.True(store.Flush());
        Assert.Equal(1.5f, new SettingsStore(_folder.Path).GetFloat("f"));
    }

    [Fact]
    public void Getters_give_the_default_for_missing_keys_and_other_kinds()
    {
        var store = SettingsStore.InMemory();
        store.SetString("s", "x");
        store.SetInt("i", 4);
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal("", store.GetString("i"));
        Assert.Equal(0, store.GetInt("s"));
        // Even int to float is not converted: the result is the default 9, not 4.
        Assert.Equal(9f, store.GetFloat("i", 9f));
        Assert.True(store.HasKey("i"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_flush_and_deletes_persist()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        store.Flush();
        Assert.False(store.IsDirty);

        store.DeleteKey("a");
        // DeleteKey has changed only memory so far, so a store reading the file still finds the
        // key.
        Assert.True(new SettingsStore(_folder.Path).HasKey("a"));
        store.Flush();
        var reloaded = new SettingsStore(_folder.Path);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        reloaded.DeleteAll();
        reloaded.Flush();
        Assert.Equal(0, new SettingsStore(_folder.Path).Count);
    }

    [Theory]
    [InlineData("not json at all \u0001\u0002")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"GameData\"")]
    [InlineData("{\"a\": 1,")]
    [InlineData("")]
    public void A_file_that_is_not_a_json_object_is_set_aside_with_its_bytes_and_the_store_starts_empty(string content)
    {
        byte[] garbage = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, garbage);

        var store = new SettingsStore(_folder.Path);
        Assert.Equal(0, store.Count);
        Assert.NotNull(store.LoadProblem);
        Assert.False(store.LoadedPartly);
        Assert.NotNull(store.SetAsidePath);
        Assert.StartsWith(PrefsPath + ".broken-", store.SetAsidePath);
        Assert.Equal(garbage, File.ReadAllBytes(store.SetAsidePath!));
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("fresh", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, new SettingsStore(_folder.Path).GetInt("fresh"));
        Assert.Equal(garbage, File.ReadAllBytes(store.SetAsidePath!));
    }

    // Each bad value sits between two good keys; bytes that are not UTF-8 are given as \xNN.
    [Theory]
    [InlineData("{\"nested\": 1}")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("99999999999")]
    [InlineData("1e39")]
    [InlineData("1e999")]
    [InlineData("\"caf\\xE9\"")]          // Latin-1 é
    [InlineData("\"\\xC0\\xAF\"")]       // overlong "/"
    [InlineData("\"\\xE2\\x82\"")]       // cut sequence
    [InlineData("\"\\ud800\"")]           // lone surrogate escape
    [InlineData("\"x\\udc00y\"")]
    public void A_bad_value_is_dropped_alone_and_the_original_is_copied_aside_once(string badValue)
    {
        byte[] original = Bytes("{\"before\": 1, \"bad\": " + badValue + ", \"after\": \"kept\"}");
        File.WriteAllBytes(PrefsPath, original);

        var store = new SettingsStore(_folder.Path);
        Assert.Equal(1, store.GetInt("before"));
        Assert.Equal("kept", store.GetString("after"));
        Assert.False(store.HasKey("bad"));
        Assert.Contains("\"bad\"", store.LoadProblem);
        Assert.True(store.LoadedPartly);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));

        // The next flush replaces the file with the readable keys, so the next start copies nothing.
        Assert.True(store.Flush());
        var again = new SettingsStore(_folder.Path);
        Assert.Null(again.LoadProblem);
        Assert.Equal("kept", again.GetString("after"));
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void A_key_name_that_is_not_valid_text_is_dropped_alone()
    {
        File.WriteAllBytes(PrefsPath, Bytes("{\"k\\xFF\": 1, \"\\udbff\": 2, \"ok\": 3}"));
        var store = new SettingsStore(_folder.Path);
        Assert.Equal(1, store.Count);
        Assert.Equal(3, store.GetInt("ok"));
        Assert.Contains("2 unreadable", store.LoadProblem);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"level\": 7}")]);
        var store = new SettingsStore(_folder.Path);
        Assert.Null(store.LoadProblem);
        Assert.Equal(7, store.GetInt("level"));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void A_lone_surrogate_in_a_stored_string_is_written_as_a_replacement_character()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetString("name", "a\ud800b");
        Assert.True(store.Flush());
        Assert.Equal("a\uFFFDb", new SettingsStore(_folder.Path).GetString("name"));
    }

    /// <summary>The text's UTF-8, with each "\xNN" turned into that raw byte.</summary>
    private static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                i += 3;
            }
            else bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var now = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(PrefsPath, "first garbage");
        var first = new SettingsStore(_folder.Path);
        File.WriteAllText(PrefsPath, "second garbage");
        var second = new SettingsStore(_folder.Path);

        // Both ran within the same second or not: either way two distinct files hold both contents.
        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("first garbage", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("second garbage", File.ReadAllText(second.SetAsidePath!));

        // Same stamp forced: the suffix keeps them apart.
        string stamped = AtomicFileSetAsideAt(now, "third garbage");
        string again = AtomicFileSetAsideAt(now, "fourth garbage");
        Assert.Equal(PrefsPath + ".broken-20300102T030405Z", stamped);
        // The stamp only resolves whole seconds, so the second file with the same stamp gets -2
        // appended.
        Assert.Equal(PrefsPath + ".broken-20300102T030405Z-2", again);
        Assert.Equal("third garbage", File.ReadAllText(stamped));
    }

    /// <summary>
    /// Writes PrefsPath anew on each call, because setting a file aside moves it away. The time is
    /// passed in, which lets two calls share one stamp.
    /// </summary>
    private string AtomicFileSetAsideAt(DateTime now, string content)
    {
        File.WriteAllText(PrefsPath, content);
        return AtomicFile.SetAside(PrefsPath, now);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_file_whole()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("level", 1);
        store.Flush();
        byte[] before = File.ReadAllBytes(PrefsPath);

        store.SetInt("level", 2);
        store.BeforeReplace = temp =>
        {
            // The new content is complete on disk at this point; only the rename is missing.
            Assert.Equal(2, PrefsJson.Decode(File.ReadAllBytes(temp), new List<string>())["level"].Int);
            throw new InvalidOperationException("power cut");
        };
        Assert.Throws<InvalidOperationException>(() => store.Flush());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        var afterCrash = new SettingsStore(_folder.Path);
        Assert.Null(afterCrash.LoadProblem);
        Assert.Equal(1, afterCrash.GetInt("level"));
    }

    [Fact]
    public void A_failed_write_keeps_values_and_old_file_reports_once_and_retries()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("level", 1);
        store.Flush();
        byte[] before = File.ReadAllBytes(PrefsPath);

        var reported = new List<Exception>();
        store.WriteFailed += reported.Add;
        // A folder where the temporary file should go makes every write fail, even for root.
        string blocker = PrefsPath + AtomicFile.TempSuffix;
        Directory.CreateDirectory(blocker);

        store.SetInt("level", 2);
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        // Two flushes failed, yet the event fired once, so a lasting fault does not repeat its
        // report on each attempt.
        Assert.Single(reported);
        Assert.NotNull(store.LastWriteError);
        // The store stays dirty after a failure; that is what lets a later Flush try again with
        // the value 2.
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));

        Directory.Delete(blocker);
        // With the folder gone the same pending change is written, and success clears
        // LastWriteError.
        Assert.True(store.Flush());
        Assert.Null(store.LastWriteError);
        Assert.Equal(2, new SettingsStore(_folder.Path).GetInt("level"));
    }

    [Fact]
    public void A_disk_full_during_the_write_is_reported_not_thrown()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("a", 1);
        store.BeforeReplace = _ => throw new IOException("No space left on device");
        Assert.False(store.Flush());
        Assert.IsType<IOException>(store.LastWriteError);
        Assert.False(File.Exists(PrefsPath));
        // Flush also removes its temporary file after the failed write, so neither file is left
        // behind.
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_missing_folder_is_created_and_in_memory_stores_write_nothing()
    {
        // Two levels are missing, so the store has to create the parent as well.
        string nested = Path.Combine(_folder.Path, "a", "b");
        var store = new SettingsStore(nested);
        store.SetInt("x", 1);
        Assert.True(store.Flush());
        Assert.True(File.Exists(Path.Combine(nested, SettingsStore.FileName)));

        var memory = SettingsStore.InMemory();
        memory.SetInt("x", 1);
        // Without a file, Flush still succeeds and clears the dirty flag, so callers need no
        // special case.
        Assert.True(memory.Flush());
        Assert.False(memory.IsDirty);
        Assert.Null(memory.FilePath);
    }
}
