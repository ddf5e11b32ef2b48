/*
 * Checks that a video clip, a JSON list of timed pictures and texts with an optional audio track,
 * is parsed, timed and played correctly. Parsing and frame lookup are tested on the clip alone.
 * Playback tests put the clip in a player component, start it, and advance the host in steps of
 * 0.1 seconds, then check the current frame, the time and the end events. The audio test writes
 * its own content folder, since the clip and its track are loaded through the content root.
 */
using Seedling.Engine.Audio;
using Seedling.Engine.Core;
using Seedling.Engine.Video;

namespace Seedling.Engine.Tests.Video;

public class VideoTests : EngineTest
{
    const string Intro = """
    { "length": 3,
      "frames": [ { "time": 0, "image": "Video/Intro/01" }, { "time": 1.5, "text": "Day one." }, { "time": 2, "image": "Video/Intro/02", "text": "Later." } ] }
    """;

    /// <summary>
    /// The step lets the component start up before Play is called; setting a clip does not start
    /// it.
    /// </summary>
    VideoPlayer Player(VideoClip clip)
    {
        var vp = new GameObject("Video").AddComponent<VideoPlayer>();
        vp.Clip = clip;
        Host.Step();
        return vp;
    }

    [Fact]
    public void A_clip_shows_each_frame_from_its_time_until_the_next()
    {
        var clip = VideoClip.Parse(Intro, "intro.json");
        Assert.Equal(3, clip.Length);
        // The frame shown is the last one whose time is not after the moment asked for: 1.49 still
        // gives the frame at 0, and 1.5 exactly gives the next. A time past the end gives the last
        // frame.
        Assert.Equal("Video/Intro/01", clip.FrameAt(1.49)!.ImagePath);
        Assert.Equal("Day one.", clip.FrameAt(1.5)!.Text);
        // A frame stands alone: one with text only does not take over the picture before it.
        Assert.Null(clip.FrameAt(1.5)!.Image);
        Assert.Equal("Later.", clip.FrameAt(99)!.Text);
    }

    [Fact]
    public void Playing_runs_on_real_time_and_reports_the_end_once_keeping_the_last_frame()
    {
        var vp = Player(VideoClip.Parse(Intro));
        var ends = 0;
        vp.LoopPointReached += p => { Assert.Same(vp, p); ends++; };
        Assert.Null(vp.CurrentFrame);
        vp.Play();
        // Stops scaled game time, so the video can advance only if it runs on real time.
        Time.TimeScale = 0;
        Host.StepSeconds(1.6f, 0.1f);
        Assert.True(vp.IsPlaying);
        Assert.Equal("Day one.", vp.CurrentFrame!.Text);
        // Reaches 3.6 seconds, past the length of 3. The two seconds stepped afterwards would show
        // a second report of the end.
        Host.StepSeconds(2f, 0.1f);
        Assert.Equal(1, ends);
        Assert.False(vp.IsPlaying);
        Assert.Equal("Later.", vp.CurrentFrame!.Text);
        Host.StepSeconds(2f, 0.1f);
        Assert.Equal(1, ends);
        // Stopping clears the frame, whereas reaching the end keeps it.
        vp.Stop();
        Assert.Null(vp.CurrentFrame);
    }

    [Fact]
    public void A_looping_player_reports_each_pass_and_starts_over()
    {
        var vp = Player(VideoClip.Parse(Intro));
        vp.IsLooping = true;
        var ends = 0;
        vp.LoopPointReached += _ => ends++;
        vp.Play();
        // Two passes of 3 seconds leave 0.5 for the third. The range below allows for the length
        // of a step and for rounding.
        Host.StepSeconds(6.5f, 0.1f);
        Assert.Equal(2, ends);
        Assert.True(vp.IsPlaying);
        Assert.InRange(vp.Time, 0.3, 0.7);
    }

    [Fact]
    public void Pause_holds_the_picture_and_play_goes_on()
    {
        var vp = Player(VideoClip.Parse(Intro));
        vp.Play();
        Host.StepSeconds(1f, 0.1f);
        vp.Pause();
        // Longer than the whole clip, so a pause that let time run would be noticed. Play then
        // goes on from 1.0 instead of starting over.
        Host.StepSeconds(5f, 0.1f);
        Assert.True(vp.IsPaused);
        Assert.Equal(1.0, vp.Time, 2);
        vp.Play();
        Host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(1.5, vp.Time, 2);
    }

    [Fact]
    public void The_audio_track_plays_at_the_direct_volume_and_stops_with_the_video()
    {
        var root = Path.Combine(Path.GetTempPath(), "seedling-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Video"));
        // 4000 bytes of 16-bit mono sound are 2000 samples, which at 1000 a second last 2 seconds.
        // The clip gives no length, so this becomes its length.
        File.WriteAllBytes(Path.Combine(root, "Video", "track.wav"), Tests.Audio.AudioTests.Wav(1, 1, 1000, 16, new byte[4000]));
        File.WriteAllText(Path.Combine(root, "Video", "clip.json"), """{ "audio": "Video/track", "frames": [ { "time": 0, "text": "Hello" } ] }""");
        // The content root is static, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests would look in the deleted folder.
        var old = Resources.ContentRoot;
        Resources.ContentRoot = root;
        try
        {
            var clip = VideoClip.Load("Video/clip")!;
            Assert.Equal(2.0, clip.Length, 3); // as long as its track
            var vp = Player(clip);
            // A volume set before Play must reach the voice once it exists; the change to 0
            // further down must reach the voice already playing.
            vp.SetDirectAudioVolume(0, 0.3f);
            vp.Play();
            Assert.Equal(0.3f, vp.TrackVoice!.Volume);
            vp.SetDirectAudioVolume(0, 0f);
            Assert.Equal(0f, vp.TrackVoice!.Volume);
            // The clip has only track 0. Another index leaves a warning in the log and does not
            // throw.
            vp.SetDirectAudioVolume(1, 1f);
            Assert.True(Log.Contains("no audio track 1", LogLevel.Warning));
            // Runs past the 2 seconds of the clip. The voice must then be gone from the audio
            // system too, not just from the player.
            Host.StepSeconds(2.5f, 0.1f);
            Assert.Null(vp.TrackVoice);
            Assert.Equal(0, Host.GetService<AudioSystem>().VoiceCount);
        }
        finally
        {
            Resources.ContentRoot = old;
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("""{ "frames": [ { "time": 2 }, { "time": 1 } ] }""", "time order")]
    [InlineData("""{ "frames": [ { "image": "x" } ] }""", "frames[0]")]
    [InlineData("""{ "length": -1, "frames": [] }""", "length")]
    [InlineData("""{ }""", "\"frames\" must be an array")]
    public void A_malformed_clip_is_refused_with_the_place_and_reason(string json, string reason)
    {
        // The file name given to Parse must come back in the message. The reason is matched as a
        // fragment; for a frame without a time it is the frame's index, frames[0].
        var e = Assert.Throws<FormatException>(() => VideoClip.Parse(json, "bad.json"));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
