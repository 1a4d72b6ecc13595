namespace Zoo.Engine.Audio;

/// <summary>
/// A piece of music being written: notes placed by beat onto a dry and a reverb bus, each note
/// drawn once by its instrument and spread to both buses. <see cref="Finish"/> adds the room,
/// sets the level and, for loops, folds the ringing tail onto the start.
/// </summary>
public sealed class SynthSong
{
    public readonly float Bpm;
    public float BeatSeconds => 60f / Bpm;
    readonly SynthBuffer _dry, _send;
    float[] _scratch = new float[SynthMath.Frames(4f)];
    uint _seed;

    public SynthSong(float bpm, float beats, float tailSeconds, uint seed)
    {
        Bpm = bpm;
        float seconds = beats * 60f / bpm + tailSeconds;
        _dry = SynthBuffer.StereoOf(seconds);
        _send = SynthBuffer.StereoOf(seconds);
        _seed = seed;
    }

    /// <summary>Frames of <paramref name="beats"/> beats.</summary>
    public int FramesOf(float beats) => SynthMath.Frames(beats * BeatSeconds);

    /// <summary>One note. <paramref name="ring"/> is how long (s) the sound may go on after the key is let go.</summary>
    public void Note(SynthInstrument instrument, float beat, float lengthBeats, float freq, float velocity,
        float pan = 0f, float send = 0.25f, float ring = 1.5f)
    {
        float hold = lengthBeats * BeatSeconds;
        int frames = SynthMath.Frames(hold + ring);
        if (_scratch.Length < frames) _scratch = new float[frames];
        Array.Clear(_scratch, 0, frames);
        var sheet = new SynthBuffer(_scratch, frames);
        instrument(sheet, freq, hold, velocity, ++_seed * 7919u);
        int start = SynthMath.Frames(beat * BeatSeconds);
        var src = _scratch;
        for (int i = 0; i < frames; i++)
        {
            float v = src[i];
            if (v == 0f) continue;
            _dry.Add(start + i, v, pan);
            if (send > 0f) _send.Add(start + i, v * send, pan);
        }
    }

    /// <summary>A note by name ("C4", "F#5").</summary>
    public void Note(SynthInstrument instrument, float beat, float lengthBeats, string note, float velocity,
        float pan = 0f, float send = 0.25f, float ring = 1.5f)
        => Note(instrument, beat, lengthBeats, SynthMath.Midi(SynthMath.Note(note)), velocity, pan, send, ring);

    /// <summary>Several notes struck together ("F3 A3 C4"), spread a little across the stereo field.</summary>
    public void Chord(SynthInstrument instrument, float beat, float lengthBeats, string notes, float velocity,
        float send = 0.3f, float spread = 0.5f, float ring = 1.5f, float strum = 0f)
    {
        var names = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < names.Length; i++)
        {
            float pan = names.Length == 1 ? 0f : spread * (2f * i / (names.Length - 1) - 1f);
            Note(instrument, beat + i * strum, lengthBeats, names[i], velocity, pan, send, ring);
        }
    }

    /// <summary>
    /// A line of notes written "C5:1 E5:.5 r:.5 G5:2" (name:beats, "r" a rest) from
    /// <paramref name="beat"/> on; answers the beat after the last note.
    /// </summary>
    public float Line(SynthInstrument instrument, float beat, string line, float velocity, float pan = 0f,
        float send = 0.25f, float ring = 1.5f, float legato = 0.95f)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            string name = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : float.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (name != "r") Note(instrument, beat, beats * legato, name, velocity, pan, send, ring);
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Adds the room and brings the track to <paramref name="peak"/>. With <paramref name="loopBeats"/>
    /// the result loops seamlessly at that length; otherwise it fades out over the tail.
    /// </summary>
    public SynthBuffer Finish(float room, float damping, float wet, float peak, float loopBeats = 0f, float fadeSeconds = 2f)
    {
        var verb = new SynthReverb(room, damping);
        for (int i = 0; i < _dry.Frames; i++)
        {
            verb.Process(_send.L[i], _send.R![i], out float wl, out float wr);
            _dry.L[i] += wl * wet;
            _dry.R![i] += wr * wet;
        }
        var result = _dry;
        if (loopBeats > 0f) result = result.FoldTail(FramesOf(loopBeats));
        // Round the loudest peaks before setting the level, as a mastering limiter would.
        float p = result.Peak();
        if (p > 1e-6f)
        {
            float drive = 1.6f / p;
            for (int i = 0; i < result.Frames; i++)
            {
                result.L[i] = SynthMath.SoftClip(result.L[i] * drive);
                result.R![i] = SynthMath.SoftClip(result.R[i] * drive);
            }
        }
        result.RemoveDc(loop: loopBeats > 0f);
        result.Normalize(peak);
        if (loopBeats <= 0f)
        {
            result.FadeOut(fadeSeconds);
            result.FadeEdges(0.005f, 0.05f);
        }
        return result;
    }
}
