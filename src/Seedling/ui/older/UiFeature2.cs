/*
 * Sorts features into three folders by what the company's state says of them, and turns a drag
 * into "Doing" into a staffed, paid development. OnEndDrag calls Dropped, which opens the picker
 * through selectEmployee; the focus panel's confirm then calls goDevelopFeature. The link between
 * these steps is the field selected, which a card sets when picked up or clicked and which Card
 * reads back, so it must be set before any of them runs. Cards are never moved between folders by
 * hand: refreshfolders discards them and builds new ones from the state.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.older;

/// <summary>
/// The older card board: feature cards in "BackLog", "Doing" and "Done"; a card dragged into "Doing"
/// opens the older staff picker, then the focus panel, whose confirm starts and pays the development.
/// </summary>
public class UiFeature2 : Behaviour
{
    public const string WindowName = "UiFeature2";

    /// <summary>
    /// Build fills these by path, apart from selected, which holds the card last picked up or
    /// clicked.
    /// </summary>
    public Transform? Backlog, Doing, Done, Folder, selected, detail, answer, selectemployee, Notif, Confirm;
    /// <summary>
    /// Weights of the focus, each driven by a slider from 0 to 10. Only their ratio shows in the
    /// chart, and the start value 5 has to agree with the one FocusLine gives its sliders.
    /// </summary>
    public float _tech = 5, _usability = 5, _aesthetic = 5;
    public bool flag = true;
    public Sprite? revisionbg, notrevisionbg;

    public UIEmployeeResearchSelect? Picker => selectemployee?.GameObject.GetComponent<UIEmployeeResearchSelect>();
    FeatureNode2? Card => selected?.GameObject.GetComponent<FeatureNode2>();

    protected override void OnEnable()
    {
        // Without a manager or a running game there is no company to sort by, so nothing is paused
        // or filled. OnDisable tests the same two things, which keeps pause and resume paired.
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        Time.TimeScale = 0.5f;
        gm.PauseGame("FEature Open");
        refreshfolders();
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        gm.ResumeGame();
        gm.deactiveallselectedbutton();
    }

    // ---- Folders ----

    /// <summary>The cards by where their features stand: open to develop, under development, owned.</summary>
    public void refreshfolders()
    {
        var gm = GameManager.Instance;
        var company = GameManager.GameInstance.CompanyProperties;
        var features = DataStore.Instance.FeatureList;
        // An available feature already owned or under development is left out here, as its card
        // belongs to one of the other two folders.
        Fill(Backlog, features.Where(f => company.AvailableFeatures.Contains(f.FeatureID) && !company.containFeature(f) && !gm.isFeatureinProggress(f)));
        Fill(Doing, features.Where(gm.isFeatureinProggress));
        Fill(Done, features.Where(company.containFeature));
    }

    const float CardHeight = 64, CardTop = 64;

    /// <summary>
    /// Rebuilds one folder from nothing, so card positions, marks and hiding from before are lost.
    /// The other Fill, with a number, sets a chart bar instead.
    /// </summary>
    void Fill(Transform? folder, IEnumerable<Feature> features)
    {
        if (folder?.Find("Cards") is not { } cards) return;
        UIEmployeeResearchSelect2.ClearChildren(cards);
        var list = features.ToList();
        // CardTop keeps the strip with the folder's title free. Say room is 464: 6 cards could be
        // 80 apart but are held to 72, while 11 cards get (464 - 64) / 10 = 40, each covering 24
        // of the one before, and the last ends exactly at 464. A single card takes step 0, which
        // avoids dividing by zero.
        var room = ((RectTransform)folder).Rect.Height - CardTop - Theme.Spacing;
        // A long folder overlaps its cards like a stack rather than running past its bottom.
        var step = list.Count <= 1 ? 0 : Math.Min(CardHeight + 8, (room - CardHeight) / (list.Count - 1));
        for (var k = 0; k < list.Count; k++)
        {
            var card = FeatureNode2.Build("Card" + list[k].FeatureID).Build(cards);
            ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0, -CardTop - k * step);
            var node = card.GetComponent<FeatureNode2>()!;
            node._uifeature = this;
            // Must come before setfeature, which reads the folder's name to decide whether the
            // card shows a score.
            node.collide = folder;
            // Gives the card a home at once, so that a reset before its first drag does not send
            // it to the origin.
            node.positionbefore = ((RectTransform)card.Transform).AnchoredPosition;
            node.setfeature(list[k]);
        }
    }

    /// <summary>
    /// Lasts until the next refreshfolders, which builds the cards of "Done" anew.
    /// </summary>
    public void hidefolder()
    {
        if (Done?.Find("Cards") is { } cards)
            foreach (var c in cards.Children) c.GameObject.SetActive(false);
    }

    public void resetposition() => Card?.resetposition();

    /// <summary>The folder under a screen point, if any.</summary>
    public Transform? FolderAt(Vector2 point) =>
        new[] { Backlog, Doing, Done }.FirstOrDefault(f => f is RectTransform rt && rt.GameObject.ActiveInHierarchy && rt.ContainsScreenPoint(point));

    /// <summary>A card dropped: into "Doing" from the other folders it opens the picker; every drop on a folder puts it back.</summary>
    public void Dropped(FeatureNode2 card, Transform? onto)
    {
        // The folder the card was built into, not the one it is lying over now.
        var from = card.collide;
        if (onto is null) { card.resetposition(); return; }
        if (from == Backlog || from == Done)
        {
            // Takes no card as argument: it works on selected, which OnBeginDrag set to this same
            // card. The card goes home even while the picker opens, and turns up in "Doing" only
            // once goDevelopFeature has succeeded and refreshed the folders.
            if (onto == Doing) selectEmployee();
            card.resetposition();
        }
        else if (from == Doing) card.resetposition();
        // A card of any other folder stays where it was dropped.
    }

    // ---- Detail ----

    public void showdetail(Feature f)
    {
        detail?.GameObject.SetActive(true);
        // Inactive cards are included, so one put away by hidefolder loses its mark too.
        foreach (var card in GameObject.GetComponentsInChildren<FeatureNode2>(true))
            card.Transform.Find("Selected")?.GameObject.SetActive(card.feature == f);
        var company = GameManager.GameInstance.CompanyProperties;
        UIEmployeeResearchSelect2.SetText(detail, "FeatureName", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name ?? "");
        UIEmployeeResearchSelect2.SetText(detail, "FeaturePrice/Ammount", "$" + Figures.Plain(f.ActualCost));
        UIEmployeeResearchSelect2.SetText(detail, "FeatureDifficulty/Ammount", Figures.Plain(f.Difficulty));
        UIEmployeeResearchSelect2.SetText(detail, "FeatureScope/Ammount", f.RecommendedEmployee + " " + Figures.Term("Person"));
        UIEmployeeResearchSelect2.SetText(detail, "MaintenanceCost/Ammount", Figures.Decimal(f.MaintenenceCostPerUserPerMonth) + " / " + Figures.Term("User"));
        UIEmployeeResearchSelect2.SetText(detail, "Income/Ammount", Figures.Decimal(f.IncomePerUserPerMonth) + " / " + Figures.Term("User"));
        UIEmployeeResearchSelect2.SetText(detail, "FeatureDesc", LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID) ?? "");
        detail?.Find("ActualIncome")?.GameObject.SetActive(company.containFeature(f));
        var unlock = detail?.Find("Unlock");
        // A feature that opens nothing hides the whole block, so the text left there by an earlier
        // feature is not seen.
        unlock?.GameObject.SetActive(f.nextFeature.Length > 0);
        if (f.nextFeature.Length > 0)
            UIEmployeeResearchSelect2.SetText(unlock, "Ammount", string.Concat(f.nextFeature.Select(id => "- " + FeatureName(id) + "\n")));
    }

    // What a card opens is named as the features are, not by their ids.
    static string FeatureName(int id) =>
        LocalizationHelper.getlocalizedfeaturename(id) ?? DataStore.Instance.FeatureList.Find(x => x.FeatureID == id)?.Name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- Focus ----

    public void setTech(float v) { _tech = v; Chart(); }
    public void setUsability(float v) { _usability = v; Chart(); }
    public void setAesthetic(float v) { _aesthetic = v; Chart(); }

    /// <summary>The word for a share of the focus.</summary>
    public static string Level(float share) => share < 0.25f ? "Low" : share < 0.45f ? "Medium" : share < 0.65f ? "High" : "Very High";

    /// <summary>
    /// Redraws all three words and both movable bars whichever slider moved, since each share
    /// depends on the sum. Weights 10, 5, 5 give shares 0.5, 0.25, 0.25: "High" for the first and
    /// "Medium" for the others, because 0.25 is no longer below the first limit.
    /// </summary>
    void Chart()
    {
        var sum = _tech + _usability + _aesthetic;
        // With all sliders at 0 there is no ratio to take, so each stat counts as a third.
        float Share(float v) => sum > 0 ? v / sum : 1f / 3;
        var content = answer?.Find("Card/Content");
        Fill(content?.Find("Chart/TechChart"), Share(_tech));
        // The bars lie on top of each other, so this one reaches to the end of both shares and the
        // technology bar covers its first part. For 10, 5, 5 the fills are 0.5 and 0.75, and the
        // last quarter shows the aesthetic bar, which stays full behind them.
        Fill(content?.Find("Chart/UsabilityChart"), Share(_tech) + Share(_usability));
        UIEmployeeResearchSelect2.SetText(content, "TechSlider/SliderAmmount", Figures.Term(Level(Share(_tech))));
        UIEmployeeResearchSelect2.SetText(content, "UsabilitySlider/SliderAmmount", Figures.Term(Level(Share(_usability))));
        UIEmployeeResearchSelect2.SetText(content, "AestheticSlider/SliderAmmount", Figures.Term(Level(Share(_aesthetic))));
    }

    /// <summary>
    /// The clamp catches a sum of two shares that rounding takes just past 1. A missing bar is
    /// passed over.
    /// </summary>
    static void Fill(Transform? t, float amount)
    {
        if (t?.GameObject.GetComponent<UiImage>() is { } i) i.FillAmount = Math.Clamp(amount, 0, 1);
    }

    // ---- Start ----

    public void selectEmployee()
    {
        if (Card?.feature is not { } f || Picker is not { } p) return;
        selectemployee!.GameObject.SetActive(true);
        p.UpdateEmployeeList();
        p.setDesc(f);
        // Written while the focus panel is still hidden, so it already names the right feature
        // when it appears.
        UIEmployeeResearchSelect2.SetText(answer, "Card/Content/FeatureName", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name ?? "");
        // The slider words are built empty, so they need one drawing before any slider is touched.
        Chart();
    }

    /// <summary>Starts the picked-up card's feature with the chosen staff and the focus, paying its price.</summary>
    public void goDevelopFeature()
    {
        // Needs a picker, at least one chosen employee and a selected card with a feature; lacking
        // any of them, the card goes home and the panels stay open.
        if (Picker is not { } p || p.GetSelectedEmployeeindex().Count == 0 || Card?.feature is not { } f)
        {
            resetposition();
            return;
        }
        // Passed by reference, so Split can rewrite the three weights as well as return its
        // result.
        var split = OlderFeatureStart.Split(ref _tech, ref _usability, ref _aesthetic);
        // On a refusal neither panel closes and the folders are not rebuilt, which lets the player
        // change the choice and confirm again.
        if (!OlderFeatureStart.Start(f, p.GetSelectedEmployeeindex(), split, cashtest: true))
        {
            resetposition();
            return;
        }
        GameManager.Instance.playsongs(soundtype.cashout);
        // Fields and sliders go back to 5 together, or the next feature would open with sliders
        // that disagree with the weights. The sliders are set without notifying, so the setters do
        // not run and a single Chart call does the redraw.
        _tech = _usability = _aesthetic = 5;
        if (answer?.Find("Card/Content") is { } content)
            foreach (var s in content.GameObject.GetComponentsInChildren<Slider>(true)) s.SetValueWithoutNotify(5);
        Chart();
        answer?.GameObject.SetActive(false);
        selectemployee?.GameObject.SetActive(false);
        // Comes last, after the start has changed the state: the new cards now show the feature
        // under "Doing".
        refreshfolders();
    }

    /// <summary>
    /// Acts on the card last clicked or picked up, and does nothing when there is none. The folders
    /// are rebuilt after the progress is removed, because they are sorted by it.
    /// </summary>
    public void removefeature()
    {
        if (Card?.feature is not { } f) return;
        GameManager.Instance.removefeatureproggress(f);
        GameManager.Instance.UpdateProggress();
        refreshfolders();
    }

    // ---- The window. ----

    const float Width = 1660, Height = 900, FolderWidth = 340, DetailWidth = Width - 2 * Theme.Padding - 3 * FolderWidth - 3 * Theme.Spacing;
    /// <summary>
    /// The height of the content under the header. The detail takes all of it; the folders give up
    /// one button row and a gap at the bottom.
    /// </summary>
    const float Inner = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;

    /// <summary>
    /// The picker and then the focus panel are added after the main panel, so that each is drawn
    /// over what came before it. The paths looked up in Then must match the node names given here
    /// and in the helpers below.
    /// </summary>
    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, Width, Height, Ui.Header("Feature board", icon: "project"),
        [
            new UiNode("Folder",
            [
                FolderNode("BackLog", "Backlog", 0),
                FolderNode("Doing", "Doing", 1),
                FolderNode("Done", "Done", 2),
            ]).Anchor(0, 1).Size(3 * FolderWidth + 2 * Theme.Spacing, Inner - Theme.ButtonHeight - Theme.Spacing),
            Ui.SecondaryButton("Hide", "Hide done").Anchor(0, 0).Size(260, Theme.ButtonHeight),
            Ui.DangerButton("Remove", "Stop development").Anchor(0, 0).At(280, 0).Size(300, Theme.ButtonHeight),
            Ui.Label("Hint", "Drag a card into Doing to start it.", style: TextStyle.Small).Anchor(0, 0).At(600, 0).Size(460, Theme.ButtonHeight),
            DetailPanel().Anchor(1, 1).Size(DetailWidth, Inner).Inactive(),
        ])
        .Add(OlderPickerView.Build("SelectEmployee", Height), FocusPanel())
        .With<UiFeature2>()
        .Then(go =>
        {
            var w = go.GetComponent<UiFeature2>()!;
            var c = go.Transform.Find("Panel/Content")!;
            w.Folder = c.Find("Folder");
            w.Backlog = c.Find("Folder/BackLog");
            w.Doing = c.Find("Folder/Doing");
            w.Done = c.Find("Folder/Done");
            w.detail = c.Find("Detail");
            w.selectemployee = go.Transform.Find("SelectEmployee");
            w.answer = go.Transform.Find("Answer");
            w.Confirm = go.Transform.Find("Answer/Card/Confirm");
            // Picker is found through selectemployee, so this has to follow that assignment. It
            // hands the picker the focus panel that comes after it.
            w.Picker!._answer = w.answer;
            PagedCard.Bind(c, "Hide", w.hidefolder);
            PagedCard.Bind(c, "Remove", w.removefeature);
            PagedCard.Bind(go.Transform, "Answer/Card/Confirm", w.goDevelopFeature);
            var content = go.Transform.Find("Answer/Card/Content")!;
            Slide(content, "TechSlider", w.setTech);
            Slide(content, "UsabilitySlider", w.setUsability);
            Slide(content, "AestheticSlider", w.setAesthetic);
        });

    /// <summary>
    /// Forwards each change of the slider to a setter, which stores the weight and redraws. A path
    /// that finds no slider is skipped without an error.
    /// </summary>
    static void Slide(Transform content, string name, Action<float> set) =>
        content.Find(name + "/Slider")?.GameObject.GetComponent<Slider>()?.OnValueChanged.AddListener(v => set(v));

    /// <summary>
    /// The name is more than a label: Build finds the folder by it, and a card compares its
    /// folder's name with "Done". "Cards" has no height and hangs from the top edge, so the offsets
    /// used in Fill count down from the top of the folder.
    /// </summary>
    static UiNode FolderNode(string name, string title, int i) =>
        Ui.Inset(name,
            Ui.Label("Title", title, style: TextStyle.Heading, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -Theme.Spacing / 2).Size(FolderWidth - 2 * Theme.Spacing, 44),
            new UiNode("Cards").Anchor(0.5f, 1).Size(FolderWidth - 2 * Theme.Spacing, 0))
        .Then(go =>
        {
            // A full-height column of the folder area.
            var rt = go.RectTransform!;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            // With the anchors at the bottom and top of the parent, a height of 0 here means
            // exactly the parent's height, while the width is absolute.
            rt.SizeDelta = new Vector2(FolderWidth, 0);
            // Placed by position and not by sibling order, so a folder can be raised above the
            // others during a drag without changing its column.
            rt.AnchoredPosition = new Vector2(i * (FolderWidth + Theme.Spacing), 0);
        });

    /// <summary>
    /// Row i starts 42 below the one before: rows 0 to 4 start at -60, -102, -144, -186 and -228.
    /// The last ends at -266, just above "ActualIncome" at -274, so a sixth row would need the
    /// nodes below moved down.
    /// </summary>
    static UiNode Line(string name, string caption, int i) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(),
            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(),
        ]).Anchor(0, 1).At(0, -60 - i * 42).Size(DetailWidth, 38);

    /// <summary>
    /// The names form the paths showdetail writes to, such as "FeaturePrice/Ammount"; SetText and
    /// Find go by them.
    /// </summary>
    static UiNode DetailPanel() =>
        new UiNode("Detail",
        [
            Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(DetailWidth, 48),
            Line("FeaturePrice", "Price", 0),
            Line("FeatureDifficulty", "Difficulty", 1),
            Line("FeatureScope", "Team", 2),
            Line("MaintenanceCost", "Upkeep", 3),
            Line("Income", "Income", 4),
            Ui.Label("ActualIncome", "Released: earning now", style: TextStyle.Small, color: Theme.Money).Anchor(0, 1).At(0, -274).Size(DetailWidth, 32),
            Ui.Label("FeatureDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).With<Text>(t => t.LineSpacing = Theme.LineHeight)
                .Anchor(0, 1).At(0, -314).Size(DetailWidth, 220),
            new UiNode("Unlock",
            [
                Ui.Label("Caption", "Opens", style: TextStyle.Small).Anchor(0, 1).Size(DetailWidth, 30),
                Ui.Label("Ammount", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch(0, 32, 0, 0),
            ]).Anchor(0, 1).At(0, -544).Size(DetailWidth, 150),
        ]);

    /// <summary>
    /// In "Chart" the order is what makes the bars readable: the full aesthetic bar first, the
    /// usability bar over it, the technology bar on top. Their first fills of 1, 2/3 and 1/3 are
    /// the picture of three equal weights.
    /// </summary>
    static UiNode FocusPanel() =>
        new UiNode("Answer",
        [
            Ui.Dimmer(),
            Ui.Card("Card", 900, 560,
                Ui.Header("Focus", icon: "feature", closeName: ""),
                new UiNode("Content",
                [
                    Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(836, 44),
                    new UiNode("Chart",
                    [
                        Chart("AestheticChart", Theme.Aesthetics, 1),
                        Chart("UsabilityChart", Theme.Usability, 2f / 3),
                        Chart("TechChart", Theme.Technology, 1f / 3),
                    ]).Anchor(0, 1).At(0, -60).Size(836, 28).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2)),
                    FocusLine("TechSlider", "Technology", 0),
                    FocusLine("UsabilitySlider", "Usability", 1),
                    FocusLine("AestheticSlider", "Aesthetic", 2),
                ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
                Ui.PrimaryButton("Confirm", "Start development").Anchor(1, 0).At(-Theme.Padding, Theme.Spacing).Size(320, Theme.ButtonHeight)),
        ]).Stretch().Inactive();

    /// <summary>
    /// The bar keeps its full size and is cut off by FillAmount, which takes effect only with the
    /// filled type.
    /// </summary>
    static UiNode Chart(string name, Color colour, float fill) =>
        Ui.Image(name, color: colour).Stretch().With<UiImage>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = fill;
        });

    /// <summary>
    /// The caption is also the key for the stat's colour, so rewording it can change the colour.
    /// Rows are 70 apart and 56 high.
    /// </summary>
    static UiNode FocusLine(string name, string caption, int i) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Body, color: Theme.StatColor(caption)).Anchor(0, 0.5f).Size(200, 44),
            Ui.Slider("Slider", 0, 10, 5).Anchor(0, 0.5f).At(210, 0).Size(440, 48),
            Ui.Label("SliderAmmount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(170, 44),
        ]).Anchor(0, 1).At(0, -120 - i * 70).Size(836, 56);
}

/// <summary>A feature card of the board: picked up and dropped on a folder, or clicked for its detail.</summary>
public class FeatureNode2 : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public bool Drag;
    /// <summary>
    /// The first is the card's home within its folder; the second is the pointer's place at the
    /// previous drag event, not at the start of the drag.
    /// </summary>
    public Vector2 positionbefore, mousepositionbefore;
    /// <summary>
    /// The folder this card was built into, set by Fill; Dropped takes it as the origin of a drag.
    /// </summary>
    public Transform? collide;
    public Feature? feature;
    public UiFeature2? _uifeature;

    public void setfeature(Feature f)
    {
        feature = f;
        UIEmployeeResearchSelect2.SetText(Transform, "FeatureName", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name ?? "");
        // Reads collide, so the folder has to be assigned first; with none, the card counts as not
        // done and shows no score.
        var done = collide is not null && collide.GameObject.Name == "Done";
        Transform.Find("FeatureScore")?.GameObject.SetActive(done);
        if (done) UIEmployeeResearchSelect2.SetText(Transform, "FeatureScore/Ammount", Figures.Score(GameManager.GameInstance.CompanyProperties.getFeatureScore(f)));
    }

    /// <summary>
    /// Screen pixels per canvas unit. A missing canvas or a factor of 0 gives 1, so that OnDrag can
    /// divide by it.
    /// </summary>
    float Scale => Transform.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor is { } s and > 0 ? s : 1;

    public void OnBeginDrag(PointerEventData e)
    {
        positionbefore = ((RectTransform)Transform).AnchoredPosition;
        mousepositionbefore = e.Position;
        Drag = false;
        // Has to happen before the drop, when selectEmployee looks for the card through this
        // field.
        if (_uifeature is not null) _uifeature.selected = Transform;
        // Drawn above the other folders while it travels.
        collide?.SetAsLastSibling();
        // Raises it above the cards of its own folder. A reset restores only the position, so the
        // card stays on top of the stack until the next refresh.
        Transform.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        var rt = (RectTransform)Transform;
        // Pointer positions are in pixels, the card's in canvas units: at a scale of 2, a move of
        // 30 pixels shifts the card by 15. Each event adds only the way since the last one, hence
        // the update that follows.
        rt.AnchoredPosition += (e.Position - mousepositionbefore) / Scale;
        mousepositionbefore = e.Position;
    }

    /// <summary>
    /// The pointer decides the folder, not the card's own rectangle, which may overlap two of them.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _uifeature?.Dropped(this, _uifeature.FolderAt(e.Position));

    public void OnPointerClick(PointerEventData e)
    {
        if (Drag || feature is null) return;
        // A click selects as a drag does, so that "Remove" knows which feature is meant.
        if (_uifeature is not null) _uifeature.selected = Transform;
        GameManager.Instance?.playsongs(soundtype.click);
        _uifeature?.showdetail(feature);
    }

    public void resetposition() => ((RectTransform)Transform).AnchoredPosition = positionbefore;

    /// <summary>
    /// The height 64 has to match CardHeight in UiFeature2, which spaces the stack by it.
    /// "Selected" and "FeatureScore" start hidden; showdetail and setfeature find them by these
    /// names and switch them on.
    /// </summary>
    public static UiNode Build(string name) =>
        new UiNode(name,
        [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Icon("Icon", "feature", 36).Anchor(0, 0.5f).At(Theme.Spacing, 0),
            Ui.Label("FeatureName", "", style: TextStyle.Small, color: Theme.Ink).Stretch(64, 0, 80, 0),
            new UiNode("FeatureScore", [Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.LeafDark).Stretch()])
                .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(70, 40).Inactive(),
        ]).Anchor(0.5f, 1).Size(308, 64)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
          .With<FeatureNode2>();
}
