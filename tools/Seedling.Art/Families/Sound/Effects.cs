namespace Seedling.Art.Sound;

/// <summary>
/// The game's short effects as 44.1 kHz 16-bit mono WAV under Sounds/: the tonal ones played by
/// General-MIDI instruments (marimba, celesta, bells, brass), the clicks, taps, the beam and the
/// truck synthesised here. Each is trimmed, given a short fade at its end and brought to the
/// effects' loudness, held under the peak ceiling.
/// </summary>
public sealed class EffectsFamily : IFamily
{
    public const double TargetLufs = -12;
    public const double PeakCeilingDb = -1.5;
    /// <summary>The most the limiter may take off a clip's peaks; a bell struck harder than that would lose its strike.</summary>
    const double MaxLimitDb = 12;
    const double MaxSeconds = 2.5;

    public string Name => "Effects";

    /// <summary>A tonal effect: notes in seconds on GM programs (channel 9 is the drum kit).</summary>
    sealed record Played(params (int Program, double At, double Length, int Pitch, int Velocity)[] Notes);

    /// <summary>Every effect, by the file name the sound player loads (Sounds/NAME.wav).</summary>
    public static readonly string[] Names =
    [
        "click", "beam", "cashout", "locked", "unlock", "truck", "message", "result", "lamp", "clickbutton",
        "resultbad", "close", "open", "affirmative", "other", "menu", "losesfx", "winsfx", "cashin", "typing",
    ];

    const int Marimba = 12, Celesta = 8, Glock = 9, Vibes = 11, Bells = 14, Harp = 46, Pizz = 45, EPiano = 4,
        MutedTrumpet = 59, Brass = 61, Strings = 48, MusicBox = 10;

    static readonly Dictionary<string, Played> Tonal = new()
    {
        ["open"] = new((Marimba, 0, 0.12, 72, 90), (Marimba, 0.07, 0.3, 79, 96)),
        ["close"] = new((Marimba, 0, 0.12, 79, 86), (Marimba, 0.07, 0.3, 72, 90)),
        ["cashout"] = new((Glock, 0, 0.15, 88, 80), (Glock, 0.08, 0.4, 84, 84), (Marimba, 0.08, 0.3, 60, 70)),
        ["cashin"] = new((Glock, 0, 0.15, 84, 80), (Glock, 0.08, 0.15, 88, 84), (Glock, 0.16, 0.5, 91, 90)),
        ["unlock"] = new((Celesta, 0, 0.2, 72, 86), (Celesta, 0.08, 0.2, 76, 86), (Celesta, 0.16, 0.2, 79, 90), (Celesta, 0.24, 0.6, 84, 96)),
        ["message"] = new((Vibes, 0, 0.5, 76, 90), (Vibes, 0.14, 0.8, 81, 96)),
        ["result"] = new((Harp, 0, 0.8, 67, 80), (Harp, 0.07, 0.8, 71, 84), (Harp, 0.14, 0.8, 74, 88), (Celesta, 0.21, 0.8, 79, 92)),
        ["lamp"] = new((Bells, 0, 0.9, 84, 80)),
        ["resultbad"] = new((Marimba, 0, 0.2, 69, 90), (Marimba, 0.16, 0.2, 65, 88), (Marimba, 0.32, 0.6, 62, 92), (Strings, 0.32, 0.6, 50, 70)),
        ["affirmative"] = new((EPiano, 0, 0.25, 72, 90), (EPiano, 0, 0.25, 76, 84), (EPiano, 0.12, 0.5, 79, 96), (EPiano, 0.12, 0.5, 84, 90)),
        ["other"] = new((EPiano, 0, 0.3, 74, 80), (EPiano, 0, 0.3, 79, 92), (Pizz, 0, 0.3, 86, 70)),
        ["menu"] = new((Harp, 0, 0.4, 74, 80), (Harp, 0.05, 0.4, 79, 84), (Harp, 0.1, 0.4, 83, 88), (MusicBox, 0.15, 0.6, 86, 90)),
        ["losesfx"] = new((MutedTrumpet, 0, 0.35, 67, 90), (MutedTrumpet, 0.4, 0.35, 66, 90), (MutedTrumpet, 0.8, 0.35, 65, 90), (MutedTrumpet, 1.2, 0.9, 64, 96)),
        ["winsfx"] = new((Brass, 0, 0.18, 72, 90), (Brass, 0.18, 0.18, 76, 90), (Brass, 0.36, 0.18, 79, 96), (Brass, 0.54, 0.9, 84, 104),
            (Glock, 0.54, 0.8, 96, 80), (Strings, 0.54, 0.9, 60, 70), (Strings, 0.54, 0.9, 64, 70)),
    };

