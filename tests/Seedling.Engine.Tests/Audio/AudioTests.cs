/*
 * Tests WAV and Ogg decoding, the playback clock of sources and the mixer's arithmetic, without a
 * sound device. Wav builds files in memory, Fixture finds a stored tone on disk and Silence makes
 * clips of a known length; the tests hand these to AudioClip, AudioSource and AudioSystem.
 * Playback moves on as a test steps the host, so positions can be compared with the time stepped.
 * Tests that load by path point the static Resources.ContentRoot at a temporary folder and put the
 * old one back in a finally block.
 */
using System.Buffers.Binary;
using Seedling.Engine.Audio;
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Audio;

public class AudioTests : EngineTest
{
    /// <summary>A RIFF WAVE file around raw sample bytes.</summary>
    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[] data)
    {
        // The header takes 44 bytes: 12 for the RIFF and WAVE tags with the size between them, 24
        // for the format chunk and 8 for the head of the data chunk.
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size does not count its own tag and size field, 8 bytes, so it is 44 - 8 = 36
        // plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        // The format chunk's body is 16 bytes: the fields written at offsets 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second: 8000 Hz in 16-bit mono gives 8000 * 1 * 16 / 8 = 16000.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * bits / 8);
        // Bytes in one frame over all channels: 16-bit stereo gives 4.
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    /// <summary>
    /// Each row holds format, bits, channels, bytes and the first sample, and its bytes encode 0.5
    /// then -0.5. Eight-bit samples are unsigned around 128, so 192 is 64/128; 16-bit 0x4000 is
    /// 16384/32768; 24-bit 0x400000 is half of 0x800000; format 3 is floating point. The last row
    /// reads the 16-bit bytes as one stereo frame.
    /// </summary>
    public static TheoryData<int, int, int, byte[], float> Encodings => new()
    {
        { 1, 8, 1, new byte[] { 192, 64 }, 0.5f },
        { 1, 16, 1, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, 0.5f },
        { 1, 24, 1, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, 0.5f },
        { 3, 32, 1, BitConverter.GetBytes(0.5f).Concat(BitConverter.GetBytes(-0.5f)).ToArray(), 0.5f },
        { 1, 16, 2, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Wav_files_of_each_encoding_decode_to_the_same_samples(int format, int bits, int channels, byte[] data, float first)
    {
        var clip = AudioClip.FromWav("beep", Wav(format, channels, 8000, bits, data));
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        // Two samples are two frames in mono but a single one in stereo.
        Assert.Equal(2 / channels, clip.SampleFrames);
        Assert.Equal(first, clip.Samples[0], 3);
        Assert.Equal(-first, clip.Samples[1], 3);
        // The lengths are 0.00025 s in mono and 0.000125 s in stereo, so six decimals are needed
        // to tell them apart.
        Assert.Equal(2f / channels / 8000f, clip.Length, 6);
    }

    /// <summary>
    /// The first input is too short to hold the RIFF and WAVE tags; the second has both but ends
    /// before any chunk. The message has to tell the two cases apart.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a WAVE")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no data chunk")]
    public void A_broken_wav_is_refused_with_a_reason(byte[] bytes, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AudioClip.FromWav("bad", bytes));
        Assert.Contains(reason, e.Message);
    }

    static string Fixture(string name)
    {
        // Walks up from the folder of the test binaries until the fixture's path exists below a
        // parent, so the depth of the build output does not matter. Past the root, Parent is null
        // and the loop ends in the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "tests", "Seedling.Engine.Tests", "Audio", "Fixtures", name);
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException(name);
    }

    [Fact]
    public void An_ogg_file_reports_its_length_at_once_and_decodes_its_samples()
    {
        var clip = AudioClip.FromOgg("tone", File.ReadAllBytes(Fixture("tone.ogg")));
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(0.5f, clip.Length, 2);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.45f); // a sine of amplitude 12000/32768, give or take the codec
    }

    [Fact]
    public void Sounds_load_from_the_content_folder_are_opened_on_first_use_and_bad_files_play_silent_with_a_warning()
    {
        var root = Path.Combine(Path.GetTempPath(), "seedling-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "click.wav"), Wav(1, 1, 8000, 16, new byte[200]));
        File.Copy(Fixture("tone.ogg"), Path.Combine(root, "Sounds", "music.ogg"));
        File.WriteAllText(Path.Combine(root, "Sounds", "broken.ogg"), "not vorbis");
        var old = Resources.ContentRoot;
        Resources.ContentRoot = root;
        try
        {
            var click = Resources.Load<AudioClip>("Sounds/click")!;
            var music = Resources.Load<AudioClip>("Sounds/music")!;
            var broken = Resources.Load<AudioClip>("Sounds/broken")!;
            // Loading only found the files: a file changed before the first play is read as it is then.
            File.WriteAllBytes(Path.Combine(root, "Sounds", "click.wav"), Wav(1, 1, 8000, 16, new byte[400]));
            // The rewritten file has 400 bytes, 200 frames of 16-bit mono; the 200 bytes there at
            // load time would have given 100.
            Assert.Equal(200, click.SampleFrames);
            Assert.Equal("click", click.Name);
            Assert.Equal(0.5f, music.Length, 2);
            // This has to come before anything reads the broken clip: asking for its Length is
            // what opens the file and logs the warning.
            Assert.False(Log.Contains("broken", LogLevel.Warning));
            Assert.Equal(0f, broken.Length);
            Assert.Empty(broken.Samples);
            Assert.True(Log.Contains("Could not read sound 'broken'", LogLevel.Warning));
            // A missing file gives null at load, while an unreadable one gives a clip without
            // samples.
            Assert.Null(Resources.Load<AudioClip>("Sounds/none"));
        }
        finally
        {
            // Put back even when an assertion fails, or later tests would look for content in a
            // deleted folder.
            Resources.ContentRoot = old;
            Directory.Delete(root, true);
        }
    }

    // In a window a song is opened on a worker: the frame that starts it reads nothing, and its voice
    // starts from the beginning once the file is open.
    [Fact]
    public void A_song_opened_in_the_background_starts_from_its_beginning_once_open()
    {
        var root = Path.Combine(Path.GetTempPath(), "seedling-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Music"));
        File.Copy(Fixture("tone.ogg"), Path.Combine(root, "Music", "song.ogg"));
        var old = Resources.ContentRoot;
        Resources.ContentRoot = root;
        try
        {
            Host.GetService<AudioSystem>().LoadsInBackground = true;
            var clip = Resources.Load<AudioClip>("Music/song")!;
            var src = new GameObject("Music").AddComponent<AudioSource>();
            src.Clip = clip;
            src.Play();

            Host.Step(0.1f);
            // The worker opens a tiny file; the deadline is only there for one that never does.
            Assert.True(SpinWait.SpinUntil(() => clip.Loaded, TimeSpan.FromMinutes(2)), "the song was never opened");
            // No step runs between the file being open and this reading, so 0 shows that the 0.1 s
            // frame spent on opening did not count. The next frame brings the position to 0.1.
            var before = src.Time;
            Host.Step(0.1f);

            Assert.True(clip.Loaded);
            Assert.Equal(0f, before);
            Assert.Equal(0.1f, src.Time, 3);
            Assert.Equal(0.5f, src.Length, 2);
        }
        finally
        {
            Resources.ContentRoot = old;
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// At 1000 mono samples a second, 0.5 s is exactly 500 samples.
    /// </summary>
    static AudioClip Silence(float seconds) => AudioClip.FromSamples("silence", new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void A_source_plays_pauses_resumes_and_stops_on_real_time_without_a_device()
    {
        var src = new GameObject("Music").AddComponent<AudioSource>();
        src.Clip = Silence(3f);
        src.Play();
        Time.TimeScale = 0; // sound ignores the time scale
        Host.StepSeconds(1f, 0.1f);
        Assert.True(src.IsPlaying);
        Assert.Equal(1f, src.Time, 2);
        Assert.Equal(3f, src.Length, 3);
        // The position stays at 1 s through a paused second, and resuming goes on from there to
        // 1.5 s.
        src.Pause();
        Host.StepSeconds(1f, 0.1f);
        Assert.False(src.IsPlaying);
        Assert.Equal(1f, src.Time, 2);
        src.UnPause();
        Host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(1.5f, src.Time, 2);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.False(Host.GetService<AudioSystem>().HasDevice);
        Assert.False(Log.Contains("No sound device"));
    }

    /// <summary>
    /// After 1.5 s of a 1 s clip, a plain source has stopped and reads 0, while a looping one is
    /// 0.5 s into its second round.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.5f)]
    public void At_the_end_a_clip_stops_or_loops(bool loop, bool playing, float time)
    {
        var src = new GameObject("Music").AddComponent<AudioSource>();
        src.Clip = Silence(1f);
        src.Loop = loop;
        src.Play();
        Host.StepSeconds(1.5f, 0.1f);
        Assert.Equal(playing, src.IsPlaying);
        Assert.Equal(time, src.Time, 2);
    }

    [Fact]
    public void One_shots_play_over_the_music_until_they_end_or_the_source_stops()
    {
        var src = new GameObject("Sfx").AddComponent<AudioSource>();
        src.PlayOneShot(Silence(0.5f), 0.5f);
        src.PlayOneShot(Silence(2f));
        Host.StepSeconds(1f, 0.1f);
        // After one second the 0.5 s clip has ended and the 2 s clip still plays; Stop then ends
        // that one too.
        Assert.Equal(1, src.OneShotsPlaying);
        src.Stop();
        Assert.Equal(0, src.OneShotsPlaying);
        src.PlayOneShot(null); // no clip: nothing, no failure
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_enabled_and_disabling_stops_it()
    {
        var go = new GameObject("Source");
        // The object is inactive while the source is set up; on an active one the source would
        // wake before it had a clip to start.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.Clip = Silence(2f);
        go.SetActive(true);
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void The_mixer_scales_by_volume_resamples_and_spreads_mono_to_both_sides()
    {
        var src = new GameObject("Mix").AddComponent<AudioSource>();
        src.Volume = 0.5f;
        var mono = AudioClip.FromSamples("ramp", new[] { 0f, 0.5f, 1f, 1f }, 1, 22050);
        var stereo = AudioClip.FromSamples("lr", new[] { 0.2f, -0.2f, 0.2f, -0.2f }, 2, 44100);
        var voices = new List<AudioVoice> { new(mono, src, 1f, null), new(stereo, null, 1f, null) };
        // Ten stereo frames, left and right in turn: frame n is at 2n and 2n + 1.
        var buffer = new float[20];
        AudioSystem.Mix(voices, buffer, 10, 44100);
        // Frame 1 lies halfway between the ramp's first two samples: 0.25 × volume 0.5, plus the stereo clip.
        Assert.Equal(0.125f + 0.2f, buffer[2], 4);
        // The right side gets the same mono 0.125, but the stereo clip's right sample is negative.
        Assert.Equal(0.125f - 0.2f, buffer[3], 4);
        // The ramp's 4 frames at half the rate fill 8 output frames; then both clips have ended.
        Assert.Equal(0.5f, buffer[14], 4);
        // Index 14 above is the left side of frame 7, ramp position 3.5, where the last sample 1
        // times volume 0.5 is heard alone, as the stereo clip ended after 4 frames. Index 16 is
        // frame 8, the first one past the ramp.
        Assert.Equal(0f, buffer[16]);
        Assert.False(voices[1].Playing);
        Assert.False(voices[0].Playing);
    }

    [Fact]
    public void The_mix_is_clamped()
    {
        var loud = AudioClip.FromSamples("loud", new[] { 0.9f, 0.9f }, 1, 44100);
        var voices = new List<AudioVoice> { new(loud, null, 1f, null), new(loud, null, 1f, null) };
        var buffer = new float[4];
        AudioSystem.Mix(voices, buffer, 2, 44100);
        // The two voices add up to 1.8, which is cut to full scale.
        Assert.Equal(1f, buffer[0]);
    }
}
