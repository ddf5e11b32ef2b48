/*
 * Runs the campaign window of a single country: three tabs of figures, and the steps that set up
 * and start a new campaign there. OnEnable pauses the game and resolves the containers, then
 * selectregion has setcontent fill the tabs from the current game. A new campaign goes from
 * setmarketinglist through setselectedmarketing to either setvariantlist or setonlinemarketing,
 * then to selectemployee and goesdevelopmarketing, which charges it and adds a progress record.
 * These steps share selectedmarketing, selectedvariant, interestlist and onlinemarketingbudget; an
 * empty selectedvariant is what marks the set-up as online. UISetInterestToggle feeds the audience
 * flags in by index.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The local campaign window: one country at a time with its three tabs, and the set-up of a classic
/// campaign (variants) or an online one (budget and audiences), staffed in the picker and started.
/// </summary>
public class UIMarketing3 : Behaviour
{
    /// <summary>
    /// The first four are the roots from which init looks up the inner containers; where one is
    /// null, the containers under it stay null and the code that fills them is skipped.
    /// </summary>
    public Transform? marketinginfo, selectmarketing, selectvariant, selectvariant2, map, navigator;
    public GameObject? UIselectemployee, developbutton, abandonbutton, activecampaignnode, competitoractivecampaignnode;
    public Transform? interest, info, activemarketing, activemarketingparent, marketingvariant, onlinemarketing;
    public Transform? marketinglistparent, variantlistparent, competitoractivemarketing;
    /// <summary>
    /// Index into Game.Country, -1 until a country is shown. It survives closing the window, so the
    /// next opening refreshes the same country.
    /// </summary>
    public int selectedregion = -1;
    /// <summary>
    /// Index into the data store's MarketingList; the progress record stores this same index.
    /// </summary>
    public int selectedmarketing;
    /// <summary>
    /// Indices into the chosen campaign's variant array, in the order they were clicked. Empty
    /// means an online campaign.
    /// </summary>
    public List<int> selectedvariant = new();
    public List<int> selectedemployee = new();
    public float onlinemarketingbudget;
    /// <summary>
    /// One flag per audience toggle. Flag i belongs to entry i of the country's regiondemo.
    /// </summary>
    public bool[]? interestlist;
    /// <summary>
    /// Position in the player's Companymarketing list of the campaign marked for abandoning, or -1.
    /// It counts the whole list, not just the rows on screen.
    /// </summary>
    public int selectedindex = -1;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static Game Game => GameManager.GameInstance;
    static GameManager? Manager => GameManager.Instance;
    static List<Marketing> Kinds => DataStore.Instance.MarketingList;

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        Time.TimeScale = 0;
        Manager?.PauseGame("");
        Manager?.playsongs(soundtype.open);
        // The lookups must exist before the calls below, because setcontent and switchtab work on
        // the containers that init finds.
        if (interest is null) init();
        UIselectemployee?.SetActive(false);
        selectvariant?.GameObject.SetActive(false);
        selectvariant2?.GameObject.SetActive(false);
        selectmarketing?.GameObject.SetActive(false);
        abandonbutton?.SetActive(false);
        if (selectedregion != -1)
        {
            // A country was shown before, so its figures are rebuilt. switchtab is not called
            // here, so the tab left open stays open.
            setcontent();
            return;
        }
        clearselected();
        // All are hidden first because switchtab returns at once when its tab is already active,
        // which would leave the other tabs showing over it.
        foreach (var t in new[] { marketinginfo, interest, activemarketing, info }) t?.GameObject.SetActive(false);
        selectregion(0);
        // The tab bar starts on the audience: its content shows with it rather than an empty panel.
        switchtab(0);
    }

    /// <summary>
    /// Tests for a current game as OnEnable does, so ResumeGame is called only under the condition
    /// that led to PauseGame.
    /// </summary>
    protected override void OnDisable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        UIselectemployee?.SetActive(false);
        Manager?.setCursor(0);
        Manager?.deactiveallselectedbutton();
        Manager?.ResumeGame();
    }

    /// <summary>
    /// Finds the inner containers by their path in the scene. Order matters: the list parents are
    /// searched under interest, info, activemarketing and marketingvariant fields set on earlier
    /// lines. Renaming a node in the scene means changing its path here.
    /// </summary>
    public void init()
    {
        const string tabs = "Layout/TextLayout/";
        interest = marketinginfo?.Find(tabs + "Interest/Content");
        info = marketinginfo?.Find(tabs + "Information/Content");
        activemarketing = marketinginfo?.Find(tabs + "ActiveCampaign/Content");
        activemarketingparent = activemarketing?.Find("Layout/Scroll/DynamicList/Panel");
        marketingvariant = selectvariant?.Find("Content/ContentLayout/TextLayout");
        onlinemarketing = selectvariant2?.Find("Content/ContentLayout/TextLayout");
        marketinglistparent = selectmarketing?.Find("Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel");
        variantlistparent = marketingvariant?.Find("Content/List/Scroll/DynamicList/Panel");
        competitoractivemarketing = info?.Find("Active/VariantList/Scroll/DynamicList/Panel");
        // A second init keeps the existing array and its flags. Without the online panel the
        // length is 0, and settoggle then ignores any index.
        interestlist ??= new bool[onlinemarketing?.Find("Content/List/Parent")?.ChildCount ?? 0];
        setmarketingproperties();
    }

    // ---- Country ----

    public void selectregion(int a)
    {
        if (interest is null) init();
        // Picking the country already shown does nothing, so a campaign row marked there stays
        // marked.
        if (a < 0 || a >= Game.Country.Length || a == selectedregion) return;
        clearselected();
        Highlight(a, true);
        SetText(marketinginfo, "Layout/Title/BG/Text", Game.Country[a] is { } c ? events.LocalizationHelper.getlocalizedcountryname(c.countryid) ?? c.countryid.ToString(Inv) : "");
        // Has to be set before setcontent, since the three fillers it calls read the country from
        // this field.
        selectedregion = a;
        // A campaign row clicked in the country left behind must not be abandoned from this one.
        selectedindex = -1;
        abandonbutton?.SetActive(false);
        setcontent();
        marketinginfo?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Child a of the navigator is the button of country a. Only the upper bound is tested, so
    /// callers must pass an index of 0 or more.
    /// </summary>
    void Highlight(int a, bool on)
    {
        if (navigator is not null && a < navigator.ChildCount)
            UIEmployeeResearchSelect2.Show(navigator.GetChild(a), "BG/Image", on);
    }

    public void clearselected()
    {
        if (navigator is null) return;
        for (var i = 0; i < navigator.ChildCount; i++) Highlight(i, false);
    }

    // ---- Campaign list ----

    public void setmarketinglist()
    {
        // Only the panels are switched. Variants, flags and budget from an earlier set-up stay in
        // their fields until a campaign is picked.
        selectmarketing?.GameObject.SetActive(true);
        selectvariant?.GameObject.SetActive(false);
        selectvariant2?.GameObject.SetActive(false);
    }

    static string Plain(float v) => v.ToString(Inv);

    /// <summary>
    /// The badge colour follows the label that the manager gives for the difficulty, while the
    /// caption is the caller's: the word itself in the campaign list, a number in the two set-up
    /// panels.
    /// </summary>
    void Difficulty(Transform? bg, float difficulty, string text)
    {
        var label = Manager?.getdifficulty(difficulty) ?? "Easy";
        var face = GameProperties.Instance.getcolor(label);
        if (bg?.GameObject.GetComponent<UiImage>() is { } image) image.Color = face;
        SetText(bg, "Text", text);
        // The label is read on the badge's own colour (white on the yellow of "Normal" was not).
        if (bg?.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>() is { } caption) caption.Color = scenes.Theme.TextOn(face);
    }

    /// <summary>
    /// Pairs row i with campaign kind i. Surplus rows are hidden, and kinds beyond the number of
    /// rows are not listed, so the scene needs at least as many rows as there are kinds.
    /// </summary>
    public void setmarketingproperties()
    {
        if (marketinglistparent is null) return;
        for (var i = 0; i < marketinglistparent.ChildCount; i++)
        {
            var row = marketinglistparent.GetChild(i);
            row.GameObject.SetActive(i < Kinds.Count);
            if (i >= Kinds.Count) continue;
            var m = Kinds[i];
            if (row.Find("ImageHelper/img")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = m.SpriteImage;
            var label = Manager?.getdifficulty(m.difficulty) ?? "Easy";
            Difficulty(row.Find("ImageHelper/Difficulty/BG"), m.difficulty, Figures.Term(label));
            SetText(row, "Detail/Helper/Name", m.name ?? "");
            SetText(row, "Detail/Properties/Monthly/Value", "$" + Plain(m.montlycost));
            SetText(row, "Detail/Properties/Impressions/Value", Plain(m.impressions));
            SetText(row, "Detail/Properties/Rec/Value", m.recommendedemployee.ToString(Inv));
            SetText(row, "Detail/Properties/Time/Value", Figures.Days(m.developmenttime.ToString(Inv)));
            // The button carries ActualCost, the sum that Price charges when a campaign with
            // variants is started.
            SetText(row, "ButtonLayout/Button/Text", "$" + Plain(m.ActualCost));
        }
    }

    public void setselectedmarketing(int a)
    {
        if (interestlist is null) init();
        // Cleared before the index is tested, so audiences ticked for an earlier online campaign
        // cannot carry over into this set-up.
        Array.Fill(interestlist!, false);
        if (a < 0 || a >= Kinds.Count) return;
        selectmarketing?.GameObject.SetActive(false);
        // A kind with a null or empty variant array is set up as online, any other through its
        // variant list. No separate flag is stored for this choice.
        if ((Kinds[a].variant?.Length ?? 0) == 0)
        {
            selectvariant?.GameObject.SetActive(false);
            selectvariant2?.GameObject.SetActive(true);
            setonlinemarketing(a);
        }
        else
        {
            selectvariant2?.GameObject.SetActive(false);
            selectvariant?.GameObject.SetActive(true);
            setvariantlist(a);
        }
    }

    public void setvariantlist(int a)
    {
        if (a < 0 || a >= Kinds.Count) return;
        // The budget belongs to online campaigns only, so one left from such a set-up is dropped
        // here.
        onlinemarketingbudget = 0;
        selectedmarketing = a;
        Manager?.setCursor(0);
        var m = Kinds[a];
        if (marketingvariant?.Find("Detail/ImageHelper/Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = m.SpriteImage;
        SetText(marketingvariant, "Detail/Properties/Name", m.name ?? "");
        // Turns the difficulty into a whole number of quarters, rounded up: 0.5 gives 2, and 0.3
        // gives 1.2 and so shows 2.
        Difficulty(marketingvariant?.Find("Detail/Properties/Difficulty/BG"), m.difficulty, ((int)Math.Ceiling(m.difficulty * 4)).ToString(Inv));
        selectedvariant = new List<int>();
        var variants = m.variant ?? [];
        if (variantlistparent is not null)
            for (var i = 0; i < variantlistparent.ChildCount; i++)
            {
                var row = variantlistparent.GetChild(i);
                row.GameObject.SetActive(i < variants.Length);
                if (i >= variants.Length) continue;
                // Rows are reused from one campaign to the next. The selection list is new and
                // empty, so an old mark would show a variant that is not chosen.
                UIEmployeeResearchSelect2.Show(row, "Selected", false);
                setvariantnode(row, variants[i]);
            }
        // Stays hidden until addremoveselectedvariant has at least one variant in the list.
        developbutton?.SetActive(false);
    }

    public void setvariantnode(Transform row, marketingvariant2 v)
    {
        SetText(row, "Detail/Name", v.name ?? "");
        SetText(row, "Detail/Tags/Value", Ages(v.Interest ?? []));
    }

    static string Ages(IEnumerable<demo> ages) => string.Join(", ", ages.Select(d => Manager?.getlocalizeddemograph(d) ?? ""));

    public void addremoveselectedvariant(int a)
    {
        if (variantlistparent is null || a < 0 || a >= variantlistparent.ChildCount) return;
        var row = variantlistparent.GetChild(a);
        // Remove returns true only if the variant was in the list, so one call both tests and
        // deselects. Clicking 0, 2 and 0 again leaves just 2.
        if (selectedvariant.Remove(a)) UIEmployeeResearchSelect2.Show(row, "Selected", false);
        else
        {
            selectedvariant.Add(a);
            UIEmployeeResearchSelect2.Show(row, "Selected", true);
        }
        developbutton?.SetActive(selectedvariant.Count > 0);
    }

    // ---- Online campaign ----

    Slider? BudgetSlider => onlinemarketing?.Find("Content/BudgetPanel/Slider")?.GameObject.GetComponent<Slider>();

    /// <summary>
    /// Counterpart of setvariantlist for kinds without variants. It does not test the index, so
    /// callers must do so first, as setselectedmarketing does.
    /// </summary>
    public void setonlinemarketing(int a)
    {
        // Set first because SetBudget below ends in setcost, which reads the campaign from this
        // field.
        selectedmarketing = a;
        // The empty list is what makes Online true and leads goesdevelopmarketing to charge the
        // budget.
        selectedvariant = new List<int>();
        var m = Kinds[a];
        if (onlinemarketing?.Find("Detail/ImageHelper/Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = m.SpriteImage;
        SetText(onlinemarketing, "Detail/Properties/Name", m.name ?? "");
        Difficulty(onlinemarketing?.Find("Detail/Properties/Difficulty/BG"), m.difficulty, ((int)Math.Ceiling(m.difficulty * 4)).ToString(Inv));
        var tuning = GameProperties.Instance;
        if (BudgetSlider is { } slider)
        {
            slider.MinValue = tuning.onlineBudgetminimum;
            slider.MaxValue = tuning.onlineBudgetmaximum;
            // Starts halfway between the limits. The slider does not notify, so the next line
            // passes the rounded value on itself: limits of 100 and 1001 give 550.5, which rounds
            // to the even 550.
            slider.SetValueWithoutNotify(tuning.onlineBudgetminimum + (tuning.onlineBudgetmaximum - tuning.onlineBudgetminimum) * 0.5f);
            SetBudget(MathF.Round(slider.Value, MidpointRounding.ToEven));
        }
        if (onlinemarketing?.Find("Content/List/Parent") is { } rows)
        {
            // Toggle i sets flag i, which stands for the country's age group i: its caption names that group.
            var groups = CountryOk ? Game.Country[selectedregion]?.regiondemo : null;
            for (var i = 0; i < rows.ChildCount; i++)
            {
                var toggle = rows.GetChild(i);
                // With no country to read, every toggle is shown with the caption it has;
                // otherwise toggles beyond the country's last age group are hidden.
                toggle.GameObject.SetActive(groups is null || i < groups.Count);
                if (groups is not null && i < groups.Count) SetText(toggle, "Label", Manager?.getlocalizeddemograph(groups[i].demo) ?? "");
            }
            // Clears the check marks and, through settoggle, the flags, so that both start from no
            // audience chosen.
            foreach (var toggle in rows.GameObject.GetComponentsInChildren<UISetInterestToggle>(true)) toggle.Disable();
        }
    }

    /// <summary>
    /// Keeps the amount exactly as given; only the text is formatted. setcost runs afterwards
    /// because both of its figures depend on the budget.
    /// </summary>
    public void SetBudget(float a)
    {
        onlinemarketingbudget = a;
        SetText(onlinemarketing, "Content/BudgetPanel/Value", "$" + Figures.Whole(a));
        setcost();
    }

    public void settoggle(int index, bool a)
    {
        // An index outside the array, or a call before init has created it, is ignored, and the
        // cost stays as it was.
        if (interestlist is null || index < 0 || index >= interestlist.Length) return;
        interestlist[index] = a;
        setcost();
    }

    public void setcost()
    {
        if (selectedmarketing < 0 || selectedmarketing >= Kinds.Count) return;
        // Counts the ticked audiences but never goes below 1, so the division on the impressions
        // line is defined before the first tick.
        var n = Math.Max(1, interestlist?.Count(f => f) ?? 0);
        var max = GameProperties.Instance.onlineBudgetmaximum;
        // The budget's share of the maximum scales the campaign's impressions, split over the
        // audiences. A budget of 500 out of 1000, 200 impressions and 2 audiences give 0.5 * 200 /
        // 2 = 50. A maximum of 0 gives 0.
        var impressions = max > 0 ? onlinemarketingbudget / max * Kinds[selectedmarketing].impressions / n : 0;
        SetText(onlinemarketing, "Content/Cost/Impressions/Value", Plain(impressions));
        // The monthly figure is a tenth of the budget, so 500 shows as 50.
        SetText(onlinemarketing, "Content/Cost/Monthly/Value", "$" + Figures.Whole(onlinemarketingbudget / 10));
    }

    // ---- Start ----

    bool Online => selectedvariant.Count == 0;

    public void selectemployee()
    {
        // The picker opens only once there is a variant or an audience. goesdevelopmarketing tests
        // the same again before it charges.
        if (selectedvariant.Count == 0 && !(interestlist?.Any(f => f) ?? false)) return;
        UIselectemployee?.SetActive(true);
        UIselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.setDesc(Kinds[selectedmarketing]);
    }

    /// <summary>What the start charges: the budget of an online campaign, the campaign's cost otherwise.</summary>
    float Price => Online ? onlinemarketingbudget : Kinds[selectedmarketing].ActualCost;

    /// <summary>
    /// All refusals come before the first change to the game, so a start that is turned down
    /// charges nothing and leaves the staff as they were.
    /// </summary>
    public void goesdevelopmarketing()
    {
        // A missing picker counts as nobody selected and ends the start on the next line.
        selectedemployee = UIselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.GetSelectedEmployeeindex() ?? new List<int>();
        if (selectedemployee.Count == 0 || selectedregion < 0 || selectedmarketing < 0 || selectedmarketing >= Kinds.Count || selectedvariant.Contains(-1)) return;
        // Neither a chosen variant nor an audience: nothing was set up to start.
        if (Online && !(interestlist?.Any(f => f) ?? false)) return;
        if (Manager is not { } gm) return;
        // No cash test: the start may take the cash below zero, and the bankruptcy count does the rest.
        gm.playsongs(soundtype.buttonclick);
        var staff = Game.CompanyProperties.Employees;
        foreach (var i in selectedemployee)
        {
            // The numbers from the picker index the Employees list directly, so that list must
            // keep its order between the picking and this loop.
            staff[i].Available = false;
            staff[i].setactivity("Working On Marketing", "overhead marketing");
        }
        var m = Kinds[selectedmarketing];
        gm.senddata("MarketingBegin", m.name ?? "", "");
        // Price and the constructor chosen below both depend on selectedvariant, so it must not be
        // emptied until the record exists.
        gm.Addcash(-Price, "Marketing Development");
        // The flags are cloned because setselectedmarketing clears that array in place for the
        // next campaign. The variant list is passed as it is, since a new set-up assigns a fresh
        // list. The online impressions are stored undivided: 500 of 1000 with 200 impressions
        // gives 100 for any number of audiences.
        var record = Online
            ? new MarketingProggress(selectedmarketing, selectedemployee, onlinemarketingbudget / GameProperties.Instance.onlineBudgetmaximum * m.impressions, (bool[])interestlist!.Clone(), selectedregion)
            : new MarketingProggress(selectedmarketing, selectedemployee, selectedvariant, selectedregion);
        Game.MarketingOnProggress3.Add(record);
        gm.UpdateProggress();
        // Comes after the charge, the staff changes and the new record, so that the save covers
        // the whole start.
        gm.savegame();
        selectvariant?.GameObject.SetActive(false);
        selectvariant2?.GameObject.SetActive(false);
        UIselectemployee?.SetActive(false);
        // The window closes itself here, so it also takes its own name off the HUD's list of open
        // windows.
        UIHUD.mainhud?.openwindows.Remove(GameObject.Name);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    // ---- Country tabs ----

    public void setcontent()
    {
        setinterest();
        setactivemarketing();
        setinfo();
    }

    public void switchtab(int a)
    {
        // The position is the tab number: 0 audience, 1 own campaigns, 2 information. Switching
        // only shows and hides; the contents were filled earlier by setcontent.
        Transform?[] tabs = [interest, activemarketing, info];
        if (a is < 0 or > 2 || tabs[a] is not { } chosen || chosen.GameObject.ActiveSelf) return;
        for (var i = 0; i < 3; i++) tabs[i]?.GameObject.SetActive(i == a);
    }

    /// <summary>
    /// Tests the range only. The entry itself may still be null, which setinterest and
    /// setonlinemarketing handle on their own.
    /// </summary>
    bool CountryOk => selectedregion >= 0 && selectedregion < Game.Country.Length;

    public void setinterest()
    {
        if (!CountryOk || Game.Country[selectedregion] is not { } country) return;
        var d = country.regiondemo;
        var ages = interest?.Find("Age/Parent");
        var more = interest?.Find("Interest/Parent");
        // The age groups run on from the first list into the second. With 4 rows in the first and
        // 6 groups, the second shows groups 4 and 5 and hides its other rows. Without the first
        // list the offset is 0.
        var first = ages?.ChildCount ?? 0;
        void Fill(Transform? rows, int offset)
        {
            if (rows is null) return;
            for (var i = 0; i < rows.ChildCount; i++)
            {
                var row = rows.GetChild(i);
                var k = i + offset;
                row.GameObject.SetActive(k < d.Count);
                if (k >= d.Count) continue;
                // Each row names the age group it shows, in the order the country lists them.
                SetText(row, "Label", Manager?.getlocalizeddemograph(d[k].demo) ?? "");
                // The number is cut down to a whole percent while the bar keeps the fraction: 37.8
                // shows as 37 with a fill of 0.378.
                SetText(row, "Value", ((int)MathF.Floor(d[k].precentage)).ToString(Inv));
                if (row.Find("Image/Value")?.GameObject.GetComponent<UiImage>() is { } bar)
                {
                    bar.FillAmount = d[k].precentage / 100;
                    bar.Color = CampaignWindow.AgeColour(d[k].demo);
                }
            }
        }
        Fill(ages, 0);
        Fill(more, first);
    }

    public void clearactivemarketing() => Clear(activemarketingparent);

    public void clearcompetitoractivemarketing() => Clear(competitoractivemarketing);

    static void Clear(Transform? parent)
    {
        if (parent is null) return;
        // Works on a copy, since detaching a child changes the collection being walked. Each row
        // is detached before it is destroyed, so the parent no longer counts it when new rows are
        // added.
        foreach (var child in parent.Children.ToList())
        {
            child.SetParent(null, false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public void setactivemarketing()
    {
        if (!CountryOk) return;
        clearactivemarketing();
        if (activecampaignnode is null || activemarketingparent is null) return;
        var own = Game.CompanyProperties.Companymarketing;
        // The notice for an empty list shows only when none of the player's campaigns is in this
        // country.
        activemarketing?.Find("Empty")?.GameObject.SetActive(!own.Exists(m => m.region == selectedregion));
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].region != selectedregion) continue;
            var row = EngineObject.Instantiate(activecampaignnode, activemarketingparent);
            row.SetActive(true);
            // The name carries the position in the full campaign list, and stopmarketing finds the
            // row by it. With campaigns in countries 0, 1 and 0, country 0 shows Campaign0 and
            // Campaign2.
            row.Name = "Campaign" + i;
            row.Transform.LocalScale = Vector3.One;
            setprop(row.Transform, own[i]);
            // The loop has one variable i for all its passes. Without this copy each button would
            // hand over the value i has after the loop.
            var index = i;
            row.Transform.Find("ButtonLayout/Button")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => stopmarketing(index));
        }
    }

    public void setprop(Transform but, MarketingResult res)
    {
        // A campaign index that is not in the data leaves the row with the texts it was created
        // with.
        if (res.marketingindex < 0 || res.marketingindex >= Kinds.Count) return;
        var c = Kinds[res.marketingindex];
        if (but.Find("Market/Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = c.SpriteImage;
        // Only the first variant names the row, even if several were chosen. An empty list or an
        // index outside the array gives null, and the campaign's own name is used.
        var variant = res.marketingvariant.Count > 0 && c.variant is { } vs && res.marketingvariant[0] >= 0 && res.marketingvariant[0] < vs.Length ? vs[res.marketingvariant[0]] : null;
        // A record with custom audience flags takes the campaign's name straight away, without
        // looking at variants.
        SetText(but, "Market/NameDetail/Name", res._custominterest is not null ? c.name ?? "" : variant?.name ?? c.name ?? "");
        SetText(but, "Market/NameDetail/Interest/Interestlist", Ages(res.Audience()));
        SetText(but, "Detail/Monthly/Value", "$" + Plain(c.montlycost));
        SetText(but, "Detail/Impressions/Value", Plain(c.impressions));
        SetText(but, "Detail/Score/Value", Figures.Round(res.score));
        SetText(but, "Detail/Effectiveness/Value", hud.Numbers.Percent(res.geteffettiveness() * 100));
        SetText(but, "Detail/Lead/Value", Figures.Whole(res.getlead()));
    }

    /// <summary>
    /// Only marks the campaign and offers the abandon button; nothing is removed before
    /// executeabandon.
    /// </summary>
    public void stopmarketing(int selected)
    {
        if (selected < 0) return;
        selectedindex = selected;
        abandonbutton?.SetActive(true);
        // The row the abandon button stands for is marked.
        if (activemarketingparent is not null)
            foreach (var row in activemarketingparent.Children)
                UIEmployeeResearchSelect2.Show(row, "Selected", row.GameObject.Name == "Campaign" + selected);
    }

    public void executeabandon()
    {
        var own = Game.CompanyProperties.Companymarketing;
        if (selectedindex < 0 || selectedindex >= own.Count) return;
        own.RemoveAt(selectedindex);
        abandonbutton?.SetActive(false);
        // Rebuilding is necessary, not just cosmetic: after removing entry 1, the old entry 2 is
        // entry 1, and the old row names and button indices would point one too far.
        setactivemarketing();
    }

    public void setinfo()
    {
        if (!CountryOk) return;
        var rivals = Game.CompetitorList;
        var detail = Manager?.currentmarketsharedetail;
        // Entry 0 is the player and entry k the rival k - 1, the same order as the rows below.
        // Missing details, or a country outside the array, count as a share of 0.
        float Share(int k) => detail is not null && k < detail.Length && selectedregion < detail[k].regionincrement.Length ? detail[k].regionincrement[selectedregion] : 0;
        var tuning = GameProperties.Instance;
        if (info?.Find("MarketingDetail/Share") is { } rows)
            for (var k = 0; k < rows.ChildCount; k++)
            {
                var row = rows.GetChild(k);
                var shown = k == 0 || k <= rivals.Count;
                row.GameObject.SetActive(shown);
                if (!shown) continue;
                // The portrait is chosen by the rival's competitorindex, not by its place in the
                // list. An index outside the portraits leaves the image without a sprite.
                var ava = k == 0 ? tuning.ceosprite : rivals[k - 1].competitorindex >= 0 && rivals[k - 1].competitorindex < tuning.competitorava.Length ? tuning.competitorava[rivals[k - 1].competitorindex] : null;
                if (row.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = ava;
                var v = Share(k);
                if (row.Find("BG/BarValue")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = v;
                // The share is a fraction, rounded down for the text: 0.256 fills the bar to 0.256
                // and reads 25%.
                SetText(row, "Value", ((int)MathF.Floor(v * 100)).ToString(Inv) + "%");
                SetText(row, "Name", k == 0 ? Game.CompanyProperties.CompanyName ?? "" : rivals[k - 1].CompanyName ?? "");
            }
        clearcompetitoractivemarketing();
        // Without a rival campaign here the panel says so rather than standing empty.
        info?.Find("Active/Empty")?.GameObject.SetActive(!rivals.Exists(r => r.Companymarketing.Exists(m => m.region == selectedregion)));
        if (competitoractivecampaignnode is null || competitoractivemarketing is null) return;
        foreach (var rival in rivals)
            foreach (var record in rival.Companymarketing.Where(m => m.region == selectedregion))
            {
                // One row per campaign, so a rival running two campaigns in this country appears
                // twice.
                var row = EngineObject.Instantiate(competitoractivecampaignnode, competitoractivemarketing);
                row.SetActive(true);
                row.Transform.LocalScale = Vector3.One;
                setmarketingnode(row.Transform, record, rival.CompanyName ?? "");
            }
    }

    public void setmarketingnode(Transform button, MarketingResult res, string compename)
    {
        if (res.marketingindex < 0 || res.marketingindex >= Kinds.Count) return;
        var c = Kinds[res.marketingindex];
        if (button.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = c.SpriteImage;
        // Same fallback as in setprop: the first variant's name if its index is valid, otherwise
        // the campaign's name.
        var v = res.marketingvariant.Count > 0 && c.variant is { } vs && res.marketingvariant[0] >= 0 && res.marketingvariant[0] < vs.Length ? vs[res.marketingvariant[0]].name : c.name;
        SetText(button, "Properties/Name", v ?? "");
        SetText(button, "Properties/Text", compename);
    }

    static void SetText(Transform? root, string path, string value) => UIEmployeeResearchSelect2.SetText(root, path, value);
}

/// <summary>An audience toggle of the online campaign panel: reports its flag to the window.</summary>
public class UISetInterestToggle : Behaviour
{
    public UIMarketing3? uimarket;
    /// <summary>
    /// Position of this toggle's flag in the window's interestlist. Two toggles with the same
    /// number would overwrite each other.
    /// </summary>
    public int index;

    /// <summary>
    /// Reports under the toggle's own index, while the overload-like settoggle below uses the index
    /// it is given.
    /// </summary>
    public void settogle(bool set) => uimarket?.settoggle(index, set);

    public void settoggle(int index, bool set) => uimarket?.settoggle(index, set);

    public void Disable()
    {
        uimarket?.settoggle(index, false);
        // The flag was already cleared on the line above, so the check mark is removed without
        // raising the toggle's event a second time.
        GameObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(false);
    }
}