    public void Draw(ArtContext ctx)
    {
        var work = Directory.CreateTempSubdirectory("seedling-effects-").FullName;
        try
        {
            var reports = new string[Names.Length];
            Parallel.For(0, Names.Length, i => reports[i] = Make(ctx, Names[i], work));
            foreach (var r in reports) Console.WriteLine(r);
        }
        finally { Directory.Delete(work, true); }
    }

    static string Make(ArtContext ctx, string name, string work)
    {
        var rng = ArtContext.RandomFor("Sounds/" + name);
        Pcm pcm;
        if (Tonal.TryGetValue(name, out var played))
        {
            var voices = new List<Voice>();
            foreach (var group in played.Notes.GroupBy(n => n.Program))
            {
                var v = new Voice(voices.Count, group.Key, 110, 64, 30);
                foreach (var n in group) v.Add(n.At, n.Length, n.Pitch, n.Velocity);
                voices.Add(v);
            }
            var end = played.Notes.Max(n => n.At + n.Length) + 0.6;
            pcm = Tools.Render(Midi.Write(60, voices, end), work, name).Mono();
        }
        else pcm = Synthesised(name, rng);
        pcm = Trim(pcm);
        var limited = pcm.Normalise(TargetLufs, PeakCeilingDb, MaxLimitDb);
        pcm.WriteWav16(Path.Combine(ctx.Resources, "Sounds", name + ".wav"));
        return $"  {name}: {pcm.Seconds:0.00} s, {pcm.Loudness():0.0} LUFS, peak {Pcm.Db(pcm.Peak()):0.00} dBFS{(limited ? " (limiter at its most; quieter than the target)" : "")}";
    }

    /// <summary>Cuts the silence before the first and after the last sound (45 dB under the peak), holds the clip to
    /// <see cref="MaxSeconds"/>, and fades its end.</summary>
    static Pcm Trim(Pcm pcm)
    {
        var s = pcm.Samples;
        var floor = pcm.Peak() * 0.006;
        var first = Array.FindIndex(s, x => Math.Abs(x) > floor);
        var last = Array.FindLastIndex(s, x => Math.Abs(x) > floor);
        if (first < 0) return pcm;
        var cut = s[first..Math.Min(last + 1, first + (int)(MaxSeconds * Pcm.Rate))];
        // A ring longer than an effect should last fades out over its last 300 ms instead.
        var fade = Math.Min(cut.Length, last + 1 - first > cut.Length ? Pcm.Rate * 3 / 10 : Pcm.Rate * 15 / 1000);
        for (var i = 0; i < fade; i++) cut[cut.Length - 1 - i] *= (float)i / fade;
        return new Pcm(cut, 1);
    }

    static Pcm Synthesised(string name, Random rng) => name switch
    {
        "click" => Render(0.06, t => Tick(t, 2600, 0.006, rng) * 0.6 + Tone(t, 1900, 0.02) * 0.5 + Tone(t, 950, 0.015) * 0.3),
        "clickbutton" => Render(0.09, t => Tick(t, 1800, 0.01, rng) * 0.6 + Tone(t, 1250, 0.025) * 0.6 + Tone(t - 0.03, 1650, 0.03) * 0.35),
        "typing" => Typing(rng),
        "beam" => Beam(rng),
        "truck" => Truck(rng),
        "locked" => Render(0.3, t => Buzz(t, 196, 0.09) + Buzz(t - 0.13, 174.6, 0.12)),
        _ => throw new InvalidOperationException($"no recipe for the effect '{name}'"),
    };

    static Pcm Render(double seconds, Func<double, double> f)
    {
        var s = new float[(int)(seconds * Pcm.Rate)];
        for (var i = 0; i < s.Length; i++) s[i] = (float)f((double)i / Pcm.Rate);
        return new Pcm(s, 1);
    }

