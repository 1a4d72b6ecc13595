/*
 * Writes each track as notes on a fresh SynthSong, with positions and lengths counted in beats
 * from the start, then renders it with Finish. Loops over bars lay down the accompaniment, and a
 * tune string passed to Line goes on top, each item giving a note and its beats, with r for a rest
 * and bars split by a stroke. GameSounds works out the clip lengths from the constants and Seconds
 * before any track is rendered, so tempo, beats and tail must stay true to what the methods write.
 */
using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>
/// The game's music, written out note by note: three calm background pieces that play one after
/// another, a looping gym track and a looping fight track.
/// </summary>
internal static class MusicTracks
{
    // Shorthands for the instruments.
    static readonly SynthInstrument Pad = SynthInstruments.Pad, Guitar = SynthInstruments.Guitar,
        Bass = SynthInstruments.Bass, Marimba = SynthInstruments.Marimba, EPiano = SynthInstruments.EPiano,
        Shaker = SynthInstruments.Shaker, Rim = SynthInstruments.Rim, SoftKick = SynthInstruments.SoftKick,
        Flute = SynthInstruments.Flute, Saron = SynthInstruments.Saron, Bonang = SynthInstruments.Bonang,
        Gong = SynthInstruments.Gong, Kendang = SynthInstruments.Kendang, KendangTak = SynthInstruments.KendangTak,
        Brush = SynthInstruments.Brush, HatClosed = SynthInstruments.HatClosed, HatOpen = SynthInstruments.HatOpen,
        Kick = SynthInstruments.Kick, Clap = SynthInstruments.Clap, Snare = SynthInstruments.Snare,
        SynthBass = SynthInstruments.SynthBass, Lead = SynthInstruments.Lead, Strings = SynthInstruments.Strings,
        Brass = SynthInstruments.Brass, Taiko = SynthInstruments.Taiko, Harp = SynthInstruments.Harp;

    public const float PagiBpm = 92f, GamelanBpm = 100f, SoreBpm = 80f, GymBpm = 122f, FightBpm = 140f;
    /// <summary>
    /// Each count must equal the beats its method fills: Pagi has 13 bars of 4, Gamelan 3 cycles of
    /// 16, Sore nine bars of 4 plus two of 2, and the gym and fight loops 8 bars of 4.
    /// </summary>
    public const int PagiBeats = 52, GamelanBeats = 48, SoreBeats = 40, GymBeats = 32, FightBeats = 32;
    /// <summary>
    /// Extra seconds after the last beat for notes and reverb to die away. The two loops have no
    /// entry here because their clips end on the beat.
    /// </summary>
    public const float PagiTail = 3.5f, GamelanTail = 4.5f, SoreTail = 3.5f;

    /// <summary>
    /// Beats become seconds at 60 / bpm each, and the tail is already in seconds. For example, 40
    /// beats at 80 bpm with a 3.5 s tail last 33.5 s.
    /// </summary>
    public static float Seconds(float bpm, int beats, float tail = 0f) => beats * 60f / bpm + tail;

