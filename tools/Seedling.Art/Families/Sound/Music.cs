namespace Seedling.Art.Sound;

/// <summary>How one track is played: tempo, length, key and band.</summary>
public sealed record Tune(
    string File, int Bpm, int Bars, int Root, bool Minor,
    int Lead, int Comp, int Pad, int Bass,
    Style Style, bool Drums = false, bool Sevenths = false, double Busy = 0.5);

/// <summary>How the accompaniment moves under the melody.</summary>
public enum Style { Arpeggio, Pulse, Strum, Ostinato, Sparse }

/// <summary>
/// The game's music: gentle chord progressions with a melody, composed from the seed, played by
/// General-MIDI instruments and written as Ogg Vorbis loops under Music/. Each loop renders with a
/// tail that is folded back into its head, so the release and the room of the last bar sound over
/// the first one and the seam is as continuous as the music.
/// </summary>
public sealed class MusicFamily : IFamily
{
    public const double TargetLufs = -16;
    public const double PeakCeilingDb = -1.5;
    const double TailSeconds = 4;

    public string Name => "Music";

    /// <summary>Every track, by the file name the sound player loads (Music/NAME.ogg).</summary>
    public static readonly Tune[] Tunes =
    [
        new("Seedling", 84, 24, 62, false, Lead: 73, Comp: 0, Pad: 49, Bass: 32, Style.Arpeggio),
        new("Quiet Morning", 96, 28, 65, false, Lead: 11, Comp: 4, Pad: 89, Bass: 33, Style.Pulse, Drums: true, Sevenths: true),
        new("Coffee Break", 104, 28, 67, false, Lead: 71, Comp: 24, Pad: 48, Bass: 32, Style.Strum, Drums: true),
        new("Late Commit", 88, 24, 63, false, Lead: 75, Comp: 4, Pad: 88, Bass: 33, Style.Arpeggio, Drums: true, Sevenths: true, Busy: 0.35),
        new("Red Ink", 120, 32, 57, true, Lead: 68, Comp: 45, Pad: 50, Bass: 33, Style.Ostinato, Drums: true, Busy: 0.6),
        new("Closing Time", 70, 20, 62, true, Lead: 0, Comp: 46, Pad: 52, Bass: 35, Style.Sparse, Busy: 0.3),
        new("Thanks for Playing", 80, 24, 60, false, Lead: 10, Comp: 46, Pad: 49, Bass: 32, Style.Arpeggio, Busy: 0.4),
        new("Launch Day", 112, 32, 58, false, Lead: 60, Comp: 0, Pad: 48, Bass: 33, Style.Pulse, Drums: true, Busy: 0.55),
        new("Back to the Drawing Board", 76, 20, 64, true, Lead: 71, Comp: 0, Pad: 49, Bass: 32, Style.Sparse, Busy: 0.35),
        new("Old Friends", 92, 24, 57, false, Lead: 73, Comp: 25, Pad: 48, Bass: 32, Style.Strum, Drums: true),
        new("Looking Back", 72, 20, 64, false, Lead: 0, Comp: 46, Pad: 49, Bass: 32, Style.Arpeggio, Sevenths: true, Busy: 0.35),
        new("Onward", 100, 28, 62, false, Lead: 73, Comp: 0, Pad: 48, Bass: 33, Style.Pulse, Drums: true),
    ];

    public void Draw(ArtContext ctx)
    {
        var work = Directory.CreateTempSubdirectory("seedling-music-").FullName;
        try
        {
            var results = new Report[Tunes.Length];
            Parallel.For(0, Tunes.Length, i => results[i] = Make(ctx, Tunes[i], work, 0x5EED0100 + i));
            foreach (var r in results) Console.WriteLine(r);
        }
        finally { Directory.Delete(work, true); }
    }

    public sealed record Report(string Name, double Seconds, double Lufs, double PeakDb, double Kbps, double Seam, double Typical)
    {
        public override string ToString() =>
            $"  {Name}: {Seconds:0.0} s, {Lufs:0.0} LUFS, peak {PeakDb:0.00} dBFS, {Kbps:0} kbps, seam step {Seam:0.0000} (the music's 99.9th percentile step {Typical:0.0000})";
    }

