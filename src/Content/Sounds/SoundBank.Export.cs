namespace ModeRush.Content.Sounds;

public sealed partial class SoundBank
{
    /// <summary>Writes every clip as "&lt;clip name&gt;.wav" into <paramref name="folder"/> (created if needed), for listening.</summary>
    /// <returns>the paths written, in the order of <see cref="Clips"/></returns>
    public IReadOnlyList<string> WriteWavFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>(Clips.Count);
        foreach (var clip in Clips)
        {
            // Clip names are the bank's own constants, so they are safe as file names.
            string path = Path.Combine(folder, clip.Name + ".wav");
            using (var file = File.Create(path))
            {
                WavWriter.Write(file, clip, IsLoop(clip));
            }
            paths.Add(path);
        }
        return paths;
    }
}