    /// <summary>A morning walk in F major: pad, fingerpicked guitar, a marimba tune, soft percussion.</summary>
    public static SynthBuffer Pagi()
    {
        var s = new SynthSong(PagiBpm, PagiBeats, PagiTail, 1001);
        // One chord per bar. Each name used here needs a key in pad, arp and root, or the lookup
        // throws.
        string[] bars = { "F", "Dm", "Bb", "C", "F", "Am", "Bb", "C", "Dm", "Bb", "F", "C", "F" };
        var pad = new Dictionary<string, string>
        {
            ["F"] = "A3 C4 F4", ["Dm"] = "A3 D4 F4", ["Bb"] = "Bb3 D4 F4", ["C"] = "G3 C4 E4", ["Am"] = "A3 C4 E4",
        };
        // Each pattern needs eight notes, because the guitar loop reads indexes 0 to 7, one for
        // each half beat.
        var arp = new Dictionary<string, string>
        {
            ["F"] = "F3 C4 F4 A4 C5 A4 F4 C4", ["Dm"] = "D3 A3 D4 F4 A4 F4 D4 A3", ["Bb"] = "Bb2 F3 Bb3 D4 F4 D4 Bb3 F3",
            ["C"] = "C3 G3 C4 E4 G4 E4 C4 G3", ["Am"] = "A2 E3 A3 C4 E4 C4 A3 E3",
        };
        // The first note is played on beat 1 of the bar, the second on beat 3.
        var root = new Dictionary<string, (string, string)>
        {
            ["F"] = ("F2", "C3"), ["Dm"] = ("D2", "A2"), ["Bb"] = ("Bb1", "F2"), ["C"] = ("C2", "G2"), ["Am"] = ("A1", "E2"),
        };
        for (int bar = 0; bar < bars.Length; bar++)
        {
            string c = bars[bar];
            float b0 = bar * 4f;
            bool last = bar == bars.Length - 1;
            s.Chord(Pad, b0, last ? 3f : 3.9f, pad[c], 0.2f, send: 0.5f, spread: 0.6f, ring: 1.5f);
            if (!last)
            {
                var notes = arp[c].Split(' ');
                for (int k = 0; k < 8; k++)
                    s.Note(Guitar, b0 + k * 0.5f, 0.5f, notes[k], k % 2 == 0 ? 0.38f : 0.28f, pan: -0.3f, send: 0.3f, ring: 1.2f);
                s.Note(Bass, b0, 1.6f, root[c].Item1, 0.5f, send: 0.05f, ring: 0.3f);
                s.Note(Bass, b0 + 2f, 1.6f, root[c].Item2, 0.42f, send: 0.05f, ring: 0.3f);
            }
            else
            {
                // The closing bar swaps the picking for one slow strum that rings out. Its guitar
                // and bass notes are written out here, so a different final chord in bars must be
                // changed here as well.
                s.Chord(Guitar, b0, 4f, "F3 C4 F4 A4 C5", 0.35f, send: 0.35f, spread: 0.4f, ring: 3f, strum: 0.12f);
                s.Note(Bass, b0, 3f, "F2", 0.5f, send: 0.05f, ring: 1f);
            }
            // The shaker enters in the third bar at 60% strength and reaches full level in the
            // fifth, with the offbeats louder. An offbeat in bar 3 gets 0.22 * 0.6 = 0.132.
            if (bar >= 2 && !last)
                for (int k = 0; k < 8; k++)
                    s.Note(Shaker, b0 + k * 0.5f, 0.1f, 440f, (k % 2 == 1 ? 0.22f : 0.14f) * (bar < 4 ? 0.6f : 1f), pan: 0.35f, send: 0.15f, ring: 0.1f);
            if (bar >= 4 && !last)
            {
                s.Note(SoftKick, b0, 0.1f, 60f, 0.45f, send: 0f, ring: 0.3f);
                s.Note(SoftKick, b0 + 2f, 0.1f, 60f, 0.4f, send: 0f, ring: 0.3f);
                s.Note(Rim, b0 + 1f, 0.1f, 800f, 0.22f, pan: -0.15f, send: 0.25f, ring: 0.1f);
                s.Note(Rim, b0 + 3f, 0.1f, 800f, 0.22f, pan: -0.15f, send: 0.25f, ring: 0.1f);
            }
        }
        // The tune comes in with the drums.
        s.Line(Marimba, 16f,
            "C6:1 A5:.5 G5:.5 A5:1 F5:1 | E5:1 G5:.5 A5:.5 C6:2 | D6:1 C6:.5 Bb5:.5 A5:1 F5:1 | G5:1.5 A5:.5 G5:1 r:1 |" +
            " F5:1 A5:1 D6:1.5 C6:.5 | Bb5:1 A5:.5 G5:.5 F5:1 D5:1 | C5:1 F5:1 A5:1 G5:.5 A5:.5 | G5:2 E5:1 C5:1 | F5:4",
            0.42f, pan: 0.2f, send: 0.4f, ring: 1.5f);
        return s.Finish(0.7f, 0.45f, 1.4f, 0.5f);
    }

