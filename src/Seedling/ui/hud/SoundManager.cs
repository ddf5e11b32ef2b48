using System.Collections;
using Seedling.Engine.Audio;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>The sound effects, by the number scenes and layouts store.</summary>
public enum soundtype
{
    none = 0,
    click = 1,
    beam = 2,
    cashout = 3,
    locked = 4,
    unlock = 5,
    truck = 6,
    message = 7,
    result = 8,
    lamp = 9,
    buttonclick = 10,
    resultbad = 11,
    close = 12,
    open = 13,
    affirmative = 14,
    other = 15,
    menu = 16,
    lose = 17,
    win = 18,
    pretext = 19,
    posttext = 20,
}

/// <summary>
/// The music and sound player on the controller's object, one for the whole run. Music plays on
/// the <see cref="source"/> objects, two of which cross-fade into each other; effects play as
/// one-shots on the manager's own audio source. The settings give the volumes and the switches.
/// Without a sound device everything runs silent, with positions and fades moving as if heard.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>The volume a fade moves per frame is <see cref="volumespeed"/> × this step (0.01 at the default speed).</summary>
    public const float FixedStep = 0.02f;

    public const string SoundFolder = "Sounds/";
    public const string MusicFolder = "Music/";

    /// <summary>The shipped tracks (files under Music/), by the slot or list that plays them.</summary>
    public const string TitleTrack = "Seedling";
    public static readonly string[] OfficeTracks = ["Quiet Morning", "Coffee Break", "Late Commit"];
    public static readonly string[] PanicTracks = ["Red Ink"];
    public static readonly string[] GameOverTracks = ["Closing Time"];
    public const string DemoEndTrack = "Thanks for Playing";
    public const string WinTrack = "Launch Day";
    public const string LoseTrack = "Back to the Drawing Board";
    public const string FriendsTrack = "Old Friends";
    public const string PretextTrack = "Looking Back";
    public const string PosttextTrack = "Onward";

    public static IEnumerable<string> AllTracks =>
        new[] { TitleTrack, DemoEndTrack, WinTrack, LoseTrack, FriendsTrack, PretextTrack, PosttextTrack }
            .Concat(OfficeTracks).Concat(PanicTracks).Concat(GameOverTracks);

    /// <summary>The file (under Sounds/) of every effect that plays; the other kinds play nothing.</summary>
    public static readonly IReadOnlyDictionary<soundtype, string> EffectFiles = new Dictionary<soundtype, string>
    {
        [soundtype.click] = "click", [soundtype.beam] = "beam", [soundtype.cashout] = "cashout", [soundtype.locked] = "locked",
        [soundtype.unlock] = "unlock", [soundtype.truck] = "truck", [soundtype.message] = "message", [soundtype.result] = "result",
        [soundtype.lamp] = "lamp", [soundtype.buttonclick] = "clickbutton", [soundtype.resultbad] = "resultbad", [soundtype.close] = "close",
        [soundtype.open] = "open", [soundtype.affirmative] = "affirmative", [soundtype.other] = "other", [soundtype.menu] = "menu",
        [soundtype.lose] = "losesfx", [soundtype.win] = "winsfx",
    };

    /// <summary>The music sources; two cross-fade, one plays without fading, none leaves the music to the own source.</summary>
    public List<GameObject> source = new();

    public AudioClip? titlesongs;
    public List<AudioClip> RandomSongs = new();
    /// <summary>Office music played in order; when it holds tracks it replaces the random pick.</summary>
    public List<AudioClip> queuesongs = new();
    public List<AudioClip> RandomPanicSongs = new();
    public List<AudioClip> RandomGameOverSongs = new();

    public AudioClip? click, beam, cashout, locked, unlock, truck, message, result, lamp, clickbutton,
        resultbad, close, open, affirmative, other, menu, losesfx, winsfx;

    public AudioClip? DemoEnd, winbgm, losebgm, friends, pretext, posttext;

    /// <summary>The name of the track last started.</summary>
    public string currentbgm = "None";
    public int index = -1;
    public int panicindex = -1;
    public int overindex = -1;
    /// <summary>Effect volume factor (the HUD's controls add to it).</summary>
    public float volume = 1f;
    public float volumespeed = 0.5f;
    public bool paused;
    /// <summary>The music source in front.</summary>
    public int sourceindex;
    /// <summary>The exit sequence has begun: the credit roll plays its closing music.</summary>
    public bool credit;

    Routine? startroutine, queueroutine, fadeinroutine, fadeoutroutine;
    AudioSource? own;
    bool subscribed;

    static Setting Settings => SaveLoad.gameSetting;
    static float MusicVolume => Math.Clamp(Settings.Bgm, 0f, 1f);

    /// <summary>Effect volume: <see cref="volume"/> × the settings' effect volume.</summary>
    public float Volume => volume * Settings.Sfx;

    AudioSource Own => own ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Awake()
    {
        own = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        own.PlayOnAwake = false;
        if (source.Count == 0)
        {
            for (var i = 0; i < 2; i++)
            {
                var go = new GameObject("Music " + (i + 1));
                go.Transform.SetParent(Transform, false);
                var s = go.AddComponent<AudioSource>();
                s.PlayOnAwake = false;
                s.Loop = true;
                source.Add(go);
            }
        }
        LoadClips();
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }

    void OnSceneLoaded(Scene scene) => credit = false;

    void LoadClips()
    {
        static AudioClip? Sound(string name) => Resources.Load<AudioClip>(SoundFolder + name);
        static AudioClip? Track(string name) => Resources.Load<AudioClip>(MusicFolder + name);
        static void Fill(List<AudioClip> list, string[] names)
        {
            if (list.Count > 0) return;
            foreach (var n in names)
                if (Track(n) is { } c) list.Add(c);
        }
        click ??= Sound("click"); beam ??= Sound("beam"); cashout ??= Sound("cashout"); locked ??= Sound("locked");
        unlock ??= Sound("unlock"); truck ??= Sound("truck"); message ??= Sound("message"); result ??= Sound("result");
        lamp ??= Sound("lamp"); clickbutton ??= Sound("clickbutton"); resultbad ??= Sound("resultbad"); close ??= Sound("close");
        open ??= Sound("open"); affirmative ??= Sound("affirmative"); other ??= Sound("other"); menu ??= Sound("menu");
        losesfx ??= Sound("losesfx"); winsfx ??= Sound("winsfx");
        titlesongs ??= Track(TitleTrack);
        DemoEnd ??= Track(DemoEndTrack); winbgm ??= Track(WinTrack); losebgm ??= Track(LoseTrack);
        friends ??= Track(FriendsTrack); pretext ??= Track(PretextTrack); posttext ??= Track(PosttextTrack);
        Fill(RandomSongs, OfficeTracks);
        Fill(RandomPanicSongs, PanicTracks);
        Fill(RandomGameOverSongs, GameOverTracks);
    }

    /// <summary>The clip a kind of effect plays, or null for the kinds that play nothing.</summary>
    public AudioClip? clipof(soundtype sound) => sound switch
    {
        soundtype.click => click, soundtype.beam => beam, soundtype.cashout => cashout, soundtype.locked => locked,
        soundtype.unlock => unlock, soundtype.truck => truck, soundtype.message => message, soundtype.result => result,
        soundtype.lamp => lamp, soundtype.buttonclick => clickbutton, soundtype.resultbad => resultbad, soundtype.close => close,
        soundtype.open => open, soundtype.affirmative => affirmative, soundtype.other => other, soundtype.menu => menu,
        soundtype.lose => losesfx, soundtype.win => winsfx,
        _ => null,
    };

    /// <summary>Plays one effect over whatever sounds, unless effects are switched off.</summary>
    public void playsongs(soundtype sound)
    {
        if (!Settings.Sfxenable) return;
        if (clipof(sound) is { } clip) Own.PlayOneShot(clip, Volume);
    }

    /// <summary>Starts a music track, cross-fading from the one in front. Nothing while paused or with music off.</summary>
    public void playsongs(AudioClip? clip)
    {
        if (paused || !Settings.Bgmenable || clip is null) return;
        var sources = Sources();
        if (sources.Count < 2)
        {
            var s = sources.Count == 1 ? sources[0] : Own;
            if (sources.Count == 0) s.Loop = true;
            s.Clip = clip;
            s.Play();
        }
        else if (sourceindex == 1)
        {
            fadeout(sources[1]);
            fadein(sources[0], clip);
            sourceindex = 0;
        }
        else if (sources[0].Clip is null) fadein(sources[0], clip);
        else
        {
            fadeout(sources[0]);
            fadein(sources[1], clip);
            sourceindex = 1;
        }
        currentbgm = clip.Name;
    }

    /// <summary>The audio sources of the music objects that still exist.</summary>
    List<AudioSource> Sources()
    {
        var list = new List<AudioSource>();
        foreach (var go in source)
            if (go && go.GetComponent<AudioSource>() is { } s) list.Add(s);
        return list;
    }

    /// <summary>The music source in front: the own source when there is no music source.</summary>
    AudioSource? Front()
    {
        var sources = Sources();
        if (sources.Count == 0) return Own;
        return sourceindex >= 0 && sourceindex < sources.Count ? sources[sourceindex] : null;
    }

    void fadein(AudioSource s, AudioClip clip)
    {
        StopRoutine(fadeinroutine);
        fadeinroutine = StartRoutine(FadeIn(s, clip));
    }

    void fadeout(AudioSource s)
    {
        StopRoutine(fadeoutroutine);
        fadeoutroutine = StartRoutine(FadeOut(s));
    }

    IEnumerator FadeIn(AudioSource s, AudioClip clip)
    {
        s.Clip = clip;
        s.Volume = 0;
        s.Play();
        while (s.Volume < MusicVolume)
        {
            s.Volume = Math.Min(MusicVolume, s.Volume + volumespeed * FixedStep);
            yield return null;
        }
    }

    IEnumerator FadeOut(AudioSource s)
    {
        while (s.Volume > 0)
        {
            s.Volume -= volumespeed * FixedStep;
            if (s.Volume <= 0) break;
            yield return null;
        }
        s.Stop();
    }

    /// <summary>Starts the scene's music one second of real time from now. The label is not used.</summary>
    public void initialsongs(string label)
    {
        _ = label;
        StopRoutine(startroutine);
        startroutine = StartRoutine(StartSceneMusic());
    }

    IEnumerator StartSceneMusic()
    {
        yield return new WaitForSecondsRealtime(1f);
        var scene = SceneManager.GetActiveScene().Name;
        if (scene is "1stOffice" or "2ndOffice" or "3rdOffice" or "4thOffice") playrandomsongs(0);
        else if (scene == "CreditRoll" || scene.Contains("Title", StringComparison.Ordinal)) RestartQueue();
    }

    /// <summary>1 the end of the demo, 2 a win, 3 a loss, 4 the friends track; any other value the
    /// music of the company's cash state: game over, panic while cash is negative, else the office music.</summary>
    public void playrandomsongs(int which)
    {
        switch (which)
        {
            case 1: StopQueue(); playsongs(DemoEnd); return;
            case 2: StopQueue(); playsongs(winbgm); return;
            case 3: StopQueue(); playsongs(losebgm); return;
            case 4: StopQueue(); playsongs(friends); return;
        }
        switch (Situation())
        {
            case Mood.GameOver:
                StopQueue();
                overindex = Pick(RandomGameOverSongs);
                playsongs(At(RandomGameOverSongs, overindex));
                break;
            case Mood.Panic:
                StopQueue();
                panicindex = Pick(RandomPanicSongs);
                playsongs(At(RandomPanicSongs, panicindex));
                break;
            default:
                index = Pick(RandomSongs);
                if (queuesongs.Count > 0) RestartQueue();
                else playsongs(At(RandomSongs, index));
                break;
        }
    }

    /// <summary>Plays the track <paramref name="step"/> places on in the list of the cash state, wrapping at both ends.</summary>
    public void nextsongs(int step)
    {
        switch (Situation())
        {
            case Mood.GameOver: playsongs(Step(RandomGameOverSongs, ref overindex, step)); break;
            case Mood.Panic: playsongs(Step(RandomPanicSongs, ref panicindex, step)); break;
            default: playsongs(Step(queuesongs.Count > 0 ? queuesongs : RandomSongs, ref index, step)); break;
        }
    }

    static AudioClip? Step(List<AudioClip> list, ref int position, int step)
    {
        if (list.Count == 0) return null;
        var next = position + step;
        if (next >= list.Count) next = 0;
        else if (next < 0) next = list.Count - 1;
        position = next;
        return list[next];
    }

    enum Mood { Office, Panic, GameOver }

    static Mood Situation()
    {
        var count = SaveLoad.getcurrentgame is { } game ? game.Gameovercount : 0;
        var delay = GameProperties.Exists ? GameProperties.Instance.gameoverdelay : 0;
        if (count >= delay) return count > 0 || delay > 0 ? Mood.GameOver : Mood.Office;
        return count > 0 ? Mood.Panic : Mood.Office;
    }

    static int Pick(List<AudioClip> list) => list.Count > 0 ? Engine.Core.Random.Cosmetic.Range(0, list.Count) : 0;

    static AudioClip? At(List<AudioClip> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>Marks the exit sequence (the credit roll switches to its closing music) and restarts the queue.</summary>
    public void playexitsongs()
    {
        credit = true;
        RestartQueue();
    }

    void StopQueue()
    {
        StopRoutine(queueroutine);
        queueroutine = null;
    }

    void RestartQueue()
    {
        StopQueue();
        queueroutine = StartRoutine(playqueuesongs());
    }

    /// <summary>True while the queued-songs routine runs.</summary>
    public bool queueplaying => queueroutine is { IsRunning: true };

    IEnumerator playqueuesongs()
    {
        if (NextQueued(true) is not { } first) yield break;
        playsongs(first);
        while (true)
        {
            if (paused) yield break;
            // A song still being opened has all of its length to come.
            if (Front() is { Clip: not null } front && (!front.Clip.Loaded || front.Length >= front.Time + 5f))
            {
                yield return null;
                continue;
            }
            // The scene is read again: a queue left running into an office moves to the office queue (or ends)
            // instead of bringing back the title track.
            if (NextQueued(false) is not { } next) yield break;
            playsongs(next);
            yield return null;
        }
    }

    /// <summary>The queue's next track in the active scene: the title or credit-roll track, else the office queue in order.</summary>
    AudioClip? NextQueued(bool first)
    {
        var scene = SceneManager.GetActiveScene().Name;
        if (scene.Contains("Title", StringComparison.Ordinal)) return titlesongs;
        if (scene == "CreditRoll") return credit ? posttext : pretext;
        if (queuesongs.Count == 0) return null;
        if (first) return queuesongs[0];
        index = index + 1 >= queuesongs.Count || index + 1 < 0 ? 0 : index + 1;
        return queuesongs[index];
    }

    /// <summary>Pauses every music source (the own source when there is none) and holds new tracks back.</summary>
    public void pausemusic()
    {
        var sources = Sources();
        if (sources.Count == 0) Own.Pause();
        foreach (var s in sources) s.Pause();
        paused = true;
    }

    /// <summary>Unpauses the music source in front and lets new tracks start again.</summary>
    public void resumemusic()
    {
        Front()?.UnPause();
        paused = false;
    }

    /// <summary>Stops every music source (the own source when there is none); the paused flag stays as it is.</summary>
    public void stopmusic()
    {
        var sources = Sources();
        if (sources.Count == 0) Own.Stop();
        foreach (var s in sources) s.Stop();
    }

    /// <summary>Applies the music volume and switch of the settings; with <paramref name="initbgm"/> and
    /// music on, the scene's music starts again a second later.</summary>
    public void updatesoundssetting(bool initbgm)
    {
        var sources = Sources();
        var front = sourceindex >= 0 && sourceindex < sources.Count ? sources[sourceindex] : null;
        if (front is not null) front.Volume = MusicVolume;
        if (!Settings.Bgmenable)
        {
            paused = true;
            front?.Pause();
            return;
        }
        paused = false;
        if (initbgm) initialsongs("");
    }

    /// <summary>The audio sources of the music objects, in order.</summary>
    public IReadOnlyList<AudioSource> musicsources => Sources();
}

/// <summary>Lets a scene object play one effect through the sound player, so the settings apply.</summary>
public class SoundHelper : Behaviour
{
    public soundtype clip;
    public bool playsoundonenable;

    protected override void OnEnable()
    {
        if (playsoundonenable) playsound();
    }

    public void playsound() => sim.GameManager.Instance?.playsongs(clip);
}

/// <summary>A button's own click sound, played at full volume on its own source whatever the effect settings say.</summary>
public class ButtonClickSound : Behaviour
{
    public AudioClip? sound;
    AudioSource? player;

    protected override void Start()
    {
        player = GameObject.AddComponent<AudioSource>();
        player.PlayOnAwake = false;
        player.Clip = sound;
        GetComponent<Button>()?.OnClick.AddListener(() => player.PlayOneShot(sound));
    }
}