    /// <summary>The largest step from the last frame to the first over the channels, and the music's own 99.9th percentile step.</summary>
    static (double Seam, double Typical) SeamOf(Pcm p)
    {
        var ch = p.Channels;
        var f = p.Frames;
        double seam = 0;
        var steps = new List<float>();
        for (var c = 0; c < ch; c++)
        {
            seam = Math.Max(seam, Math.Abs(p.Samples[c] - p.Samples[(f - 1) * ch + c]));
            for (var i = 0; i + 1 < f; i++) steps.Add(Math.Abs(p.Samples[(i + 1) * ch + c] - p.Samples[i * ch + c]));
        }
        steps.Sort();
        return (seam, steps[(int)(steps.Count * 0.999)]);
    }

    static Report Make(ArtContext ctx, Tune tune, string work, int serial)
    {
        var score = Composer.Compose(tune, ArtContext.RandomFor("Music/" + tune.File));
        var beatsPerLoop = tune.Bars * 4;
        var loopFrames = (int)Math.Round(beatsPerLoop * 60.0 / tune.Bpm * Pcm.Rate);
        var tailBeats = Math.Ceiling(TailSeconds * tune.Bpm / 60);
        var key = tune.File.Replace(' ', '_');
        var render = Tools.Render(Midi.Write(tune.Bpm, score, beatsPerLoop + tailBeats), work, key);
        var loop = Fold(render, loopFrames);

        loop.Normalise(TargetLufs, PeakCeilingDb, 4);

        var wav = Path.Combine(work, key + ".wav");
        var ogg = Path.Combine(ctx.Resources, "Music", tune.File + ".ogg");
        for (var attempt = 0; ; attempt++)
        {
            loop.WriteWav16(wav);
            Tools.Encode(wav, ogg, serial, 2);
            var decoded = Pcm.ReadOgg(ogg);
            var peak = Pcm.Db(decoded.Peak());
            // The encoder can overshoot the peaks a little; pull the level down until the decoded file stays under the ceiling.
            if (peak <= -1.1 || attempt == 4)
            {
                var (seam, typical) = SeamOf(decoded);
                return new Report(tune.File, decoded.Seconds, decoded.Loudness(), peak, new FileInfo(ogg).Length * 8 / decoded.Seconds / 1000, seam, typical);
            }
            loop.Scale(Math.Pow(10, (-1.2 - peak) / 20));
        }
    }

    /// <summary>Adds everything after the loop's end into its start.</summary>
    public static Pcm Fold(Pcm render, int loopFrames)
    {
        var ch = render.Channels;
        var outp = new float[loopFrames * ch];
        for (var i = 0; i < render.Samples.Length; i++) outp[i % outp.Length] += render.Samples[i];
        return new Pcm(outp, ch);
    }
}

/// <summary>Writes the notes of a tune: a form of four-bar sections over gentle progressions, a melody
/// that lands on chord tones on the strong beats, a bass, a pad and an accompaniment pattern.</summary>
static class Composer
{
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    // Scale degrees, one chord a bar. The last section of the form ends away from the tonic, so the loop leans back into its start.
    static readonly int[][] MajorHome = [[0, 5, 3, 4], [0, 3, 5, 4], [0, 2, 3, 4]];
    static readonly int[][] MajorAway = [[3, 4, 2, 5], [5, 3, 0, 4], [3, 0, 3, 4], [1, 4, 0, 5]];
    static readonly int[][] MinorHome = [[0, 5, 2, 6], [0, 3, 6, 4], [0, 5, 3, 4]];
    static readonly int[][] MinorAway = [[5, 6, 2, 4], [3, 6, 2, 5], [5, 3, 6, 4]];

    static readonly double[][] Rhythms =
    [
        [1, 1, 1, 1], [1.5, 0.5, 2], [2, 1, 1], [1, 0.5, 0.5, 2], [0.5, 0.5, 1, 1, 1], [3, 1], [1, 1, 2], [1.5, 0.5, 1, 1], [4],
    ];