    /// <summary>A gamelan-coloured garden piece: bronze bars over a gong cycle, a bamboo flute on top.</summary>
    public static SynthBuffer Gamelan()
    {
        var s = new SynthSong(GamelanBpm, GamelanBeats, GamelanTail, 2002);
        // Scale degrees of the cycle (1 2 3 5 6 and the low 6, 5).
        var degree = new Dictionary<string, string>
        {
            ["5."] = "A3", ["6."] = "B3", ["1"] = "D4", ["2"] = "E4", ["3"] = "F#4", ["5"] = "A4", ["6"] = "B4", ["1'"] = "D5",
        };
        // Each cycle needs exactly 16 entries, one per beat, and every entry must be a key of
        // degree. They are played A, B, A.
        string[] cycleA = { "3", "5", "3", "2", "5", "3", "2", "1", "3", "2", "1", "6.", "2", "1", "6.", "5." };
        string[] cycleB = { "6.", "1", "2", "3", "5", "6", "5", "3", "2", "3", "5", "6", "5", "3", "2", "1" };
        for (int c = 0; c < 3; c++)
        {
            var cycle = c % 2 == 0 ? cycleA : cycleB;
            float c0 = c * 16f;
            s.Chord(Pad, c0, 15.5f, "D3 A3", 0.1f, send: 0.5f, spread: 0.3f, ring: 2f);
            for (int b = 0; b < 16; b++)
            {
                string note = degree[cycle[b]];
                float beat = c0 + b;
                // The fourth note of each group is the louder one, so the weight falls on the end
                // of a phrase rather than its start.
                s.Note(Saron, beat, 1f, note, b % 4 == 3 ? 0.5f : 0.42f, pan: -0.2f, send: 0.35f, ring: 2.5f);
                // The high bars double every note on the offbeats from the second cycle on.
                if (c >= 1)
                {
                    // Going through the note number makes octave shifts simple: 12 semitones up
                    // turns A3 into A4, and Midi gives the frequency back.
                    float hi = SynthMath.Midi(SynthMath.Note(note) + 12);
                    s.Note(Saron, beat, 0.5f, hi, 0.16f, pan: 0.35f, send: 0.3f, ring: 1.2f);
                    s.Note(Saron, beat + 0.5f, 0.5f, hi, 0.2f, pan: 0.35f, send: 0.3f, ring: 1.2f);
                }
                // Gong strokes mark the phrases.
                if (b % 4 == 3 && b != 15)
                    s.Note(Gong, beat, 1f, SynthMath.Midi(SynthMath.Note(note) - 12), 0.28f, pan: 0.1f, send: 0.4f, ring: 3f);
                // The last beat of a cycle gets the deepest stroke, two octaves below the melody
                // note, louder and longer. Beats 4, 8 and 12 get a lighter one, a single octave
                // down.
                if (b == 15)
                    s.Note(Gong, beat, 1f, SynthMath.Midi(SynthMath.Note(note) - 24), 0.6f, send: 0.45f, ring: 5f);
            }
            // Bonang: each four-note phrase played twice as fast, an octave up.
            if (c == 1)
                for (int g = 0; g < 4; g++)
                {
                    string[] ph = { cycle[g * 4], cycle[g * 4 + 1], cycle[g * 4 + 2], cycle[g * 4 + 3] };
                    // Eight half-beat steps cover the four beats by playing each pair twice. The
                    // phrase 6. 1 2 3 becomes 6. 1 6. 1 2 3 2 3.
                    int[] order = { 0, 1, 0, 1, 2, 3, 2, 3 };
                    for (int k = 0; k < 8; k++)
                    {
                        float f = SynthMath.Midi(SynthMath.Note(degree[ph[order[k]]]) + 12);
                        s.Note(Bonang, c0 + g * 4 + k * 0.5f, 0.5f, f, 0.18f, pan: -0.45f, send: 0.3f, ring: 1f);
                    }
                }
            // Hand drum.
            for (int g = 0; g < 4; g++)
            {
                float g0 = c0 + g * 4;
                // The drum stays out for the first four beats, so the bars and pad open the piece
                // alone.
                if (c == 0 && g == 0) continue;
                s.Note(Kendang, g0, 0.2f, 150f, 0.4f, send: 0.15f, ring: 0.4f);
                s.Note(KendangTak, g0 + 1.5f, 0.1f, 0f, 0.22f, pan: 0.1f, send: 0.15f, ring: 0.2f);
                s.Note(Kendang, g0 + 2f, 0.2f, 170f, 0.3f, send: 0.15f, ring: 0.4f);
                s.Note(Kendang, g0 + 2.5f, 0.2f, 150f, 0.3f, send: 0.15f, ring: 0.4f);
                s.Note(KendangTak, g0 + 3.5f, 0.1f, 0f, 0.2f, pan: 0.1f, send: 0.15f, ring: 0.2f);
            }
        }
        // The flute sings over the third cycle.
        s.Line(Flute, 32f,
            "F#5:1.5 A5:.5 F#5:1 E5:1 | A5:2 E5:1 D5:1 | F#5:1 E5:1 D5:1.5 B4:.5 | E5:1 D5:1 B4:1 A4:1",
            0.3f, pan: 0.15f, send: 0.45f, ring: 0.6f);
        return s.Finish(0.78f, 0.4f, 1.5f, 0.5f, fadeSeconds: 3f);
    }

