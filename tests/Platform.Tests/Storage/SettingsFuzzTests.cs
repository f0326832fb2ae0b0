using System.Text;
using ModeRush.Platform.Storage;

namespace ModeRush.Platform.Tests.Storage;

/// <summary>
/// Many damaged settings files, made from one good file by seeded mutations: whatever the bytes, the
/// store loads without throwing, a flush then leaves a file that loads cleanly, and a fault inside one
/// value costs that key alone.
/// </summary>
public sealed class SettingsFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File(SettingsStore.FileName);

    private static readonly (string Key, string Json)[] Good =
    [
        ("GameData", "\"{\\\"LevelIdx\\\":7,\\\"CoinCount\\\":420,\\\"PlayerName\\\":\\\"Zoë\\\"}\""),
        ("__AI__RubberbandSystem.difficultyScaler", "0.95"),
        ("volume", "3"),
        ("name", "\"Ann\""),
    ];

    private static string GoodFile(int skip = -1, string? replacement = null) =>
        "{\n" + string.Join(",\n", Good.Select((g, i) => $"  \"{g.Key}\": {(i == skip ? replacement : g.Json)}")) + "\n}\n";

    // Byte-level damage: anything at all may come out, including text that is not UTF-8.
    private static byte[] Mutate(byte[] bytes, System.Random r)
    {
        var b = new List<byte>(bytes);
        int edits = r.Next(1, 4);
        for (int e = 0; e < edits && b.Count > 0; e++)
        {
            int at = r.Next(b.Count);
            switch (r.Next(8))
            {
                case 0: b[at] = (byte)r.Next(256); break;
                case 1: b.RemoveAt(at); break;
                case 2: b.Insert(at, (byte)r.Next(0x80, 0x100)); break;
                case 3: b.InsertRange(at, Encoding.ASCII.GetBytes("\\ud800")); break;
                case 4: b.InsertRange(0, new byte[] { 0xEF, 0xBB, 0xBF }); break;
                case 5: b.RemoveRange(at, b.Count - at); break;
                case 6: b.InsertRange(at, new byte[] { 0xC0, 0xAF }); break;
                default: b.Insert(at, (byte)"{}[]\",:0e-"[r.Next(10)]); break;
            }
        }
        return b.ToArray();
    }

    [Fact]
    public void No_damaged_file_makes_the_load_throw_and_one_flush_leaves_a_clean_file()
    {
        var r = new System.Random(13);
        byte[] good = Encoding.UTF8.GetBytes(GoodFile());
        for (int n = 0; n < 1000; n++)
        {
            foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
            byte[] damaged = Mutate(good, r);
            File.WriteAllBytes(PrefsPath, damaged);

            var store = new SettingsStore(_folder.Path);
            store.SetInt("touched", n);
            Assert.True(store.Flush(), $"case {n}: {store.LastWriteError}");
            var again = new SettingsStore(_folder.Path);
            Assert.True(again.LoadProblem == null, $"case {n}: {again.LoadProblem}");
            Assert.Equal(n, again.GetInt("touched"));
            // Whatever was not readable is kept aside, byte for byte.
            if (store.LoadProblem != null)
                Assert.Equal(damaged, File.ReadAllBytes(store.SetAsidePath!));
        }
    }

    [Theory]
    [InlineData(0, "null")]
    [InlineData(0, "{\"LevelIdx\": 9}")]
    [InlineData(1, "1e39")]
    [InlineData(1, "\"\\udfff\"")]
    [InlineData(2, "99999999999")]
    [InlineData(2, "[3]")]
    [InlineData(3, "false")]
    public void A_bad_value_anywhere_costs_only_its_own_key(int which, string replacement)
    {
        File.WriteAllText(PrefsPath, GoodFile(which, replacement));
        var store = new SettingsStore(_folder.Path);
        Assert.Equal(Good.Length - 1, store.Count);
        Assert.False(store.HasKey(Good[which].Key));
        if (which != 0) Assert.Contains("\"LevelIdx\":7", store.GetString("GameData"));
        if (which != 1) Assert.Equal(0.95f, store.GetFloat("__AI__RubberbandSystem.difficultyScaler"));
        if (which != 2) Assert.Equal(3, store.GetInt("volume"));
        if (which != 3) Assert.Equal("Ann", store.GetString("name"));
    }
}
