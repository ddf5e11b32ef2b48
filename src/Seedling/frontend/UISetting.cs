using Seedling.Engine.Core;
using Seedling.Engine.Localization;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The settings window: music and effect volumes and switches and the language take effect at once;
/// apply keeps them and writes the settings file, cancel restores what was stored at opening. The
/// window size and full screen go straight to the screen and are never stored. Either the title or
/// the HUD can host it (built by <see cref="scenes.SettingsWindow"/>).
/// </summary>
public class UISetting : Behaviour
{
    public float bgmtemp;
    public float sfxtemp;
    public bool bgmenable;
    public bool sfxenable;
    public int langtemp;
    public Slider? bgmslider;
    public Slider? sfxslider;
    public GameObject? langparent;
    public GameObject? DisplayParent;
    public Dropdown? ResolutionDropdown;
    public bool isfullscreen;
    public List<Resolution>? rlist;
    public int dropdownindex;
    public int dropdownindexinit;

    /// <summary>Raised after the window has closed (a host that keeps its own clock, the title, listens).</summary>
    public event Action? Closed;

    static Setting S => SaveLoad.gameSetting;

    protected override void OnEnable()
    {
        initvalue();
        setdisplaycontent();
        Time.TimeScale = 0;
        GameManager.Instance?.PauseGame("");
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.ResumeGame();
        gm.playsongs(soundtype.open);
        gm.setCursor(0);
        Closed?.Invoke();
    }

    public void initvalue()
    {
        bgmtemp = S.Bgm;
        sfxtemp = S.Sfx;
        bgmenable = S.Bgmenable;
        sfxenable = S.Sfxenable;
        bgmslider?.SetValueWithoutNotify(bgmtemp);
        sfxslider?.SetValueWithoutNotify(sfxtemp);
        Indicate(bgmslider, S.Bgmenable);
        Indicate(sfxslider, S.Sfxenable);
        setlanguage(S.Lang);
    }

    /// <summary>The indicator text of a slider: ink, the softer ink while its channel is off (still readable on the cream).</summary>
    static void Indicate(Slider? slider, bool on)
    {
        if (slider?.Transform.Parent?.Find("InputBlock/InputBlocker")?.GameObject.GetComponent<Text>() is not { } t) return;
        t.Color = on ? scenes.Theme.Ink : scenes.Theme.InkSoft;
        t.Value = on ? "On" : "Off";
    }

    public void setbgm(float val)
    {
        S.Bgm = val;
        var gm = GameManager.Instance;
        if (val == 0 && S.Bgmenable)
        {
            enabledisablebgm();
            gm?.updatevolsetting(true);
        }
        else if (val > 0 && !S.Bgmenable)
        {
            enabledisablebgm();
            gm?.updatevolsetting(true);
        }
        else gm?.updatevolsetting(false);
    }

    public void enabledisablebgm()
    {
        S.Bgmenable = !S.Bgmenable;
        Indicate(bgmslider, S.Bgmenable);
        GameManager.Instance?.updatevolsetting(true);
    }

    public void setsfx(float val)
    {
        S.Sfx = val;
        GameManager.Instance?.updatevolsetting(false);
        if (val == 0 && S.Sfxenable) enabledisablesfx();
        else if (val > 0 && !S.Sfxenable) enabledisablesfx();
    }

    public void enabledisablesfx()
    {
        S.Sfxenable = !S.Sfxenable;
        Indicate(sfxslider, S.Sfxenable);
        GameManager.Instance?.updatevolsetting(false);
    }

    static string[] Languages => GameProperties.Exists ? GameProperties.Instance.languagelist : [];

    public void setlanguage(int lang)
    {
        clearlanguage();
        langtemp = lang;
        if (langparent is not null && lang >= 0 && lang < langparent.Transform.ChildCount)
            langparent.Transform.GetChild(lang).Find("SelectedBG")?.GameObject.SetActive(true);
        UseLanguage(lang);
    }

