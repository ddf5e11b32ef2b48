/*
 * Fills and shows the message box and passes the player's answer back to the game. The setContent
 * and setcontentinit overloads note which event owns the message and end in one setContent that
 * writes the parts and deals the answers to buttons. Content should be set before the object is
 * enabled, because OnEnable picks its sound from the sound field and then pauses the game;
 * OnDisable resumes it. A pressed answer goes through setchoice to GameManager and then to Close,
 * which drops the head of GameProggress's list and asks that queue to check for more. While
 * needanswer is true, Close does nothing.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>
/// The message box: one queued message at a time with its title, text, picture, applicant card and
/// either a confirm button or the answers in shuffled order. The picked answer is stored under the
/// owning event by its authored index, never by the button's place.
/// </summary>
public class UIMessageBox : Behaviour
{
    public bool needanswer;
    /// <summary>
    /// The setters leave at most one of ev and ev2 other than none; setchoice tests ev first and
    /// uses ev2 only when ev is none.
    /// </summary>
    public eventname ev = eventname.none;
    public competitoreventname ev2 = competitoreventname.none;
    public int sound;
    /// <summary>
    /// Indexed by button place, holding authored indexes: [2,0,1] means the first button shows
    /// choice 2. Empty while the message offers no choices, which choose relies on.
    /// </summary>
    public int[] scramblechoice = Array.Empty<int>();
    public List<int> scramblechoicetemp = new();
    public int randomtemp;
    public EmployeeTrait? search;

    /// <summary>The message shown now (the queue's head), and every message shown, in order.</summary>
    public messageboxnode? current;
    /// <summary>
    /// Grows only through setContent(node); the setcontentinit overloads touch neither this list
    /// nor current.
    /// </summary>
    public readonly List<messageboxnode> shown = new();

    public GameObject? titletransform, contentransform, imagetransform, answerpanel, confirmbutton, detailbutton, hirepanel;
    public GameObject? employeename, employeei, employeesalary, employees, SkillPanel;
    public GameObject? employeet, employeeu, emploeea, employeem;

    string[] choices = Array.Empty<string>();

    protected override void Awake() => lookup();

    /// <summary>
    /// Paths are relative to this object, and those of the applicant card to hirepanel. A path that
    /// is not found leaves its field null, which the helpers and checks further down accept by
    /// skipping that part.
    /// </summary>
    void lookup()
    {
        GameObject? F(Transform? root, string path) => root?.Find(path)?.GameObject;
        var t = Transform;
        titletransform = F(t, "Content/ContentLayout/Title/BG/Text");
        contentransform = F(t, "Content/ContentLayout/TextLayout/Text");
        imagetransform = F(t, "Content/ContentLayout/TextLayout/Image");
        answerpanel = F(t, "Content/ButtonLayout/Answer");
        confirmbutton = F(t, "Content/ButtonLayout/Button");
        detailbutton = F(t, "Content/ButtonLayout/Detail");
        hirepanel = F(t, "HirePanel");
        var card = hirepanel?.Transform;
        employeename = F(card, "ContentLayout/TextLayout/BottomPanel/Overview/Image/Name");
        employeei = F(card, "ContentLayout/TextLayout/BottomPanel/Overview/Image/CharaImage");
        employeesalary = F(card, "ContentLayout/TextLayout/BottomPanel/Overview/Image/Image/Salary");
        employees = F(card, "ContentLayout/TextLayout/BottomPanel/Detail/Skills/Skillsparent");
        SkillPanel = F(card, "ContentLayout/TextLayout/Trait");
        var stats = "ContentLayout/TextLayout/BottomPanel/Detail/Stats/StatsDetail/";
        employeet = F(card, stats + "Tech");
        employeeu = F(card, stats + "Usability");
        emploeea = F(card, stats + "Aesthetic");
        employeem = F(card, stats + "Marketing");
    }

    public void setContent(messageboxnode node)
    {
        current = node;
        shown.Add(node);
        // A node that carries both kinds of event is treated as owned by ev; its ev2 is dropped.
        if (node.ev != eventname.none)
        {
            ev = node.ev;
            ev2 = competitoreventname.none;
        }
        else
        {
            ev = eventname.none;
            ev2 = node.ev2;
        }
        setContent(node.content, node.title, node.Image, node.choice, node.candidate, node.sound);
    }

    public void setcontentinit(string? content, string? title, Sprite? image, string[]? choice, Employee? can, eventname ev, int _sound)
    {
        // The parameter hides the field of the same name, so "this." is needed. Clearing ev2 keeps
        // the previous message's event from lingering.
        this.ev = ev;
        ev2 = competitoreventname.none;
        setContent(content, title, image, choice, can, _sound);
    }

    public void setcontentinit(string? content, string? title, Sprite? image, string[]? choice, Employee? can, competitoreventname ev, int _sound)
    {
        this.ev = eventname.none;
        ev2 = ev;
        setContent(content, title, image, choice, can, _sound);
    }

    public void setContent(string? content, string? title, Sprite? image, string[]? choice, Employee? can, int _sound)
    {
        // The title stands for all the looked-up parts: if it is missing, as when content arrives
        // before Awake, the whole lookup runs again.
        if (!titletransform) lookup();
        SetText(titletransform, Tagged(title));
        SetText(contentransform, Tagged(content));
        // The card starts closed for each message, so an earlier applicant's card does not stay
        // open; toggledetail opens it.
        SetActive(hirepanel, false);
        sound = _sound;

        if (imagetransform)
        {
            imagetransform!.SetActive(image is not null);
            if (image is not null && imagetransform.GetComponent<UiImage>() is { } img) img.Sprite = image;
        }

        // Only the Detail button appears here for an applicant. The card is filled now but stays
        // hidden until that button is pressed.
        if (can is not null) fillapplicant(can);
        else SetActive(detailbutton, false);

        // Cleared before the early return below, so a message without choices never keeps the
        // order of the one before it.
        scramblechoice = Array.Empty<int>();
        choices = choice ?? Array.Empty<string>();
        if (choices.Length == 0)
        {
            needanswer = false;
            SetActive(confirmbutton, true);
            SetActive(answerpanel, false);
            return;
        }
        needanswer = true;
        SetActive(confirmbutton, false);
        SetActive(answerpanel, true);
        // Dealt before the panel is checked, so choose and setchoice can map answers even when
        // there is no answer panel to draw on.
        shuffle(choices.Length);
        if (!answerpanel) return;
        for (var k = 0; k < answerpanel!.Transform.ChildCount; k++)
        {
            var button = answerpanel.Transform.GetChild(k);
            // Each button is hidden first and shown again only if a choice falls to it: with two
            // choices and four buttons, the last two stay hidden.
            button.GameObject.SetActive(false);
            if (k >= choices.Length) continue;
            button.GameObject.SetActive(true);
            SetText(button.Find("Text")?.GameObject, Tagged(choices[scramblechoice[k]]));
        }
    }

    // A uniformly random order for each showing (button j shows the authored choice scramblechoice[j]),
    // drawn from the host's cosmetic source: the simulation's seeded stream never moves with it, and a
    // seeded host shows the same orders run after run.
    static RandomSource order => Engine.Core.Random.Cosmetic;

    /// <summary>
    /// Draws without replacement: scramblechoicetemp holds the indexes not yet dealt, and removing
    /// each drawn one keeps it from being dealt twice. For n = 3, drawing places 1, 1, 0 takes 1
    /// from [0,1,2], 2 from [0,2] and 0 from [0], giving [1,2,0].
    /// </summary>
    void shuffle(int n)
    {
        scramblechoice = new int[n];
        scramblechoicetemp.Clear();
        for (var i = 0; i < n; i++) scramblechoicetemp.Add(i);
        for (var j = 0; j < n; j++)
        {
            randomtemp = order.Range(0, scramblechoicetemp.Count);
            scramblechoice[j] = scramblechoicetemp[randomtemp];
            scramblechoicetemp.RemoveAt(randomtemp);
        }
    }

    /// <summary>
    /// Writes the applicant into the card's parts. Parts that were not found are skipped one by
    /// one, so an incomplete layout still shows the rest.
    /// </summary>
    void fillapplicant(Employee can)
    {
        SetActive(detailbutton, true);
        SetText(employeename, (string.IsNullOrEmpty(can.getnickname) ? can.getname : can.getnickname));
        if (employeei && employeei!.GetComponent<UiImage>() is { } face) face.Sprite = can.getemployeeAvatar(80);
        // As the hire window writes a salary: "$1450/month".
        SetText(employeesalary, Numbers.Money(can.Salary) + (LocalizationHelper.getlocalizeddata("month") ?? "/month"));
        var stats = can.Stats;
        (string key, GameObject? row)[] rows = [("tech", employeet), ("usability", employeeu), ("aesthetic", emploeea), ("marketing", employeem)];
        foreach (var (key, row) in rows)
        {
            if (!row || !stats.TryGetValue(key, out var s)) continue;
            // A maximum of zero or less gives an empty bar, which avoids dividing by zero.
            if (row!.Transform.Find("BarBG/Bar")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = s.Max > 0 ? s.Value / s.Max : 0;
            SetText(row.Transform.Find("Ammount")?.GameObject,
                s.Value.ToString(CultureInfo.InvariantCulture) + "/" + s.Max.ToString(CultureInfo.InvariantCulture));
        }

        if (SkillPanel)
        {
            var list = SkillPanel!.Transform.Find("List")?.GameObject;
            var none = SkillPanel.Transform.Find("Text")?.GameObject;
            var traits = can.traitlist;
            // The list and the text that stands in for it exclude each other: exactly one is
            // switched on, depending on whether there are traits.
            SetActive(list, traits.Count > 0);
            SetActive(none, traits.Count == 0);
            if (list && traits.Count > 0)
                for (var i = 0; i < list!.Transform.ChildCount; i++)
                {
                    var row = list.Transform.GetChild(i).GameObject;
                    // Rows are reused, not created: rows past the last trait are hidden, and
                    // traits beyond the number of rows are not drawn.
                    row.SetActive(i < traits.Count);
                    if (i >= traits.Count) continue;
                    search = DataStore.Exists ? DataStore.Instance.GetEmployeeTraitbyid(traits[i]) : null;
                    if (search is not null) row.GetComponent<ui.people.EmployeeTraitNode>()?.Initialize(search);
                }
        }

        if (employees)
        {
            var skills = can.Skillslist;
            var tools = DataStore.Exists ? DataStore.Instance.FeatureTool : new List<FeatureTool>();
            var parent = employees!.Transform;
            for (var k = 1; k < parent.ChildCount; k++)
            {
                var line = parent.GetChild(k).GameObject;
                if (skills.Count == 0)
                {
                    // Without skills the first line says so and the others are hidden, so no line
                    // of an earlier applicant remains.
                    line.SetActive(k == 1);
                    if (k == 1) SetText(line, "- None");
                    continue;
                }
                var on = k <= skills.Count;
                line.SetActive(on);
                if (!on) continue;
                var id = skills[k - 1];
                // A skill id is a position in the FeatureTool list. An id outside it, or a missing
                // DataStore, leaves just the dash.
                SetText(line, "- " + (id >= 0 && id < tools.Count ? tools[id].FeatureToolName : ""));
            }
        }
    }

    /// <summary>Answer button i (in the order of the "Answer" children) was pressed.</summary>
    public void setchoice(int i)
    {
        // Turns the button's place into the authored index: with [2,0,1], button 0 answers 2. With
        // one choice the place and the index are both 0, so no mapping is needed.
        var answer = scramblechoice.Length > 1 ? scramblechoice[i] : i;
        var gm = GameManager.Instance;
        if (ev != eventname.none) gm.seteventresponse(answer, ev);
        else gm.seteventresponse(answer, ev2);
        // Must come before Close, which returns at once while an answer is still needed.
        needanswer = false;
        Close();
    }

    /// <summary>Picks the choice authored at <paramref name="index"/>, pressing the button that shows it.</summary>
    public void choose(int index)
    {
        // With no choices there is nothing to answer, so this acts as the confirm button and no
        // response is stored.
        if (scramblechoice.Length == 0)
        {
            needanswer = false;
            Close();
            return;
        }
        // The inverse of the mapping in setchoice: with [2,0,1], index 1 is found at button 2,
        // which setchoice turns back into 1. An index that is not there falls to button 0, meaning
        // whichever choice was dealt to it.
        var button = Array.IndexOf(scramblechoice, index);
        setchoice(button < 0 ? 0 : button);
    }

    /// <summary>The confirm button: closes a message that needs no answer and walks the queue on.</summary>
    public void Close()
    {
        if (needanswer) return;
        if (GameProggress.Instance is { } queue)
        {
            if (queue.messageboxlist.Count > 0)
            {
                // The head is the message being closed; it has to go before checkqueue looks at
                // the list again.
                queue.messageboxlist.RemoveAt(0);
                if (queue.messageboxlist.Count > 0 && Transform.Find("Content") is { } content)
                {
                    // When another message waits, the content is switched off and on so that
                    // whatever sits in it goes through being disabled and enabled again for the
                    // next one.
                    content.GameObject.SetActive(false);
                    content.GameObject.SetActive(true);
                }
                GameManager.Instance?.setCursor(0);
            }
            // Cleared before checkqueue, so a message set during that call is not wiped
            // afterwards.
            current = null;
            queue.checkqueue();
        }
        else
        {
            current = null;
            // Without a queue the box hides itself, and that runs OnDisable, which resumes the
            // game.
            GameObject.SetActive(false);
        }
    }

    public void close() => Close();

    /// <summary>The Detail button: shows or hides the applicant card.</summary>
    public void toggledetail()
    {
        if (hirepanel) hirepanel!.SetActive(!hirepanel.ActiveSelf);
    }

    /// <summary>
    /// Sound values other than 1, 0 and -1 play nothing. The time scale is set to zero only if the
    /// game is not paused yet, whereas the button lock and PauseGame are applied either way;
    /// OnDisable undoes both.
    /// </summary>
    protected override void OnEnable()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        switch (sound)
        {
            case 1: gm.playsongs(HudSounds.menu); break;
            case 0: gm.playsongs(HudSounds.message); break;
            case -1: gm.playsongs(HudSounds.resultbad); break;
        }
        if (!gm.IsPaused) Time.TimeScale = 0;
        gm.lockswitchbutton();
        gm.PauseGame("");
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.ResumeGame();
        gm.enableswitchbutton();
    }

    // The box tasks hand their texts over as translated; the player's and company's names (and the
    // other tags) are put in here, where every box passes, so no text shows a bare "[playername]".
    static string Tagged(string? text) =>
        string.IsNullOrEmpty(text) || !text.Contains('[', StringComparison.Ordinal) ? text ?? "" : events.TagConverter.TagConvert(text)!;

    /// <summary>
    /// Prefers a text on the object itself and otherwise takes one found among its children, so
    /// callers may pass either a label or its container. A missing object or text is ignored.
    /// </summary>
    static void SetText(GameObject? go, string value)
    {
        if (go?.GetComponent<UiText>() is { } t) t.Value = value;
        else if (go?.GetComponentInChildren<UiText>(true) is { } inner) inner.Value = value;
    }

    /// <summary>
    /// Acts only when the state differs, so setting the same state twice does not switch the object
    /// again.
    /// </summary>
    static void SetActive(GameObject? go, bool on)
    {
        if (go && go!.ActiveSelf != on) go.SetActive(on);
    }
}
