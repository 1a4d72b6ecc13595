/*
 * Copies a clip's interleaved samples into memory, then writes a 44-byte header and the samples to
 * disk.
 */
namespace Zoo.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file (for listening to and measuring the game's sounds).</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int channels = clip.channels, frames = clip.samples;
        var data = new float[frames * channels];
        clip.GetData(data, 0);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int bytes = data.Length * 2;
        // A u8 literal is written raw; a string would gain a length prefix.
        w.Write("RIFF"u8);
        // Size of everything after this field: 100 mono frames give 236.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // 1.0 becomes 32767; louder samples clamp to fit a short.
        foreach (var v in data) w.Write((short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f));
    }
}