    public static List<Voice> Compose(Tune t, Random rng)
    {
        var scale = t.Minor ? Minor : Major;
        var home = Pick(rng, t.Minor ? MinorHome : MajorHome);
        var away = Pick(rng, t.Minor ? MinorAway : MajorAway);
        var sections = t.Bars / 4;
        // A A B A, repeated to fill the loop, the last section a variation of A.
        var form = Enumerable.Range(0, sections).Select(i => i % 4 == 2 ? 'B' : 'A').ToArray();

        var lead = new Voice(0, t.Lead, 100, 70, 55, 10);
        var comp = new Voice(1, t.Comp, t.Style == Style.Ostinato ? 70 : 80, 48, 45, 10);
        var pad = new Voice(2, t.Pad, 62, 80, 70, 30);
        var bass = new Voice(3, t.Bass, 88, 64, 25);
        var drums = new Voice(9, 0, 60, 64, 30);

        var motifs = new Dictionary<char, List<(double Beat, double Len, int Step)>>();
        var last = 0;
        for (var s = 0; s < sections; s++)
        {
            var prog = form[s] == 'A' ? home : away;
            if (!motifs.TryGetValue(form[s], out var motif))
            {
                motif = Melody(rng, prog, t, ref last);
                motifs[form[s]] = motif;
            }
            var variation = form[s] == 'A' && s > 0 && (s == sections - 1 || rng.NextDouble() < 0.4);
            var bar0 = s * 4;
            foreach (var (beat, len, step) in motif)
            {
                var st = step;
                if (variation && beat >= 12 && rng.NextDouble() < 0.6) st += rng.Next(-2, 3);
                lead.Add(bar0 * 4 + beat, len * 0.92, Pitch(t.Root + 12, scale, st), 70 + rng.Next(0, 14) + (beat % 4 == 0 ? 8 : 0));
            }
            for (var b = 0; b < 4; b++)
            {
                var degree = prog[b];
                var beat = (bar0 + b) * 4.0;
                var chord = Chord(t.Root, scale, degree, t.Sevenths);
                foreach (var p in chord) pad.Add(beat, 4, p, 50);
                Bass(bass, beat, t, Pitch(t.Root - 24, scale, degree), rng);
                Accompany(comp, beat, t, chord, rng);
                if (t.Drums) Drums(drums, beat, t, rng, s == sections - 1 && b == 3);
            }
        }
        var voices = new List<Voice> { lead, comp, pad, bass };
        if (t.Drums) voices.Add(drums);
        return voices;
    }

    static int[] Pick(Random rng, int[][] options) => options[rng.Next(options.Length)];

    /// <summary>A MIDI pitch a number of scale steps above the root.</summary>
    static int Pitch(int root, int[] scale, int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        var degree = step - octave * 7;
        return root + octave * 12 + scale[degree];
    }

    static int[] Chord(int root, int[] scale, int degree, bool sevenths)
    {
        var steps = sevenths ? new[] { 0, 2, 4, 6 } : [0, 2, 4];
        // Voiced around the octave below middle C's neighbourhood, rising no higher than the melody's floor.
        return steps.Select(s => Pitch(root - 12, scale, degree + s)).Select(p => p < 50 ? p + 12 : p).ToArray();
    }

    /// <summary>A four-bar phrase in scale steps from the root (0 = the tonic an octave above the root).</summary>
    static List<(double Beat, double Len, int Step)> Melody(Random rng, int[] prog, Tune t, ref int last)
    {
        var notes = new List<(double, double, int)>();
        for (var bar = 0; bar < 4; bar++)
        {
            var rhythm = Rhythms[rng.Next(Rhythms.Length)];
            if (bar == 3) rhythm = rng.NextDouble() < 0.5 ? [2, 2] : [1, 3];
            if (t.Busy < 0.4 && rhythm.Length > 3) rhythm = [2, 2];
            var beat = 0.0;
            var tones = new[] { prog[bar], prog[bar] + 2, prog[bar] + 4 };
            foreach (var len in rhythm)
            {
                var strong = beat == 0 || beat == 2;
                int step;
                if (strong)
                {
                    // The chord tone nearest the line so far, in any octave.
                    var l = last;
                    step = tones.SelectMany(c => new[] { c - 7, c, c + 7 }).OrderBy(c => Math.Abs(c - l)).ThenBy(_ => rng.Next()).First();
                }
                else step = last + new[] { -2, -1, -1, 1, 1, 2 }[rng.Next(6)];
                step = Math.Clamp(step, -1, 9);
                // A rest now and then gives the line room to breathe.
                if (!strong && rng.NextDouble() > t.Busy + 0.35) { beat += len; continue; }
                notes.Add((bar * 4 + beat, len, step));
                last = step;
                beat += len;
            }
        }
        return notes;
    }

