/*
 * Exports the shared bank to a temporary folder and reads each file back at fixed byte offsets, so
 * the format is checked without relying on the exporter's own code. The samples start at byte 44,
 * and a loop carries a further chunk directly behind them. Clips and paths are paired by position,
 * so the exporter must return its paths in clip order.
 */
using System.Buffers.Binary;
using System.Text;
using ModeRush.Content.Sounds;

namespace ModeRush.Content.Tests.Sounds;

public class WavExportTests
{
    [Fact]
    public void Every_clip_is_written_as_a_16_bit_mono_wav_and_loops_carry_their_loop()
    {
        var bank = SoundBankFixture.Bank;
        // The new GUID gives each run a folder of its own, so the count of files found there is
        // not upset by another run.
        string folder = Path.Combine(Path.GetTempPath(), "moderush-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = bank.WriteWavFiles(folder);
            Assert.Equal(bank.Clips.Count, paths.Count);
            Assert.Equal(bank.Clips.Count, Directory.GetFiles(folder, "*.wav").Length);

            foreach (var (clip, path) in bank.Clips.Zip(paths))
            {
                byte[] bytes = File.ReadAllBytes(path);
                Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
                // The RIFF size leaves out the 8 bytes taken by the tag and the size field itself.
                Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
                Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));          // mono
                Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
                Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
                Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

                // A sample in the middle survives the trip to 16 bits.
                int mid = clip.Samples.Length / 2;
                // Sample i lies at byte 44 + 2i, so a clip of 1000 samples is read at byte 1044.
                short stored = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * mid));
                Assert.Equal(clip.Samples[mid], stored / 32767f, 3);

                // A one-shot's file may end right here, so the length is tested before the tag is
                // read. Two bytes a sample keep the data length even, so no padding byte comes
                // between.
                int after = 44 + clip.Samples.Length * 2;
                bool hasLoop = bytes.Length > after && Encoding.ASCII.GetString(bytes, after, 4) == "smpl";
                Assert.Equal(bank.IsLoop(clip), hasLoop);
                if (hasLoop)
                {
                    // One forward loop over the whole clip.
                    Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(after + 36)));
                    Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(after + 52)));
                    // The offsets count from the start of the chunk's tag. The end names the last
                    // sample played, hence the length minus one.
                    Assert.Equal(clip.Samples.Length - 1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(after + 56)));
                }
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the exported files do not pile up in the
            // temporary folder.
            Directory.Delete(folder, recursive: true);
        }
    }
}