    /// <summary>A lazy afternoon in G: electric piano, a plucked tune, brushes.</summary>
    public static SynthBuffer Sore()
    {
        var s = new SynthSong(SoreBpm, SoreBeats, SoreTail, 3003);
        (string chord, string bass1, string bass2, float len)[] bars =
        {
            ("G3 B3 D4 F#4", "G2", "D3", 4), ("E3 G3 B3 D4", "E2", "B2", 4), ("C3 E3 G3 B3", "C2", "G2", 4), ("D3 F#3 A3 B3", "D2", "A2", 4),
            ("G3 B3 D4 F#4", "G2", "D3", 4), ("B2 D3 F#3 A3", "B1", "F#2", 4), ("C3 E3 G3 B3", "C2", "G2", 4),
            ("A2 C3 E3 G3", "A1", "E2", 2), ("D3 F#3 A3 C4", "D2", "A2", 2), ("G3 B3 D4 F#4", "G2", "D3", 4), ("G3 B3 D4 G4", "G2", "G2", 4),
        };
        // Bars differ in length here, so the start is a running sum instead of bar * 4. The two
        // short bars begin at beats 28 and 30, and the final one at 36.
        float beat = 0f;
        for (int i = 0; i < bars.Length; i++)
        {
            var (chord, b1, b2, len) = bars[i];
            bool last = i == bars.Length - 1;
            // The final bar has one strummed chord and one bass note, then leaves the loop before
            // the percussion, so the piece ends on a ringing chord.
            if (last)
            {
                s.Chord(EPiano, beat, 3.5f, chord, 0.32f, send: 0.45f, spread: 0.5f, ring: 3f, strum: 0.06f);
                s.Note(Bass, beat, 3f, b1, 0.5f, send: 0.05f, ring: 1f);
                break;
            }
            // A four-beat bar gets a second chord and bass note at beat 2.5. A two-beat bar has no
            // room for them, since they would sound over the next chord, so it plays one shorter
            // chord and only its first bass note.
            s.Chord(EPiano, beat, len >= 4 ? 1.6f : 1f, chord, 0.3f, send: 0.4f, spread: 0.5f, ring: 1.2f, strum: 0.015f);
            if (len >= 4) s.Chord(EPiano, beat + 2.5f, 1.4f, chord, 0.22f, send: 0.4f, spread: 0.5f, ring: 1.2f, strum: 0.015f);
            s.Note(Bass, beat, len >= 4 ? 1.8f : 1.4f, b1, 0.52f, send: 0.05f, ring: 0.3f);
            if (len >= 4) s.Note(Bass, beat + 2.5f, 1.3f, b2, 0.42f, send: 0.05f, ring: 0.3f);
            // Percussion waits until the second bar. Kick and brush then alternate beat by beat.
            if (i >= 1)
                for (float k = 0; k < len; k += 1f)
                {
                    if ((int)k % 2 == 1) s.Note(Brush, beat + k, 0.2f, 0f, 0.3f, pan: 0.2f, send: 0.2f, ring: 0.2f);
                    // At 0.6 rather than 0.5 the hat falls slightly late, which gives the rhythm a
                    // light swing.
                    s.Note(HatClosed, beat + k + 0.6f, 0.05f, 0f, 0.1f, pan: 0.35f, send: 0.1f, ring: 0.1f);
                    if ((int)k % 2 == 0) s.Note(SoftKick, beat + k, 0.1f, 0f, 0.35f, send: 0f, ring: 0.3f);
                }
            beat += len;
        }
        // The tune starts at once and its nine bars last 36 beats, so it ends just as the closing
        // chord is struck. Its eighth bar spans the two short chord bars.
        s.Line(Harp, 0f,
            "B4:.5 D5:.5 E5:1 D5:1 B4:1 | G5:1.5 E5:.5 D5:1 B4:1 | E5:1 G5:1 B5:1 A5:.5 G5:.5 | A5:2 F#5:1 D5:1 |" +
            " B5:1 A5:.5 G5:.5 E5:1 D5:1 | D5:1 F#5:1 A5:1.5 B5:.5 | G5:1 E5:1 C5:1 E5:.5 G5:.5 | A5:1 G5:1 F#5:1 A5:1 | G5:4",
            0.4f, pan: -0.2f, send: 0.4f, ring: 2f);
        return s.Finish(0.72f, 0.5f, 1.4f, 0.5f);
    }