    static void Bass(Voice bass, double beat, Tune t, int root, Random rng)
    {
        if (root < 33) root += 12;
        switch (t.Style)
        {
            case Style.Sparse:
                bass.Add(beat, 4, root, 72);
                break;
            case Style.Ostinato:
                for (var i = 0; i < 4; i++) bass.Add(beat + i, 0.8, i == 3 ? root + 7 : root, 80);
                break;
            default:
                bass.Add(beat, 1.8, root, 82);
                bass.Add(beat + 2, 1.4, rng.NextDouble() < 0.5 ? root + 7 : root, 74);
                if (rng.NextDouble() < 0.4) bass.Add(beat + 3.5, 0.5, root + 12, 64);
                break;
        }
    }

    static void Accompany(Voice comp, double beat, Tune t, int[] chord, Random rng)
    {
        var up = chord.Select(p => p + 12).ToArray();
        switch (t.Style)
        {
            case Style.Arpeggio:
                {
                    int[] order = [0, 1, 2, chord.Length > 3 ? 3 : 1, 2, 1, 0, 1];
                    for (var i = 0; i < 8; i++) comp.Add(beat + i * 0.5, 0.9, up[order[i] % up.Length], 52 + rng.Next(0, 8) + (i % 2 == 0 ? 6 : 0));
                    break;
                }
            case Style.Pulse:
                foreach (var at in new[] { 0.0, 1.5, 2.0, 3.5 })
                    foreach (var p in up) comp.Add(beat + at, at % 1 == 0 ? 0.9 : 0.45, p, 46 + rng.Next(0, 8));
                break;
            case Style.Strum:
                foreach (var at in new[] { 0.0, 1.0, 1.5, 2.5, 3.0 })
                    for (var i = 0; i < up.Length; i++) comp.Add(beat + at + i * 0.02, 0.8, up[i] - 12 + (i == 0 ? 12 : 0), 50 + rng.Next(0, 10));
                break;
            case Style.Ostinato:
                for (var i = 0; i < 8; i++) comp.Add(beat + i * 0.5, 0.4, up[(i * 2) % up.Length], 60 + (i % 2 == 0 ? 10 : 0));
                break;
            case Style.Sparse:
                comp.Add(beat, 3, up[0], 48);
                comp.Add(beat + 1, 2.5, up[1 % up.Length], 44);
                comp.Add(beat + 2, 1.5, up[2 % up.Length], 44);
                break;
        }
    }

    static void Drums(Voice drums, double beat, Tune t, Random rng, bool fill)
    {
        const int kick = 36, stick = 37, hat = 42, shaker = 70, ride = 51;
        var hatNote = t.Bpm >= 110 ? hat : shaker;
        for (var i = 0; i < 8; i++) drums.Add(beat + i * 0.5, 0.25, hatNote, (i % 2 == 0 ? 44 : 30) + rng.Next(0, 6));
        drums.Add(beat, 0.5, kick, 62);
        drums.Add(beat + 2, 0.5, kick, 54);
        if (rng.NextDouble() < 0.3) drums.Add(beat + 2.5, 0.5, kick, 44);
        drums.Add(beat + 1, 0.5, stick, 46);
        drums.Add(beat + 3, 0.5, stick, 50);
        if (fill) drums.Add(beat + 3.5, 0.5, ride, 40);
    }
}
