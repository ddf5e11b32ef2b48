/*
 * Tests the sound player inside a headless game world: a test builds a ControllerWorld at the
 * title or in the office, steps its clock, and reads the two music sources or the count of
 * one-shots. A new track goes to the source that is not in front, and sourceindex then points to
 * it; currentbgm names the track last started, even after the music has stopped. A scene's music
 * starts about a second after the scene does, which is why many steps last just over one second.
 * Settings are static, so a change to them reaches the player without being passed in.
 */
using Seedling.Engine.Audio;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.ui.hud;

namespace Seedling.Tests.Sound;

// The sound player on the controller, played headless: positions, fades and volumes move as they
// would be heard, so the tests read them off the sources.
public class SoundManagerTests
{
    static SoundManager Sound(ControllerWorld w) => w.Manager.GetComponent<SoundManager>()!;
    static AudioSource Own(ControllerWorld w) => w.Manager.GetComponent<AudioSource>()!;
    /// <summary>
    /// A silent clip at 100 samples a second, which keeps the array small: 30 seconds take 3,000
    /// zeros. The tests use just its name and its length.
    /// </summary>
    static AudioClip Tone(string name, float seconds = 30) => AudioClip.FromSamples(name, new float[(int)(seconds * 100)], 1, 100);

    [Fact]
    public void The_title_plays_its_track_a_second_after_it_starts_fading_in_on_the_first_source()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        Assert.Equal("None", sound.currentbgm);
        world.Host.StepSeconds(1.05f);
        Assert.Equal(SoundManager.TitleTrack, sound.currentbgm);
        var first = sound.musicsources[0];
        Assert.True(first.IsPlaying);
        Assert.Null(sound.musicsources[1].Clip);
        // 0.01 a frame up to the settings' music volume.
        Assert.InRange(first.Volume, 0.005f, 0.2f);
        // At 0.01 a frame, 80 frames add up to 0.8, enough to reach the setting, where the fade
        // has to stop.
        world.Host.StepFrames(80);
        Assert.Equal(SaveLoad.gameSetting.Bgm, first.Volume, 3);
    }

    [Fact]
    public void A_scene_change_stops_the_music_and_the_office_cross_fades_its_own_track_in_on_the_other_source()
    {
        using var world = ControllerWorld.InOffice();
        var sound = Sound(world);
        world.Host.StepSeconds(1.1f);
        Assert.Contains(sound.currentbgm, SoundManager.OfficeTracks);
        // The office world has come through the title, so source 0 still holds the title clip and
        // the office track lands on source 1.
        Assert.Equal(1, sound.sourceindex);
        var (title, office) = (sound.musicsources[0], sound.musicsources[1]);
        Assert.Equal(SoundManager.TitleTrack, title.Clip!.Name);
        Assert.True(office.IsPlaying);
        Assert.True(title.Volume < SaveLoad.gameSetting.Bgm && office.Volume < SaveLoad.gameSetting.Bgm);
        world.Host.StepSeconds(1.5f);
        Assert.False(title.IsPlaying);
        Assert.Equal(SaveLoad.gameSetting.Bgm, office.Volume, 3);

        // The music stops in the call itself, before a frame is stepped or the new scene is there.
        world.Manager.LoadScene("TitleMobile", true);
        Assert.False(office.IsPlaying);
        Assert.True(world.Host.StepUntil(() => world.Scene == "TitleMobile", 600));
        world.Host.StepSeconds(1.05f);
        Assert.Equal(SoundManager.TitleTrack, sound.currentbgm);
        Assert.Equal(0, sound.sourceindex);
        Assert.True(title.IsPlaying);
    }

    [Fact]
    public void Tracks_alternate_sources_the_old_one_fading_out_while_the_new_one_fades_in()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        SaveLoad.gameSetting.Bgm = 0.5f;
        var (a, b) = (sound.musicsources[0], sound.musicsources[1]);
        world.Host.StepSeconds(1.05f);
        Assert.Equal((0, SoundManager.TitleTrack), (sound.sourceindex, a.Clip?.Name));
        world.Host.StepFrames(60);
        Assert.Equal(0.5f, a.Volume, 3);

        sound.playsongs(Tone("second"));
        Assert.Equal((1, "second"), (sound.sourceindex, b.Clip!.Name));
        // Twenty frames at 0.01 move each source by 0.2: the old one from 0.5 to about 0.3, the
        // new one from 0 to about 0.2. Forty more finish both fades.
        world.Host.StepFrames(20);
        Assert.InRange(a.Volume, 0.25f, 0.33f);
        Assert.InRange(b.Volume, 0.17f, 0.25f);
        world.Host.StepFrames(40);
        Assert.False(a.IsPlaying);
        Assert.Equal(0.5f, b.Volume, 3);

        sound.playsongs(Tone("third"));
        Assert.Equal((0, "third", "third"), (sound.sourceindex, a.Clip!.Name, sound.currentbgm));
    }

    [Fact]
    public void Effects_play_as_one_shots_at_the_effect_volume_and_not_at_all_when_switched_off_or_without_a_clip()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        SaveLoad.gameSetting.Sfx = 0.5f;
        sound.volume = 0.8f;
        // The effective volume is the player's own volume times the setting: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, sound.Volume, 4);

        world.Manager.playsongs(soundtype.open);
        world.Manager.playsongs(soundtype.click);
        Assert.Equal(2, Own(world).OneShotsPlaying);

        // None of these has an effect clip, 99 included; each must pass without an exception and
        // leave the count at 2.
        foreach (var nothing in new[] { soundtype.none, soundtype.pretext, soundtype.posttext, (soundtype)99 }) world.Manager.playsongs(nothing);
        Assert.Equal(2, Own(world).OneShotsPlaying);

        SaveLoad.gameSetting.Sfxenable = false;
        // Lets the two earlier one-shots run out, so that a count of 0 shows the win effect did
        // not start.
        world.Host.StepSeconds(2.6f);
        world.Manager.playsongs(soundtype.win);
        Assert.Equal(0, Own(world).OneShotsPlaying);
    }

    [Fact]
    public void Every_effect_kind_has_its_clip_loaded()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        foreach (var (kind, file) in SoundManager.EffectFiles) Assert.Equal(file, sound.clipof(kind)?.Name);
        // The loop covers just the kinds in the table; the fixed count makes a removed or added
        // entry show up here.
        Assert.Equal(18, SoundManager.EffectFiles.Count);
    }

    [Fact]
    public void A_button_s_own_click_sound_plays_at_full_volume_even_with_effects_off()
    {
        using var world = ControllerWorld.AtTitle();
        SaveLoad.gameSetting.Sfxenable = false;
        var go = new GameObject("Button", typeof(Button));
        var own = go.AddComponent<ButtonClickSound>();
        own.sound = Tone("tick", 1);
        world.Host.Step();
        go.GetComponent<Button>()!.OnClick.Invoke();
        // The test adds no AudioSource itself, so the button must have gained one by the time it
        // is clicked.
        Assert.Equal(1, go.GetComponent<AudioSource>()!.OneShotsPlaying);
    }

    [Fact]
    public void The_music_follows_the_bankruptcy_count_panic_from_the_first_negative_day_and_office_music_when_cash_returns()
    {
        using var world = ControllerWorld.InOffice();
        var sound = Sound(world);
        GameProperties.Instance.gameoverdelay = 3;
        world.Hud.executesettime(3);
        world.Host.StepSeconds(1.1f);
        Assert.Contains(sound.currentbgm, SoundManager.OfficeTracks);

        // Negative cash has to raise the count to 1 by itself within the stepped time. That is
        // below the delay of 3, so panic tracks play and not the game-over ones.
        world.Manager.cashtemp = -10;
        world.Host.StepSeconds(1.2f);
        Assert.Equal(1, world.Game.Gameovercount);
        Assert.Contains(sound.currentbgm, SoundManager.PanicTracks);

        world.Manager.cashtemp = 50;
        world.Host.StepSeconds(1.2f);
        Assert.Contains(sound.currentbgm, SoundManager.OfficeTracks);

        // With a delay of 3, a count of 4 is past the limit. The argument 0 makes the player
        // choose from the list that fits the count, at once and with no frame stepped.
        world.Game.Gameovercount = 4;
        world.Manager.playnextsongs(0);
        Assert.Contains(sound.currentbgm, SoundManager.GameOverTracks);
    }

    [Theory]
    [InlineData(1, SoundManager.DemoEndTrack)]
    [InlineData(2, SoundManager.WinTrack)]
    [InlineData(3, SoundManager.LoseTrack)]
    [InlineData(4, SoundManager.FriendsTrack)]
    public void The_special_tracks_play_by_number(int which, string track)
    {
        using var world = ControllerWorld.AtTitle();
        world.Manager.changesongs(which);
        Assert.Equal(track, world.Manager.getsongsname());
    }

    [Fact]
    public void Stepping_through_a_list_wraps_at_both_ends()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        sound.RandomSongs = [Tone("a"), Tone("b"), Tone("c")];
        // The first step forward lands on a. One back from there passes the front of the list to
        // c, and one forward from c passes the end to a.
        world.Manager.playnextsongs(1);
        Assert.Equal("a", sound.currentbgm);
        world.Manager.playnextsongs(-1);
        Assert.Equal("c", sound.currentbgm);
        world.Manager.playnextsongs(1);
        Assert.Equal("a", sound.currentbgm);
    }

    [Fact]
    public void Empty_music_lists_play_nothing_instead_of_failing()
    {
        using var world = ControllerWorld.InOffice();
        var sound = Sound(world);
        world.Host.StepSeconds(1.1f);
        sound.stopmusic();
        // Read after the stop, which leaves the name in place; if it is unchanged at the end, no
        // other track was started in between.
        var before = sound.currentbgm;
        sound.RandomSongs.Clear();
        sound.RandomPanicSongs.Clear();
        sound.RandomGameOverSongs.Clear();
        sound.queuesongs.Clear();
        GameProperties.Instance.gameoverdelay = 3;
        // With the delay at 3, the counts 0, 1 and 5 lead to the office, panic and game-over lists
        // in turn. Each is asked for 0, 1 and -1, since both picking and wrapping could break down
        // on a length of 0.
        foreach (var count in new[] { 0, 1, 5 })
        {
            world.Game.Gameovercount = count;
            world.Manager.playnextsongs(0);
            world.Manager.playnextsongs(1);
            world.Manager.playnextsongs(-1);
        }
        sound.titlesongs = null;
        world.Game.Gameovercount = 0;
        world.Manager.LoadScene("TitleMobile", true);
        Assert.True(world.Host.StepUntil(() => world.Scene == "TitleMobile", 600));
        world.Host.StepSeconds(1.1f);
        Assert.Equal(before, sound.currentbgm);
        Assert.All(sound.musicsources, s => Assert.False(s.IsPlaying));
        // Errors that were logged instead of thrown would otherwise go unseen.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Music_volume_and_switch_follow_the_settings_and_switching_back_on_restarts_the_scene_s_music_a_second_later()
    {
        using var world = ControllerWorld.InOffice();
        var sound = Sound(world);
        world.Host.StepSeconds(2.5f);
        var front = sound.musicsources[sound.sourceindex];

        SaveLoad.gameSetting.Bgm = 0.3f;
        // The call sets the front source's volume directly, with no frame stepped. The 2.5 seconds
        // before it let the opening fade finish.
        world.Manager.updatevolsetting(false);
        Assert.Equal(0.3f, front.Volume, 4);

        SaveLoad.gameSetting.Bgmenable = false;
        world.Manager.updatevolsetting(false);
        Assert.True(sound.paused);
        Assert.True(front.IsPaused);
        var name = sound.currentbgm;
        world.Manager.playnextsongs(1);
        Assert.Equal(name, sound.currentbgm);

        SaveLoad.gameSetting.Bgmenable = true;
        world.Manager.updatevolsetting(true);
        Assert.False(sound.paused);
        // The checks at 0.9 and 1.1 seconds lie on either side of the one-second delay.
        // sourceindex is read anew afterwards because the restarted track may be on the other
        // source.
        world.Host.StepSeconds(0.9f);
        Assert.True(front.IsPaused);
        world.Host.StepSeconds(0.2f);
        Assert.True(sound.musicsources[sound.sourceindex].IsPlaying);
        Assert.Contains(sound.currentbgm, SoundManager.OfficeTracks);
    }

    [Fact]
    public void Pausing_holds_new_tracks_back_and_resuming_unpauses_the_front_source()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        world.Host.StepSeconds(1.1f);
        var front = sound.musicsources[sound.sourceindex];
        // The argument runs against the name: true pauses the music and false resumes it. A track
        // asked for in between does not start, so currentbgm keeps the title.
        world.Manager.resumemusic(true);
        Assert.True(front.IsPaused);
        world.Manager.changesongs(2);
        Assert.Equal(SoundManager.TitleTrack, sound.currentbgm);
        world.Manager.resumemusic(false);
        Assert.True(front.IsPlaying);
        Assert.False(sound.paused);
    }

    [Fact]
    public void The_title_track_starts_again_on_the_other_source_five_seconds_before_it_ends()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        // The 8 second clip starts 1 second after initialsongs, and five seconds before its end is
        // 3 seconds in, so the change is due at 4 seconds: the steps add up to 3.95 just before it
        // and 4.15 just after.
        sound.titlesongs = Tone("short title", 8);
        sound.initialsongs("");
        world.Host.StepSeconds(1.05f);
        Assert.Equal("short title", sound.currentbgm);
        var first = sound.sourceindex;
        world.Host.StepSeconds(2.9f);
        Assert.Equal(first, sound.sourceindex);
        world.Host.StepSeconds(0.2f);
        Assert.NotEqual(first, sound.sourceindex);
        Assert.True(sound.queueplaying);
    }

    [Fact]
    public void A_queue_of_short_office_tracks_moves_on_every_frame()
    {
        using var world = ControllerWorld.InOffice();
        var sound = Sound(world);
        // A clip of 1 second has less than the five-second lead left as soon as it starts, so the
        // player is due to move on at each frame. Index -1 stands before the first entry.
        sound.queuesongs = [Tone("q0", 1), Tone("q1", 1), Tone("q2", 1)];
        world.Game.Gameovercount = 0;
        sound.index = -1;
        world.Manager.playnextsongs(0);
        Assert.True(sound.queueplaying);
        var seen = new List<string> { sound.currentbgm };
        for (var i = 0; i < 3; i++)
        {
            world.Host.Step();
            seen.Add(sound.currentbgm);
        }
        Assert.Equal(4, seen.Count);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void The_credit_roll_plays_its_opening_music_then_its_closing_music_from_the_exit_sequence_on()
    {
        using var world = ControllerWorld.AtTitle();
        SceneManager.Register("CreditRoll", _ => SceneParts.Common());
        var sound = Sound(world);
        // The call acts by situation: at the title it sets credit, which is cleared by the time
        // the roll has loaded; made again during the roll, it starts the closing track at once.
        world.Manager.playexitsongs();
        Assert.True(sound.credit);
        world.Manager.LoadScene("CreditRoll", true);
        Assert.True(world.Host.StepUntil(() => world.Scene == "CreditRoll", 600));
        Assert.False(sound.credit);
        world.Host.StepSeconds(1.05f);
        Assert.Equal(SoundManager.PretextTrack, sound.currentbgm);

        world.Manager.playexitsongs();
        Assert.Equal(SoundManager.PosttextTrack, sound.currentbgm);
        Assert.True(sound.queueplaying);
    }

    [Fact]
    public void A_scene_that_matches_no_rule_stays_silent_after_the_change_stops_the_music()
    {
        using var world = ControllerWorld.AtTitle();
        SceneManager.Register("Elsewhere", _ => SceneParts.Common());
        var sound = Sound(world);
        world.Host.StepSeconds(1.1f);
        Assert.True(sound.musicsources[sound.sourceindex].IsPlaying);
        world.Manager.LoadScene("Elsewhere", true);
        Assert.True(world.Host.StepUntil(() => world.Scene == "Elsewhere", 600));
        // Twice the usual start delay, so a track chosen by mistake would have had time to begin.
        world.Host.StepSeconds(2f);
        Assert.All(sound.musicsources, s => Assert.False(s.IsPlaying));
        Assert.Equal(SoundManager.TitleTrack, sound.currentbgm);
    }

    [Fact]
    public void Switching_music_off_at_the_title_pauses_it_and_ends_the_queue()
    {
        using var world = ControllerWorld.AtTitle();
        var sound = Sound(world);
        world.Host.StepSeconds(1.1f);
        Assert.True(sound.queueplaying);
        SaveLoad.gameSetting.Bgmenable = false;
        world.Manager.updatevolsetting(false);
        // The queue flag is read after one more frame, so it need not drop within the call itself.
        world.Host.Step();
        Assert.False(sound.queueplaying);
        Assert.True(sound.musicsources[sound.sourceindex].IsPaused);
    }
}