    /// <summary>Gym music: a steady four-on-the-floor in A minor, loops every eight bars.</summary>
    public static SynthBuffer Gym()
    {
        // The song gets 3 s of room past the last beat, although the clip length in GameSounds
        // counts the 32 beats only.
        var s = new SynthSong(GymBpm, GymBeats, 3f, 4004);
        string[] roots = { "A1", "F1", "C2", "G1" };
        string[] stabs = { "A3 C4 E4", "A3 C4 F4", "G3 C4 E4", "G3 B3 D4" };
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4f;
            // Four chords are played twice over the eight bars, so roots and stabs need four
            // entries each.
            int c = bar % 4;
            for (int k = 0; k < 4; k++)
            {
                s.Note(Kick, b0 + k, 0.1f, 0f, 0.75f, send: 0f, ring: 0.4f);
                if (k % 2 == 1) s.Note(Clap, b0 + k, 0.1f, 0f, 0.42f, pan: 0.05f, send: 0.3f, ring: 0.3f);
                s.Note(HatOpen, b0 + k + 0.5f, 0.1f, 0f, 0.22f, pan: 0.3f, send: 0.1f, ring: 0.3f);
                s.Note(HatClosed, b0 + k + 0.25f, 0.05f, 0f, 0.12f, pan: -0.3f, send: 0f, ring: 0.1f);
                s.Note(HatClosed, b0 + k + 0.75f, 0.05f, 0f, 0.12f, pan: -0.3f, send: 0f, ring: 0.1f);
                s.Chord(Lead, b0 + k + 0.5f, 0.25f, stabs[c], 0.16f, send: 0.35f, spread: 0.6f, ring: 0.3f);
            }
            int rootNote = SynthMath.Note(roots[c]);
            // Semitones above the root, one per half beat, after the root has been raised an
            // octave. For A1, 0 gives A2, 12 gives A3 and 7 gives E3.
            int[] pattern = { 0, 0, 12, 0, 0, 12, 0, 7 };
            for (int k = 0; k < 8; k++)
                s.Note(SynthBass, b0 + k * 0.5f, 0.4f, SynthMath.Midi(rootNote + 12 + pattern[k]), 0.45f, send: 0.02f, ring: 0.15f);
        }
        // The tune fills only the second half, beats 16 to 32, so each pass of the loop goes from
        // bare rhythm to melody.
        s.Line(Lead, 16f,
            "E5:.5 r:.5 A5:.5 G5:.5 E5:1 D5:1 | C5:.5 r:.5 F5:.5 E5:.5 C5:1 A4:1 | E5:.5 r:.5 G5:.5 E5:.5 C5:1 D5:1 | B4:.5 r:.5 D5:.5 E5:.5 G5:2",
            0.28f, pan: 0.15f, send: 0.35f, ring: 0.4f, legato: 0.8f);
        // loopBeats must use the same count that GameSounds passes to Seconds, or the loop point
        // and the clip's end would drift apart.
        return s.Finish(0.5f, 0.5f, 1f, 0.5f, loopBeats: GymBeats);
    }

    /// <summary>Fight music: drums, a driving bass and brass in D minor, loops every eight bars.</summary>
    public static SynthBuffer Fight()
    {
        var s = new SynthSong(FightBpm, FightBeats, 3f, 5005);
        // Indexed directly by bar, so both arrays need eight entries, and each chord belongs with
        // the root in the same place.
        string[] roots = { "D2", "Bb1", "C2", "A1", "D2", "Bb1", "G1", "A1" };
        string[] chords = { "D3 F3 A3 D4", "D3 F3 Bb3 D4", "E3 G3 C4 E4", "E3 A3 C#4 E4", "D3 F3 A3 D4", "D3 F3 Bb3 D4", "D3 G3 Bb3 D4", "E3 A3 C#4 E4" };
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4f;
            s.Chord(Strings, b0, 3.9f, chords[bar], 0.2f, send: 0.45f, spread: 0.6f, ring: 0.6f);
            // The low drum hits off the beat at 0.75, 1.5 and 3.5 to push the rhythm forward; only
            // the first stroke of a bar is accented. The higher drum below fills gaps at 2.5 and
            // 3.75.
            foreach (float t in new[] { 0f, 0.75f, 1.5f, 2f, 3f, 3.5f })
                s.Note(Taiko, b0 + t, 0.1f, 68f, t == 0f ? 0.8f : 0.55f, pan: -0.1f, send: 0.3f, ring: 0.5f);
            s.Note(Taiko, b0 + 2.5f, 0.1f, 118f, 0.45f, pan: 0.3f, send: 0.3f, ring: 0.4f);
            s.Note(Taiko, b0 + 3.75f, 0.1f, 118f, 0.4f, pan: 0.3f, send: 0.3f, ring: 0.4f);
            s.Note(Snare, b0 + 1f, 0.1f, 0f, 0.45f, send: 0.3f, ring: 0.3f);
            s.Note(Snare, b0 + 3f, 0.1f, 0f, 0.45f, send: 0.3f, ring: 0.3f);
            for (int k = 0; k < 8; k++) s.Note(HatClosed, b0 + k * 0.5f, 0.05f, 0f, k % 2 == 1 ? 0.16f : 0.1f, pan: 0.35f, send: 0f, ring: 0.1f);
            int r = SynthMath.Note(roots[bar]);
            // Sixteen quarter-beat steps in semitones above the raised root. For D2 the line sits
            // on D3 with jumps to D4, and its last beat touches F3 (3) and ends on A3 (7), leading
            // into the next bar.
            int[] bassLine = { 0, 0, 12, 0, 0, 0, 12, 0, 0, 0, 12, 0, 3, 0, 12, 7 };
            for (int k = 0; k < 16; k++)
                s.Note(SynthBass, b0 + k * 0.25f, 0.2f, SynthMath.Midi(r + 12 + bassLine[k]), k % 4 == 0 ? 0.5f : 0.38f, send: 0.02f, ring: 0.1f);
            // Every second bar the brass answers with the bar's chord, short on beat 1 and longer
            // from 2.5.
            if (bar % 2 == 1)
            {
                s.Chord(Brass, b0, 0.4f, chords[bar], 0.3f, send: 0.35f, spread: 0.5f, ring: 0.4f);
                s.Chord(Brass, b0 + 2.5f, 0.9f, chords[bar], 0.32f, send: 0.35f, spread: 0.5f, ring: 0.4f);
            }
        }
        // Enters halfway and fills beats 16 to 32. The closing rest leaves a beat free of melody
        // before the loop wraps.
        s.Line(Brass, 16f, "D5:1.5 E5:.5 F5:1 A5:1 | G5:1.5 F5:.5 D5:2 | E5:1 G5:1 C6:1.5 Bb5:.5 | A5:3 r:1", 0.3f, pan: 0.15f, send: 0.4f, ring: 0.4f, legato: 0.9f);
        return s.Finish(0.55f, 0.5f, 1f, 0.5f, loopBeats: FightBeats);
    }
}
