/*
 * Runs the new-game form from its opening to the load of the intro scene. Awake finds and wires
 * the name fields; after that each enable draws a gender with matching names, fills the country
 * list and shows either the notice or the form. The setters only keep values in fields, which
 * newgame trims and checks before executenewgame writes them into the save slots. Confirming can
 * come from a field's submit or from the key poll in Update, and both end in newgame.
 */
using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;

namespace Seedling.frontend;

/// <summary>
/// The new-game form: the founder's gender, the founder's and company's names (prefilled with a
/// random name), the home country; confirming makes a fresh play-through in every slot, saves and
/// goes to the intro. A played game in slot 0 brings up the notice first.
/// </summary>
public class UIPlay : Behaviour
{
    public GameObject? notif;
    public GameObject? form;
    public GameObject? fade;
    public GameObject? warn;
    public InputField? comp;
    public InputField? found;
    public Dropdown? homebase;
    public string foundername = "";
    public string companyname = "";
    public string companydesc = "";
    public int regionindex;
    /// <summary>
    /// -1 stands for no gender chosen yet, so the first changegender after an opening gets past its
    /// same-value guard.
    /// </summary>
    public int ceogender = -1;
    public Image? ceoimg;
    public Image? ceoimgF;

    /// <summary>The shortest name taken, in text units.</summary>
    public const int MinNameLength = 3;

    public const string IntroScene = "Intro";

    /// <summary>
    /// Set by the first executenewgame and cleared on enable, so a second confirmation while the
    /// scene change is under way neither rebuilds the slots nor loads again.
    /// </summary>
    bool leaving;

    protected override void Awake()
    {
        if (form is null) return;
        var bottom = form.Transform.Find("ContentLayout/Content/BottomPanel");
        comp = bottom?.Find("Company/CompanyNameInput/InputField")?.GameObject.GetComponent<InputField>();
        found = bottom?.Find("Founder/FounderNameInput/InputField")?.GameObject.GetComponent<InputField>();
        homebase = bottom?.Find("Homebase/Dropdown")?.GameObject.GetComponent<Dropdown>();
        foreach (var field in new[] { comp, found })
        {
            if (field is null) continue;
            TypedName.Attach(field);
            // The field being edited owns the keyboard, so Return there confirms through its submit.
            field.OnSubmit.AddListener(_ => { if (form is not null && form.ActiveInHierarchy) newgame(); });
        }
    }

    protected override void OnEnable()
    {
        leaving = false;
        changegender(Engine.Core.Random.Range(0, 2));
        setdropdownlist();
        if (SlotHoldsPlayedGame(0))
        {
            notif?.SetActive(true);
            form?.SetActive(false);
            // The settle callback has to belong to the window being opened: tes2 settles the
            // notice, tes the form.
            if (notif is not null) WindowPop.Open(notif.Transform, settle: tes2);
            return;
        }
        notif?.SetActive(false);
        if (form is null) return;
        form.SetActive(true);
        WindowPop.Open(form.Transform, settle: tes);
    }

    protected override void OnDisable()
    {
        WindowPop.RestoreAlpha(notif?.Transform);
        WindowPop.RestoreAlpha(form?.Transform);
        // Forgetting the gender makes the next opening draw fresh names. If 1 were kept and 1
        // drawn again, changegender would return early and the old names would stay.
        ceogender = -1;
    }