    static void UseLanguage(int lang)
    {
        var list = Languages;
        if (lang >= 0 && lang < list.Length && LocalizationManager.Languages.Contains(list[lang]))
            LocalizationManager.CurrentLanguage = list[lang];
        GameManager.Instance?.refreshlocalization();
    }

    public void clearlanguage()
    {
        if (langparent is null) return;
        foreach (var c in langparent.Transform.Children) c.Find("SelectedBG")?.GameObject.SetActive(false);
    }

    public void clearselection()
    {
        if (DisplayParent is null) return;
        foreach (var c in DisplayParent.Transform.Children) c.Find("SelectedBG")?.GameObject.SetActive(false);
    }

    public void setdisplaycontent()
    {
        if (ResolutionDropdown is null) return;
        isfullscreen = Screen.FullScreen;
        clearselection();
        // The display's sizes and the title's window-size presets, so both offer the same sizes.
        rlist = (GameManager.Instance?.getresolutions() ?? Screen.Resolutions.Select(r => (r.Width, r.Height)).Distinct().ToList())
            .Select(r => new Resolution(r.width, r.height)).Concat(UITitleScript.Presets).Distinct()
            .OrderBy(r => r.Width).ThenBy(r => r.Height).ToList();
        ResolutionDropdown.ClearOptions();
        dropdownindex = getindexof(Screen.Width, Screen.Height, rlist);
        if (dropdownindex == -1)
        {
            rlist.Add(new Resolution(Screen.Width, Screen.Height));
            dropdownindex = rlist.Count - 1;
        }
        dropdownindexinit = dropdownindex;
        // Sizes read as the title's window-size buttons write them.
        ResolutionDropdown.AddOptions(rlist.Select(r => r.Width + " × " + r.Height));
        ResolutionDropdown.SetValueWithoutNotify(dropdownindex);
        MarkDisplay(isfullscreen);
    }

    void MarkDisplay(bool full)
    {
        if (DisplayParent is null || DisplayParent.Transform.ChildCount < 2) return;
        DisplayParent.Transform.GetChild(0).Find("SelectedBG")?.GameObject.SetActive(full);
        DisplayParent.Transform.GetChild(1).Find("SelectedBG")?.GameObject.SetActive(!full);
    }

    public static int getindexof(int w, int h, List<Resolution> list) => list.FindIndex(r => r.Width == w && r.Height == h);

    public void setselectedresolution(int res)
    {
        if (rlist is null || res < 0 || res >= rlist.Count) return;
        dropdownindex = res;
        Screen.SetResolution(rlist[res].Width, rlist[res].Height, Screen.FullScreen);
    }

    /// <summary>Full screen or windowed at the chosen size; before the size list is filled there is no size to use, so nothing happens.</summary>
    public void setfullscreen(bool full)
    {
        if (rlist is null || dropdownindex < 0 || dropdownindex >= rlist.Count) return;
        Screen.SetResolution(rlist[dropdownindex].Width, rlist[dropdownindex].Height, full);
        MarkDisplay(full);
    }

    public void cancel()
    {
        S.Bgm = bgmtemp;
        S.Sfx = sfxtemp;
        var initbgm = !S.Bgmenable && bgmenable;
        S.Bgmenable = bgmenable;
        S.Sfxenable = sfxenable;
        GameManager.Instance?.updatevolsetting(initbgm);
        UseLanguage(S.Lang);
        bgmslider?.SetValueWithoutNotify(bgmtemp);
        sfxslider?.SetValueWithoutNotify(sfxtemp);
        Indicate(bgmslider, S.Bgmenable);
        Indicate(sfxslider, S.Sfxenable);
    }

    public void applysetting()
    {
        GameObject.SetActive(false);
        S.Lang = langtemp;
        SaveLoad.savesetting();
    }

    /// <summary>The close button: the window goes, what was changed stays in memory.</summary>
    public void close() => GameObject.SetActive(false);
}
