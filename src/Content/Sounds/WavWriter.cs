using System.Text;
using ModeRush.Platform.Audio;

namespace ModeRush.Content.Sounds;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file; a loop also gets a sampler chunk marking the whole clip as its loop.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, AudioClip clip, bool loop)
    {
        int dataBytes = clip.Samples.Length * 2;
        int smplBytes = loop ? 8 + 36 + 24 : 0;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(4 + (8 + 16) + (8 + dataBytes) + smplBytes);
        w.Write("WAVE"u8);

        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);                  // PCM
        w.Write((short)1);                  // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);       // bytes per second
        w.Write((short)2);                  // block align
        w.Write((short)16);                 // bits per sample

        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.Samples)
        {
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }

        if (loop)
        {
            w.Write("smpl"u8);
            w.Write(36 + 24);
            w.Write(0);                                 // manufacturer
            w.Write(0);                                 // product
            w.Write(1_000_000_000 / clip.SampleRate);   // sample period, ns
            w.Write(60);                                // unity note
            w.Write(0);                                 // pitch fraction
            w.Write(0);                                 // SMPTE format
            w.Write(0);                                 // SMPTE offset
            w.Write(1);                                 // one loop
            w.Write(0);                                 // no sampler data
            w.Write(0);                                 // cue point id
            w.Write(0);                                 // forward loop
            w.Write(0);                                 // start sample
            w.Write(clip.Samples.Length - 1);           // last sample, inclusive
            w.Write(0);                                 // fraction
            w.Write(0);                                 // repeat forever
        }
    }
}