    protected override void Update()
    {
        // Catches Return and the keypad's Enter when no field is being edited. Should one press
        // arrive here and through a field's submit too, the leaving flag lets only the first
        // through.
        if (form is not null && form.ActiveInHierarchy && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            newgame();
    }

    /// <summary>A slot holds a played game once its date has moved off the default date.</summary>
    public static bool SlotHoldsPlayedGame(int slot) =>
        slot >= 0 && slot < SaveLoad.savedGames.Count && SaveLoad.savedGames[slot] is { } g && g.Date != default;

    public void setfoundername(string a) => foundername = TypedName.Clean(a);

    public void setcompanyname(string a) => companyname = TypedName.Clean(a);

    public void setcompanydesc(string a) => companydesc = TypedName.Clean(a);

    public void setselectedregion(int a) => regionindex = a;

    /// <summary>
    /// Choosing the gender already chosen keeps the names as typed; a real change replaces both
    /// names with a new draw. 0 lights the first portrait, any other value the second.
    /// </summary>
    public void changegender(int gen)
    {
        if (gen == ceogender) return;
        ceogender = gen;
        Portrait(ceoimg, 0, gen == 0);
        Portrait(ceoimgF, 1, gen != 0);
        randomname();
    }

    static void Portrait(Image? img, int gender, bool chosen)
    {
        if (img is null) return;
        // With no properties or only a placeholder sprite, the image and its "Initial" child stay
        // as they are; the "Selected" mark below is updated either way.
        if (GameProperties.Exists && GameProperties.Instance.getexpressions(gender, chosen ? "Smile" : "Default") is { IsPlaceholder: false } s)
        {
            img.Sprite = s;
            img.Color = scenes.Theme.White;
            img.PreserveAspect = true;
            img.Transform.Find("Initial")?.GameObject.SetActive(false);
        }
        img.Transform.Parent?.Find("Selected")?.GameObject.SetActive(chosen);
    }

    public void randomname()
    {
        var gen = RandomNameGenerator.Instance;
        var drawn = ceogender != 0 ? gen.CreateRandomFemaleName() : gen.CreateRandomGuyName();
        // Lower case comes first because ToTitleCase leaves words written wholly in capitals
        // alone: "JOHN SMITH" becomes "john smith", then "John Smith", and the company "John's
        // Company".
        var title = System.Globalization.CultureInfo.CurrentCulture.TextInfo
            .ToTitleCase(drawn.Replace("\"", "", StringComparison.Ordinal).ToLower(System.Globalization.CultureInfo.CurrentCulture));
        foundername = TypedName.Clean(title);
        // A null separator splits on white space; an empty name yields an empty first word instead
        // of failing.
        var first = foundername.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        companyname = TypedName.Clean(first + "'s Company");
        found?.SetTextWithoutNotify(foundername);
        comp?.SetTextWithoutNotify(companyname);
    }

    public void setdropdownlist()
    {
        if (homebase is null) return;
        homebase.ClearOptions();
        if (!DataStore.Exists) return;
        // Options keep the order of countrydata, and a country without a name still takes an empty
        // entry, so an option's index is also its country's index.
        homebase.AddOptions(DataStore.Instance.countrydata.Select(c => c.getcountryname() ?? ""));
    }

    public void newgame()
    {
        // Spaces around a name are not part of it (a name of spaces alone is no name).
        foundername = foundername.Trim();
        companyname = companyname.Trim();
        // Length is measured after the trim: "  Al " counts as 2 and brings up the warning, with
        // nothing saved.
        if (foundername.Length < MinNameLength || companyname.Length < MinNameLength)
        {
            warn?.SetActive(true);
            return;
        }
        executenewgame();
    }

    public void executenewgame()
    {
        if (leaving) return;
        leaving = true;
        // Without a save file the slots are not there yet; a new company fills all of them.
        while (SaveLoad.savedGames.Count < SaveLoad.SlotCount) SaveLoad.savedGames.Add(new Game());
        // Each slot gets a Game object of its own with the same values, and a played game in any
        // slot is replaced. This has to come before the save below, which would otherwise write
        // the old slots.
        for (var i = 0; i < SaveLoad.savedGames.Count; i++)
            SaveLoad.savedGames[i] = new Game(foundername, companyname, companydesc, 0, ceogender, regionindex);
        SaveLoad.Save("Init");
        SaveLoad.savesetting();
        if (TitleMenu() is { } menu) menu.act = false;
        GameManager.Instance?.LoadScene(IntroScene, false);
    }

    /// <summary>
    /// Looks for the menu beside this object, under the same parent; null when either is absent,
    /// and the caller then skips it.
    /// </summary>
    UITitleScript? TitleMenu() =>
        Transform.Parent?.Find("TitleScreen")?.GameObject.GetComponent<UITitleScript>();

    public void resetsavegame() => SaveLoad.resetsavegame();

    /// <summary>
    /// Plays the form's opening again without going through OnEnable, so names, gender and country
    /// list stay as they are.
    /// </summary>
    public void animate()
    {
        if (form is not null) WindowPop.Open(form.Transform, skipPlaceholders: true, settle: tes);
    }

    public void tes() => WindowPop.Settle(form);

    public void tes2() => WindowPop.Settle(notif);

    /// <summary>
    /// Waits in real time, so a stopped clock does not hold it up, then goes to the intro without
    /// creating or saving a game.
    /// </summary>
    public IEnumerator doload()
    {
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        GameManager.Instance?.LoadScene(IntroScene, false);
    }
}