    /// <summary>A sine with an instant attack and an exponential decay; silent before its start.</summary>
    static double Tone(double t, double freq, double decay) =>
        t < 0 ? 0 : Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-t / decay) * Math.Min(1, t * 4000);

    /// <summary>A short burst of noise ringing a resonator at <paramref name="freq"/>: the body of a click.</summary>
    static double Tick(double t, double freq, double decay, Random rng) =>
        t < 0 ? 0 : (rng.NextDouble() * 2 - 1) * Math.Exp(-t / (decay * 0.4)) * 0.5 + Tone(t, freq, decay);

    /// <summary>A soft, muted square-ish tone: odd harmonics that fall away, so it reads as a refusal without a buzz.</summary>
    static double Buzz(double t, double freq, double length)
    {
        if (t < 0 || t > length + 0.05) return 0;
        var env = Math.Min(1, t / 0.004) * (t < length ? 1 : Math.Max(0, 1 - (t - length) / 0.05)) * Math.Exp(-t / 0.12);
        double v = 0;
        for (var h = 1; h <= 7; h += 2) v += Math.Sin(2 * Math.PI * freq * h * t) / (h * h);
        return v * env;
    }

    static Pcm Typing(Random rng)
    {
        var taps = new List<(double At, double Pitch, double Level)>();
        var at = 0.0;
        for (var i = 0; i < 7; i++)
        {
            taps.Add((at, 0.85 + rng.NextDouble() * 0.3, 0.7 + rng.NextDouble() * 0.3));
            at += 0.055 + rng.NextDouble() * 0.045;
        }
        var noise = new double[(int)((at + 0.1) * Pcm.Rate)];
        for (var i = 0; i < noise.Length; i++) noise[i] = rng.NextDouble() * 2 - 1;
        return Render(at + 0.1, t =>
        {
            double v = 0;
            foreach (var (start, pitch, level) in taps)
            {
                var u = t - start;
                if (u < 0 || u > 0.09) continue;
                var n = noise[(int)(t * Pcm.Rate) % noise.Length];
                v += level * (n * Math.Exp(-u / 0.006) * 0.35 + Math.Sin(2 * Math.PI * 210 * pitch * u) * Math.Exp(-u / 0.03) * 0.8
                    + Math.Sin(2 * Math.PI * 3200 * pitch * u) * Math.Exp(-u / 0.003) * 0.25);
            }
            return v;
        });
    }

    static Pcm Beam(Random rng)
    {
        const double length = 0.55;
        double phase = 0, phase2 = 0, low = 0;
        var s = new float[(int)(length * Pcm.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Pcm.Rate;
            var x = t / length;
            // A rising sweep with a shimmer, over airy noise that brightens with it.
            var f = 320 * Math.Pow(6, x);
            phase += 2 * Math.PI * f / Pcm.Rate;
            phase2 += 2 * Math.PI * f * 1.5 / Pcm.Rate;
            var env = Math.Sin(Math.PI * x);
            var shimmer = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 22 * t);
            low += (rng.NextDouble() * 2 - 1 - low) * (0.05 + 0.4 * x);
            s[i] = (float)(env * (0.55 * Math.Sin(phase) * shimmer + 0.2 * Math.Sin(phase2) + 0.25 * low));
        }
        return new Pcm(s, 1);
    }

    static Pcm Truck(Random rng)
    {
        const double length = 1.5;
        double phase = 0, low = 0, lower = 0, rumble = 0;
        var s = new float[(int)(length * Pcm.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / Pcm.Rate;
            // An engine that pulls up: a low, throbbing rumble that swells and settles, then two reversing beeps.
            var f = 52 + 10 * Math.Sin(Math.PI * Math.Min(1, t / 0.9));
            phase += 2 * Math.PI * f / Pcm.Rate;
            var saw = phase / Math.PI % 2 - 1;
            low += (saw - low) * 0.06;
            // Noise through two low passes: road rumble, without the hiss one pass would leave.
            lower += ((rng.NextDouble() * 2 - 1) - lower) * 0.02;
            rumble += (lower - rumble) * 0.03;
            var throb = 0.7 + 0.3 * Math.Sin(2 * Math.PI * 9 * t);
            var engine = (low * 0.9 + rumble * 6) * throb * Math.Min(1, t / 0.15) * Math.Max(0, 1 - Math.Max(0, t - 1.0) / 0.45);
            var beep = 0.0;
            foreach (var at in new[] { 0.95, 1.2 })
            {
                var u = t - at;
                if (u >= 0 && u < 0.14) beep += Math.Sin(2 * Math.PI * 1100 * u) * Math.Min(1, u / 0.005) * Math.Min(1, (0.14 - u) / 0.01) * 0.25;
            }
            s[i] = (float)(engine + beep);
        }
        return new Pcm(s, 1);
    }
}
