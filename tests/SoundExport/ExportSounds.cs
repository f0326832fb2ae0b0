#:project ../../src/Content/Content.csproj
// Writes every clip of the sound bank as a 16-bit WAV file so they can be auditioned, prints each
// clip's length, peak, loudness, DC and (for loops) the seam step, and times the bank's build.
//   dotnet run -c Release tests/SoundExport/ExportSounds.cs -- [folder]     (default: ./sound-export)
using ModeRush.Content.Sounds;

string folder = args.Length > 0 ? args[0] : Path.Combine(Environment.CurrentDirectory, "sound-export");
var bank = SoundBank.Build();
double first = bank.BuildTime.TotalMilliseconds;
double best = double.MaxValue;
for (int i = 0; i < 10; i++)
{
    best = Math.Min(best, SoundBank.Build().BuildTime.TotalMilliseconds);
}
bank.WriteWavFiles(folder);

Console.WriteLine($"{bank.Clips.Count} clips at {SoundBank.SampleRate} Hz written to {Path.GetFullPath(folder)}");
Console.WriteLine($"build time on one thread: first in this process {first:0.0} ms (includes compiling the code), best of 10 more {best:0.0} ms");
Console.WriteLine($"{"clip",-20} {"kind",-5} {"sec",6} {"peak",6} {"rms",6} {"dc",8} {"seam",7} {"step p99",8}");
foreach (var clip in bank.Clips)
{
    float[] s = clip.Samples;
    double sum = 0, sq = 0;
    float peak = 0;
    var steps = new float[s.Length - 1];
    for (int i = 0; i < s.Length; i++)
    {
        sum += s[i];
        sq += s[i] * s[i];
        peak = Math.Max(peak, Math.Abs(s[i]));
        if (i > 0)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
    }
    Array.Sort(steps);
    bool loop = bank.IsLoop(clip);
    string seam = loop ? Math.Abs(s[0] - s[^1]).ToString("0.0000") : "";
    Console.WriteLine($"{clip.Name,-20} {(loop ? "loop" : "shot"),-5} {clip.LengthSeconds,6:0.00} {peak,6:0.000} " +
        $"{Math.Sqrt(sq / s.Length),6:0.000} {sum / s.Length,8:0.00000} {seam,7} {steps[(int)(steps.Length * 0.99)],8:0.0000}");
}
