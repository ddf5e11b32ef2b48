using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.frontend;

/// <summary>A panel tutorial: its type and the resource path of its panel template.</summary>
public class tutorialref
{
    public tutorialtype type;
    public string templatepath = "";
}

/// <summary>
/// The tutorial host on the HUD: a panel tutorial per type, built afresh from its template each time
/// it starts and destroyed when its button closes it, and the paged window over the content's
/// tutorial list. The host holds the clock while it shows and saves when it closes.
/// </summary>
public class UITutorial : Behaviour
{
    public UiText? tutorialdesc;
    public GameObject? etctutorial;
    public GameObject? blocker;
    public List<tutorialref> tutorials = new();
    public Dictionary<tutorialtype, GameObject?> LoadedTutorialCache = new();
    public int selectedpage;
    public int selectedtutorial;

    /// <summary>Panel templates by resource path (the scenes register the panels they build).</summary>
    public static readonly Dictionary<string, Func<GameObject>> Templates = new(StringComparer.Ordinal);

    static List<Tutorial> List => DataStore.Exists ? DataStore.Instance.tutoriallist : new List<Tutorial>();

    public void starttutorial(tutorialtype type)
    {
        disableall();
        if (!LoadedTutorialCache.TryGetValue(type, out var cached) || !cached)
        {
            var r = tutorials.Find(t => t.type == type);
            cached = r is not null && Templates.TryGetValue(r.templatepath, out var make) ? make() : null;
            LoadedTutorialCache[type] = cached;
            if (cached is null)
            {
                // A type without a panel of its own shows the pages of the same name.
                var pages = List.FindIndex(t => t.name == type.ToString());
                if (pages >= 0) poptutorial(pages);
                else Log.Warning("No tutorial panel for " + type);
                return;
            }
        }
        var copy = Instantiate(cached!, Transform);
        if (cached!.Transform.Parent is null) Destroy(cached);
        copy.SetActive(true);
        LoadedTutorialCache[type] = copy;
        if (copy.GetComponent<UITutorialPanel>() is { } panel) panel.OnTutorialClicked += closetutorialpanel;
    }

    public void closetutorialpanel(tutorialtype type)
    {
        Log.Info(type.ToString());
        if (LoadedTutorialCache.TryGetValue(type, out var panel) && panel)
        {
            if (panel!.GetComponent<UITutorialPanel>() is { } p) p.OnTutorialClicked -= closetutorialpanel;
            Destroy(panel);
        }
        GetComponent<SoundHelper>()?.playsound();
        Hide();
    }

    public void poptutorial(int index)
    {
        if (index < 0 || index >= List.Count) return;
        disableall();
        selectedpage = 0;
        selectedtutorial = index;
        refreshdetail();
        if (etctutorial?.Transform.Find("Footer/Stop")?.GameObject.GetComponent<Engine.UI.Toggle>() is { } stop)
            stop.SetIsOnWithoutNotify(SaveLoad.getcurrentgame?.Tutorial ?? false);
        etctutorial?.SetActive(true);
    }

    public void refreshdetail()
    {
        if (selectedtutorial < 0 || selectedtutorial >= List.Count) return;
        var entry = List[selectedtutorial];
        var pages = entry.node ?? [];
        var layout = etctutorial?.Transform.Find("Content/ContentLayout/TextLayout");
        if (layout?.Find("TutorialName")?.GameObject.GetComponent<UiText>() is { } name)
            name.Value = LocalizationHelper.getlocalizedtutorial(entry.name) ?? entry.name ?? "";
        var page = selectedpage < pages.Length ? pages[selectedpage] : null;
        if (tutorialdesc) tutorialdesc!.Value = page is null ? "" : LocalizationHelper.getlocalizedtutorial(page.desc) ?? page.desc ?? "";
        var detail = layout?.Find("Detail");
        if (detail?.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = page?.Img;
        Arrow(detail, "LeftArrowButton", selectedpage > 0);
        Arrow(detail, "RightArrowButton", selectedpage < pages.Length - 1);
        if (detail?.Find("Page")?.GameObject.GetComponent<UiText>() is { } count)
            count.Value = pages.Length == 0 ? "" : (selectedpage + 1) + " / " + pages.Length;
    }

    static void Arrow(Transform? detail, string name, bool live)
    {
        if (detail?.Find(name)?.GameObject.GetComponent<UiImage>() is { } img) img.Color = scenes.Theme.White.WithAlpha(live ? 1 : 0.5f);
    }

    public void changepage(int step)
    {
        if (selectedtutorial < 0 || selectedtutorial >= List.Count) return;
        var count = List[selectedtutorial].node?.Length ?? 0;
        if (step == 1 && selectedpage < count - 1) selectedpage++;
        else if (step == -1 && selectedpage > 0) selectedpage--;
        else return;
        refreshdetail();
    }

    public void disableall()
    {
        foreach (var c in Transform.Children) c.GameObject.SetActive(false);
        blocker?.SetActive(true);
    }

    /// <summary>Closes the host (the paged window's close button).</summary>
    public void Hide()
    {
        if (UIHUD.mainhud is { } hud && hud && hud.window(GameObject.Name) == GameObject) hud.openwindows.Remove(GameObject.Name);
        else GameObject.SetActive(false);
    }

    // A host with nothing to show (a type without a panel, an entry past the list) would hold the
    // clock behind a bare blocker with no way out: it closes itself.
    protected override void LateUpdate()
    {
        foreach (var c in Transform.Children)
            if (c.GameObject.ActiveSelf && c.GameObject != blocker) return;
        Hide();
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        GameManager.Instance?.PauseGame("");
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        gm.savegame();
        gm.ResumeGame();
        gm.setCursor(0);
    }
}

/// <summary>A panel tutorial's own behaviour: its button closes it, its toggle stops further tutorials.</summary>
public class UITutorialPanel : Behaviour
{
    public tutorialtype TutorialType;
    public event Action<tutorialtype>? OnTutorialClicked;

    public void TutorialButtonClicked() => OnTutorialClicked?.Invoke(TutorialType);

    public void SetTutorial(bool flag) => GameManager.Instance?.settutorial(flag);
}
