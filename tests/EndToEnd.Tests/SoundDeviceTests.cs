using System.Diagnostics;
using System.Globalization;
using System.Text;
using ModeRush.Game.State;
using ModeRush.Platform.Storage;
using Xunit.Abstractions;

namespace ModeRush.EndToEnd.Tests;

/// <summary>
/// The game heard on a sound device: a PulseAudio server of the test's own with one null sink (a
/// device that plays into nothing, whose monitor can be recorded), the game window started as a user
/// starts it, and the device's output recorded while it plays. Without pulseaudio, parec or a display
/// these tests are reported as skipped (<c>.ci/run</c> installs both and runs the tests under a
/// virtual display).
/// </summary>
public abstract class SoundDeviceTests(ITestOutputHelper output) : IDisposable
{
    protected const int Rate = 48000;

    /// <summary>A tenth of a second counts as heard above this level (−50 dBFS).</summary>
    private const double HeardRms = 32768 * 0.00316;

    protected readonly string _dir = Directory.CreateTempSubdirectory("moderush-sound-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }   // the server's socket may linger a moment
    }

    // ---- running, recording, measuring ---------------------------------------------------------------

    /// <summary>The game on the test's server; returns its standard output. Fails on a non-zero exit.</summary>
    protected string Game(NullSinkServer server, string? dataDir, params string[] args)
    {
        var all = dataDir == null ? args : [.. args, "--data-dir", dataDir];
        var (code, stdout, stderr) = GameProcess.Run(all, [new("PULSE_SERVER", server.Address)], TimeSpan.FromSeconds(150), "the run");
        output.WriteLine(stderr);
        Assert.True(code == 0, $"the game exited with {code}: {stderr}");
        Assert.DoesNotContain("no sound device", stderr);
        return stdout;
    }

    /// <summary>What the null sink played while <paramref name="run"/> ran: 16-bit stereo at 48 kHz.</summary>
    protected static short[] Record(NullSinkServer server, Action run)
    {
        var psi = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--server", server.Address, "-d", NullSinkServer.Sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        using var parec = Process.Start(psi)!;
        var bytes = new MemoryStream();
        var copy = parec.StandardOutput.BaseStream.CopyToAsync(bytes);
        _ = parec.StandardError.ReadToEndAsync();
        try
        {
            run();
            Thread.Sleep(300);   // the device's last buffer
        }
        finally
        {
            parec.Kill();
            parec.WaitForExit(5000);
            copy.Wait(5000);
        }
        var raw = bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    protected static int Peak(short[] s, int from, int to)
    {
        int peak = 0;
        for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
        return peak;
    }

    protected static double Db(double level) => level <= 0 ? -120 : 20 * Math.Log10(level / 32768);

    /// <summary>The whole recording's RMS level, and the share of its tenths of a second that were heard.</summary>
    protected static (double Rms, double Heard) Loudness(short[] s)
    {
        int window = Rate / 10 * 2, heard = 0, windows = 0;
        for (int i = 0; i + window <= s.Length; i += window, windows++)
            if (Rms(s, i, i + window) > HeardRms) heard++;
        return (Rms(s, 0, s.Length), windows == 0 ? 0 : (double)heard / windows);
    }

    /// <summary>
    /// The recording cut by the demo's schedule ("START END NAME" lines), lined up on the first sound
    /// heard: the peak and RMS of each sound.
    /// </summary>
    protected static List<(string Name, double Peak, double Rms)> Levels(short[] s, string schedule)
    {
        var lines = schedule.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' ', 3)).Where(p => p.Length == 3).ToList();
        int first = 0;
        while (first < s.Length && Math.Abs((int)s[first]) <= 1) first++;
        var table = new List<(string, double, double)>();
        foreach (var p in lines)
        {
            double start = double.Parse(p[0], CultureInfo.InvariantCulture), end = double.Parse(p[1], CultureInfo.InvariantCulture);
            int from = Math.Min(s.Length, first + (int)(start * Rate) * 2), to = Math.Min(s.Length, first + (int)(end * Rate) * 2);
            table.Add((p[2], Peak(s, from, to), Rms(s, from, to)));
        }
        return table;
    }

    /// <summary>A PulseAudio server of this test's own, with one null sink, in a folder of its own; stopped by its process.</summary>
    protected sealed class NullSinkServer : IDisposable
    {
        public const string Sink = "moderush_test";

        private readonly Process _server;

        public NullSinkServer(string dir)
        {
            string runtime = Path.Combine(dir, "pulse-runtime");
            Directory.CreateDirectory(runtime);
            string socket = Path.Combine(runtime, "native");
            Address = "unix:" + socket;
            var psi = new ProcessStartInfo("pulseaudio")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[]
            {
                "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm",
                $"--load=module-null-sink sink_name={Sink} rate={Rate}",
                $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1",
            })
                psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = dir;
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
            _server = Process.Start(psi)!;
            _ = _server.StandardOutput.ReadToEndAsync();
            _ = _server.StandardError.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket))
            {
                if (_server.HasExited || DateTime.UtcNow > until)
                    throw new InvalidOperationException("the test's PulseAudio server did not start");
                Thread.Sleep(50);
            }
        }

        public string Address { get; }

        public void Dispose()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
            _server.Dispose();
        }
    }
}

/// <summary>The first race on the device, with the sound switch on and off.</summary>
public class FirstRaceSoundTests(ITestOutputHelper output) : SoundDeviceTests(output)
{
    private readonly ITestOutputHelper _output = output;

    [SoundDeviceFact]
    public void The_first_race_is_heard_on_the_device_and_nothing_with_the_sound_switch_off()
    {
        using var server = new NullSinkServer(_dir);

        string on = Path.Combine(_dir, "on");
        var heard = Record(server, () => Game(server, on, "--autoplay", "--seed", "7", "--levels", "1", "--window", "270x480"));
        var (rms, share) = Loudness(heard);
        _output.WriteLine(FormattableString.Invariant($"sound on: {heard.Length / 2.0 / Rate:0.0} s recorded, {Db(rms):0.0} dBFS, {share:P0} of it heard"));
        Assert.True(share > 0.25, $"the first race is mostly silent on the device: {share:P0} of {heard.Length / 2.0 / Rate:0.0} s heard");

        string off = Path.Combine(_dir, "off");
        var store = new SettingsStore(off);
        // The save record with the sound switch off (the rest of the record keeps its defaults).
        store.SetString(GameData.DataName, "{\"UseSound\":false}");
        Assert.True(store.Flush());
        var quiet = Record(server, () => Game(server, off, "--autoplay", "--seed", "7", "--levels", "1", "--window", "270x480"));
        int peak = Peak(quiet, 0, quiet.Length);
        _output.WriteLine($"sound off: {quiet.Length / 2.0 / Rate:0.0} s recorded, peak {peak}");
        Assert.True(quiet.Length > Rate * 2 * 5, "the recording with the sound off is too short to say anything");
        Assert.True(peak <= 1, $"with the sound switch off the device still got sound (peak {peak} of 32767)");
    }
}

/// <summary>Each sound of the game alone on the device, measured (the levels are in the test output).</summary>
public class SoundLevelTests(ITestOutputHelper output) : SoundDeviceTests(output)
{
    private readonly ITestOutputHelper _output = output;

    [SoundDeviceFact]
    public void Every_sound_reaches_the_device_at_a_level_of_its_own()
    {
        using var server = new NullSinkServer(_dir);
        string schedule = "";
        var heard = Record(server, () => schedule = Game(server, null, "--sound-demo"));
        var table = Levels(heard, schedule);
        Assert.NotEmpty(table);
        var report = new StringBuilder("| sound | peak dBFS | RMS dBFS |\n|---|---|---|\n");
        foreach (var (name, peak, rms) in table)
            report.Append(CultureInfo.InvariantCulture, $"| {name} | {Db(peak):0.0} | {Db(rms):0.0} |\n");
        _output.WriteLine(report.ToString());
        var silent = table.Where(t => Db(t.Peak) < -40).Select(t => t.Name).ToList();
        Assert.True(silent.Count == 0, "not heard on the device: " + string.Join(", ", silent));
    }
}
