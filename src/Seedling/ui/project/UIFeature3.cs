/*
 * Runs the feature tree window from browsing to a started development. Showing it applies the
 * changes queued as flags while it was hidden, pauses the game and refills the detail of the last
 * selection. The long setdetail stores selectedfeature and lastselected, and the later steps read
 * them: the focus question, the picker, the split, the start and the abandonment. A start runs
 * through selectEmployee, then goanswer for the split, then develop, which charges the cash,
 * occupies the staff, saves and hides the window. Tree nodes are found by name, first the category
 * and then the feature id, so the scene's names are part of the contract.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.results;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.project;

/// <summary>
/// The feature window: the tree of every feature on the left, the selected feature's detail on the
/// right, and the way from there to a running development: the picker, the focus split, the start.
/// </summary>
public class UIFeature3 : Behaviour
{
    // ---- The tree ----
    public Transform? treeparent, buttontoggle;
    /// <summary>
    /// The closing and reopening methods walk these groups, each a category with the parent of its
    /// nodes. The other node lookups go through treeparent instead, so a category has to be present
    /// in both places.
    /// </summary>
    public featuregroup[] featgroup = [];
    public Sprite? disabledfeature, done;
    /// <summary>
    /// Requests that the next OnEnable carries out, each lowered by the method that plays it. The
    /// methods here that raise featuredisable or featureenable lower the other one, so closing and
    /// reopening do not both wait.
    /// </summary>
    public bool featuredisable, featureenable, featureunlock;
    public List<Feature>? featureunlocklist;
    public float movespeed = 1;
    public Vector2 movement;
    /// <summary>
    /// Written by the slide in setposition and copied to the tree by Update while golockposition is
    /// set; movement is ignored for that time.
    /// </summary>
    public Vector3 targetposition;
    public bool golockposition;
    public Transform? lastselected;
    public float focustime = 0.5f;
    public float scroolspeed = 2;
    /// <summary>
    /// settoggle keeps at most one of these true. ScoreText reads them to choose the figure under
    /// each finished node.
    /// </summary>
    public bool scoretoggle = true, techtoggle, usabilitytoggle, aesthetictoggle, traittoggle;

    // ---- The detail ----
    public Transform? detail, answer, selectemployee, confirm, warn, ReviewButton, ReviewDetail, locked, nopoint, focusconfirm;
    public Feature? selectedfeature;
    /// <summary>
    /// Shares of the focus in points out of 10, so 4 means 40%. setanswerdetail replaces these
    /// starting values before the split is shown, and Axis then keeps the sum at 10 or less.
    /// </summary>
    public float _tech = 10, _usability = 10, _aesthetic = 10;
    public Sprite? generic, chat, video, market, social, disable;
    public Transform? featuredetail, featureproperties, featuredetailbottom;
    /// <summary>
    /// The evaluation found for the selected feature at the last detail fill. Null means there is
    /// none, which hides the review button and makes viewreview do nothing.
    /// </summary>
    public EvaluationProggress? evaslsearch;
    /// <summary>
    /// The company's existing result for the selected feature. Empty means a first development;
    /// otherwise entry 0 is the result being revised and supplies the previous scores and split.
    /// </summary>
    public List<FeatureResult> search = new();
    public Transform? temptrans;

    /// <summary>The wheel reading of this frame (the input axis "Mouse ScrollWheel").</summary>
    public static Func<float> Wheel = () => Input.MouseScrollDelta;

    bool created;
    static GameManager Manager => GameManager.Instance;
    static Game Game => GameManager.GameInstance;
    static Company Company => Game.CompanyProperties;
    /// <summary>
    /// Looked up again at each use, and null while no picker is wired. The preview then works with
    /// an empty staff list, and a start does nothing.
    /// </summary>
    UIEmployeeResearchSelect2? Picker => selectemployee?.GameObject.GetComponent<UIEmployeeResearchSelect2>();

    protected override void OnEnable()
    {
        // Has to come first: Create finds the detail's parts that the code below fills, and it
        // clears the flags after which the open and closed faces are taken from the company's
        // state.
        if (!created) Create();
        // Hides every progress marker as well as the selection; the loop further down lights those
        // of the features still running, so a finished or abandoned one does not keep its marker.
        clearselected(true);
        if (featureenable) enablefeatureanimate();
        if (featuredisable) disablefeatureanimate();
        if (featureunlock) unlockfeatureanimation();
        foreach (var id in Company.AvailableFeatures)
            if (!Company.containFeature(id) && Node(id) is { } n) ShowResearch(n, id);
        foreach (var fp in Game.FeatureOnProgress)
            Node(fp.FeatureID)?.Find("Proggress")?.GameObject.SetActive(true);
        // With nothing selected yet, the first node of the basics is shown. Both calls end in a
        // silent fill, so opening the window plays no click.
        if (lastselected is null) setdetail(0, false);
        else setdetail(lastselected);
        // Game time stands still while the window is open, which is why the slide in setposition
        // is unscaled and the zoom in Update uses the unscaled frame time.
        Time.TimeScale = 0;
        Manager.PauseGame("Feature Open 3");
        // Refreshes the finished nodes, so results that arrived while the window was hidden show
        // their score.
        applytoggle();
    }

    protected override void OnDisable()
    {
        // Hiding can happen when no manager exists any more, and then there is no game to resume.
        if (GameManager.Instance is not { } gm) return;
        gm.ResumeGame();
        gm.deactiveallselectedbutton();
        gm.setCursor(0);
    }

    void Create()
    {
        created = true;
        if (detail is not null)
        {
            featuredetail = detail.Find("ContentLayout/Content/ContentLayout/TextLayout/FeatureLayout");
            featureproperties = detail.Find("ContentLayout/Content/ContentLayout/TextLayout/DetailLayout");
            featuredetailbottom = detail.Find("ContentLayout/Content/ButtonLayout");
        }
        settoggle(0);
        featureunlocklist = new List<Feature>();
        featuredisable = featureenable = featureunlock = false;
        if (treeparent is not null) targetposition = treeparent.LocalPosition;
        // Features that are available but not yet owned get full opacity here. The owned ones were
        // already handled by settoggle through applytoggle.
        foreach (var id in Company.AvailableFeatures)
            if (!Company.containFeature(id) && Node(id) is { } n)
            {
                n.GameObject.GetComponent<FeatureNode3>()?.SetAlpha(1);
                ShowResearch(n, id);
            }
        // The closed faces are not saved: a window made after a load shows them again at once.
        disablefeature();
    }

    /// <summary>
    /// The child must carry the exact name of the enum member. Renaming either side makes this
    /// return null, and the callers then skip the category without an error.
    /// </summary>
    public Transform? Group(featurecategory c) => treeparent?.Find(c.ToString());

    /// <summary>
    /// The feature's data gives the category, and the node is the child of that group named with
    /// the id in digits. Null when the tree has no such node.
    /// </summary>
    public Transform? Node(int id) => Group(DataStore.Instance.getFeaturebyID(id).category)?.Find(id.ToString());

    IEnumerable<Transform> AllNodes() =>
        Enum.GetValues<featurecategory>().Select(Group).Where(g => g is not null).SelectMany(g => g!.Children);

    void ShowResearch(Transform n, int id) =>
        n.Find("Research")?.GameObject.SetActive(Manager.needresearch(DataStore.Instance.getFeaturebyID(id)));

    /// <summary>
    /// Only queues the features. Several calls add up until the next showing, when
    /// unlockfeatureanimation plays the whole list and empties it.
    /// </summary>
    public void unlockfeature(List<Feature> featuretounlock)
    {
        featureunlocklist ??= new List<Feature>();
        featureunlocklist.AddRange(featuretounlock);
        featureunlock = true;
    }

    // ---- Selection and centring ----

    public void setdetail(int a, bool b)
    {
        // The pattern guards against a missing or empty group, but the index itself must lie below
        // ChildCount. OnEnable passes 0, which the pattern covers.
        if (Group(featurecategory.generic) is { ChildCount: > 0 } g)
            g.GetChild(a).GameObject.GetComponent<FeatureNode3>()?.setdetail(b);
    }

    public void setdetail(Transform tra) => tra.GameObject.GetComponent<FeatureNode3>()?.setdetail(false);

    /// <summary>
    /// Pass true only if the progress markers are lit again afterwards, as OnEnable does. The
    /// detail fill passes false, because a new selection must not hide what is running.
    /// </summary>
    public void clearselected(bool proggress)
    {
        foreach (var n in AllNodes())
        {
            if (n.GameObject.GetComponent<FeatureNode3>() is { } node) node.selected = false;
            n.Find("Selected")?.GameObject.SetActive(false);
            if (proggress) n.Find("Proggress")?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Centres the tree on a node, unless the node already stands in the middle of the view: a tree that
    /// slid on every click (and again on every showing) moved the nodes from under the pointer, so a
    /// player back from the picker clicked where a node had been a moment before. A node in the view's
    /// outer quarter is still centred, bringing the features that follow it into view.
    /// </summary>
    public void setposition(Vector3 position)
    {
        if (treeparent is null) return;
        if (InView(position)) return;
        golockposition = true;
        // The position is in the tree's own space, so it is scaled and negated to bring the node
        // to the parent's origin. A node at (200, -50) with scale 0.5 sends the tree to (-100,
        // 25).
        var scale = treeparent.LocalScale.X;
        var target = new Vector3(-position.X * scale, -position.Y * scale, treeparent.LocalPosition.Z);
        var from = treeparent.LocalPosition;
        // Update copies targetposition as soon as the lock is set. Starting from the present place
        // keeps the tree from jumping to an old target before the tween's first step.
        targetposition = from;
        Tween.Value(0, 1, focustime, f => targetposition = Vector3.Lerp(from, target, f), this).Unscaled().OnComplete(movelockend);
    }

    /// <summary>Whether the node at <paramref name="position"/> in the tree stands whole in the middle half of the tree's view as it is now.</summary>
    public bool InView(Vector3 position)
    {
        // Without a rectangular parent there is no view to measure, so the answer is no and
        // setposition centres the node.
        if (treeparent?.Parent is not RectTransform view) return false;
        var s = treeparent.LocalScale.X;
        var r = view.Rect;
        // Distance of the node's centre from the view's centre. Half the scaled node size is added
        // below, so the whole node must fit: in a view 800 wide the limit is 200, and a node 150
        // off centre with a scaled half width of 60 reaches 210 and gets centred.
        var cx = treeparent.LocalPosition.X + position.X * s - (r.X + r.Width / 2);
        var cy = treeparent.LocalPosition.Y + position.Y * s - (r.Y + r.Height / 2);
        return Math.Abs(cx) + FeatureWindow.NodeWidth / 2 * s <= r.Width / 4
            && Math.Abs(cy) + FeatureWindow.NodeHeight / 2 * s <= r.Height / 4;
    }

    public void movelockend() => golockposition = false;

    /// <summary>
    /// Replaces one axis and keeps the other, so a horizontal and a vertical movement can run
    /// together. Passing 0 stops that axis alone.
    /// </summary>
    public void movex(int a) => movement = new Vector2(a, movement.Y);
    public void movey(int a) => movement = new Vector2(movement.X, a);

    protected override void Update()
    {
        if (treeparent is null) return;
        // The wheel does not zoom the tree while the picker or the split panel is open. Sliding
        // and moving below still go on.
        var panels = selectemployee is { GameObject.ActiveSelf: true } || answer is { GameObject.ActiveSelf: true };
        if (!panels)
        {
            var wheel = Wheel();
            var s = treeparent.LocalScale;
            // Only the wheel's direction counts, not how far it turned: with a speed of 2 and a
            // frame of 0.02 seconds, the scale changes by 0.04.
            var step = Time.UnscaledDeltaTime * scroolspeed;
            if (wheel < 0) s = new Vector3(s.X - step, s.Y - step, s.Z);
            else if (wheel > 0) s = new Vector3(s.X + step, s.Y + step, s.Z);
            // Applied on every frame without an open panel, even when the wheel is still, so a
            // scale set elsewhere is pulled back between 0.5 and 1.
            treeparent.LocalScale = new Vector3(Math.Clamp(s.X, 0.5f, 1), Math.Clamp(s.Y, 0.5f, 1), s.Z);
        }
        // A running slide wins over movement. Otherwise the tree goes against the movement, so the
        // view appears to travel in the direction asked for.
        if (golockposition) treeparent.LocalPosition = targetposition;
        else if (movement != Vector2.Zero)
            treeparent.Position += new Vector3(-movement.X * movespeed, -movement.Y * movespeed, 0);
    }

    // ---- Score toggles ----

    public void settoggle(int a)
    {
        scoretoggle = techtoggle = usabilitytoggle = aesthetictoggle = traittoggle = false;
        // The button's place among the children is the toggle's number, so their order must match
        // the cases below. A number outside 0 to 4 lights no button and leaves ScoreText on its
        // last fallback, the aesthetic score.
        if (buttontoggle is not null)
            for (var i = 0; i < buttontoggle.ChildCount; i++)
                if (buttontoggle.GetChild(i).Find("BG/Image")?.GameObject.GetComponent<UiImage>() is { } img)
                    img.Color = i == a ? scenes.Theme.Amber : scenes.Theme.Paper2.WithAlpha(0);
        switch (a)
        {
            case 0: scoretoggle = true; break;
            case 1: techtoggle = true; break;
            case 2: usabilitytoggle = true; break;
            case 3: aesthetictoggle = true; break;
            case 4: traittoggle = true; break;
        }
        applytoggle();
    }

    public string ScoreText(FeatureResult r) =>
        scoretoggle ? Figures.Score(r.score) : techtoggle ? Figures.Score(r.scoret) : usabilitytoggle ? Figures.Score(r.scoreu)
        : aesthetictoggle ? Figures.Score(r.scorea) : traittoggle ? r.traitpointgained.ToString() : Figures.Score(r.scorea);

    public void applytoggle()
    {
        // Walks the finished features, and a result whose node is missing from the tree is passed
        // over. It is called on each showing and each change of toggle, so it must stay
        // repeatable.
        foreach (var r in Company.CompanyFeatures)
        {
            if (Node(r.featureID) is not { } n) continue;
            n.GameObject.GetComponent<FeatureNode3>()?.SetAlpha(1);
            if (done is not null && n.Find("BG")?.GameObject.GetComponent<UiImage>() is { } bg) bg.Sprite = done;
            n.Find("BG")?.GameObject.SetActive(true);
            n.Find("Score")?.GameObject.SetActive(true);
            // The mark follows the overall score whichever toggle is on, and a score of exactly 6
            // still counts as low.
            n.Find("Low")?.GameObject.SetActive(r.score <= 6);
            UIEmployeeResearchSelect2.SetText(n, "Score/Ammount", ScoreText(r));
        }
    }

    // ---- Focus category ----

    IEnumerable<featuregroup> Closed() =>
        featgroup.Where(g => g.category != featurecategory.generic && g.category != Company.Companytype && g.feat is not null);

    /// <summary>
    /// The category changes at once, but the closing of the others is only requested. It is played
    /// at the next showing, or straight away by confirmfocus.
    /// </summary>
    public void setfocus()
    {
        if (selectedfeature is null) return;
        Company.Companytype = selectedfeature.category;
        featuredisable = true;
        featureenable = false;
    }

    public void dodisablefeature()
    {
        featuredisable = true;
        featureenable = false;
    }

    void disablefeatureanimate()
    {
        // Closed() compares with the company's current focus, so that must already hold the new
        // category when this runs.
        foreach (var g in Closed())
            foreach (var n in g.feat!.Children) n.GameObject.GetComponent<FeatureNode3>()?.Changesprite(disabledfeature);
        featuredisable = false;
    }

    void enablefeatureanimate()
    {
        // The nodes must be reset before the focus is cleared. Closed() is evaluated during the
        // walk, and with the focus already generic it would also yield the group that had been
        // open.
        foreach (var g in Closed())
            foreach (var n in g.feat!.Children) n.GameObject.GetComponent<FeatureNode3>()?.Reset();
        Company.Companytype = featurecategory.generic;
        featureenable = false;
    }

    public void disablefeature()
    {
        // Generic stands for no focus. Without this return, Closed() would yield every group
        // beyond the basics and the whole tree would look closed.
        if (Company.Companytype == featurecategory.generic) return;
        foreach (var g in Closed())
            foreach (var n in g.feat!.Children)
            {
                n.GameObject.GetComponent<FeatureNode3>()?.Close(disabledfeature);
                // Inactive images are included, so parts switched on later are dimmed too. The
                // feature icon alone keeps full opacity.
                foreach (var img in n.GameObject.GetComponentsInChildren<UiImage>(true))
                    img.Color = img.Color.WithAlpha(img.GameObject.Name == "Feature Icon" ? 1 : FeatureNode3.Dimmed);
            }
    }

    /// <summary>
    /// Lets go of the focus if the company has no finished feature of that category, as after
    /// abandoning its first one. This only raises the request; the focus itself is cleared by
    /// enablefeatureanimate at the next showing.
    /// </summary>
    public void dofeatureanable()
    {
        if (Company.Companytype == featurecategory.generic) return;
        if (Company.CompanyFeatures.Any(r => DataStore.Instance.getFeaturebyID(r.featureID).category == Company.Companytype)) return;
        featuredisable = false;
        featureenable = true;
    }

    /// <summary>The name a player reads for a category ("Social media").</summary>
    public static string CategoryName(featurecategory c) => Figures.Term("Feature Category " + c);

    /// <summary>A feature of a category the focus has closed (the basics never close).</summary>
    public bool IsClosed(Feature f) => Company.Closes(f.category);

    static featurecategory CategoryOf(int id) => DataStore.Instance.getFeaturebyID(id).category;

    /// <summary>The focus may move while the company has neither released nor started a feature of its category.</summary>
    public bool FocusMovable =>
        Company.Companytype == featurecategory.generic
        || (!Company.CompanyFeatures.Exists(r => CategoryOf(r.featureID) == Company.Companytype)
            && !Game.FeatureOnProgress.Exists(p => CategoryOf(p.FeatureID) == Company.Companytype));

    // Asked for by the start of a feature beyond the basics while no focus is set: the start goes on once answered.
    bool startafterfocus;

    /// <summary>The detail's focus button: asks to make the selected feature's category the company's focus.</summary>
    public void askfocus()
    {
        // An earlier start may have asked the same question and been dismissed. Without this
        // reset, accepting now would go on into the picker although only the focus was asked for.
        startafterfocus = false;
        ShowFocusConfirm();
    }

    void ShowFocusConfirm()
    {
        if (selectedfeature is not { } f || focusconfirm is null) return;
        // The categories that accepting would close: all but the basics and the selected feature's
        // own.
        var others = string.Join(", ", Enum.GetValues<featurecategory>()
            .Where(c => c != featurecategory.generic && c != f.category).Select(CategoryName));
        Text(focusconfirm, "Panel/Text", Figures.Term("Focus Confirm").Replace("[x]", CategoryName(f.category)).Replace("[y]", others));
        focusconfirm.GameObject.SetActive(true);
    }

    /// <summary>
    /// The confirmation's accept: the selected feature's category becomes the focus. The window is
    /// showing, so the other categories close now (the animation the next showing would play) and a
    /// category the focus leaves opens again.
    /// </summary>
    public void confirmfocus()
    {
        focusconfirm?.GameObject.SetActive(false);
        // The basics cannot become a focus, because generic is the value that means none is set.
        if (selectedfeature is not { category: not featurecategory.generic } f) return;
        Manager.playsongs(soundtype.buttonclick);
        setfocus();
        // Relies on setfocus having stored the new category just before. It also lowers
        // featuredisable, so the next showing does not play the closing again.
        disablefeatureanimate();
        // When the focus moves from one category to another, the new one's nodes still wear the
        // closed face. Only those marked closed are reset.
        foreach (var n in Group(f.category)?.Children ?? [])
            if (n.GameObject.GetComponent<FeatureNode3>() is { closed: true } node) node.Reset();
        if (lastselected is not null)
        {
            // The button, the notice and the focus block all depend on the focus, so the detail is
            // filled again, without sound.
            setdetail(f.FeatureID, null, lastselected.Find("Feature Icon")?.GameObject.GetComponent<UiImage>(), lastselected, false);
            // The detail's fill clears the markers: the node stays the selected one.
            if (lastselected.GameObject.GetComponent<FeatureNode3>() is { } node) node.selected = true;
            lastselected.Find("Selected")?.GameObject.SetActive(true);
        }
        if (!startafterfocus) return;
        startafterfocus = false;
        // Goes back through all the checks of a start. The focus is set by now, so the question is
        // not asked a second time and the picker can open.
        selectEmployee();
    }

    // The company's focus under the detail: what it is, what this feature means for it, and the button that moves it.
    void ShowFocus(Feature f)
    {
        var block = detail?.Find("ContentLayout/Content/ContentLayout/TextLayout/FocusLayout");
        if (block is null) return;
        var focus = Company.Companytype;
        Text(block, "Value", focus == featurecategory.generic ? Figures.Term("Focus None") : CategoryName(focus));
        // With a focus on chat and no chat feature finished or running, a video feature still
        // offers the button. One finished chat feature takes it away.
        var canmove = f.category != featurecategory.generic && f.category != focus && FocusMovable;
        Show(block, "FocusButton", canmove);
        if (canmove) Text(block, "FocusButton/Text", Figures.Term("Focus On").Replace("[x]", CategoryName(f.category)));
        // The order of the cases matters: with no focus set canmove is true as well, so the first
        // choice has to be tested before the movable note.
        var note = f.category == featurecategory.generic ? "Focus Note Basics"
            : focus == featurecategory.generic ? "Focus Note First"
            : f.category == focus ? "Focus Note Own"
            : canmove ? "Focus Note Movable" : "Focus Note Closed";
        Text(block, "Note", Figures.Term(note).Replace("[x]", CategoryName(f.category)).Replace("[y]", CategoryName(focus)));
    }

    void unlockfeatureanimation()
    {
        // Lowered and emptied in one go with the playing, so a later showing does not repeat these
        // unlocks.
        featureunlock = false;
        foreach (var f in featureunlocklist ?? [])
            if (Node(f.FeatureID) is { } n)
            {
                n.GameObject.GetComponent<FeatureNode3>()?.changeenable();
                ShowResearch(n, f.FeatureID);
            }
        featureunlocklist = new List<Feature>();
    }

    // ---- The detail panel ----

    bool Owned(Feature f) => Company.containFeature(f.FeatureID);
    bool Available(Feature f) => Company.containAvailableFeature(f.FeatureID);
    bool Running(Feature f) => Game.FeatureOnProgress.Exists(p => p.FeatureID == f.FeatureID);
    /// <summary>
    /// Read from the saved events; a missing entry counts as locked. It gates the revision button
    /// and the abandon button alike.
    /// </summary>
    static bool RevisionUnlocked => Game.Eventsave.Exists(e => e.name == UIName.revision && e.stat);

    /// <summary>What the selected feature costs now: the table's cost times the play-through's multiplier, half for a revision.</summary>
    public float Price(Feature f) => f.ActualCost * Game.Multi.featurecostmultiplier * (Owned(f) ? 0.5f : 1);

    static void Text(Transform? root, string path, string value) => UIEmployeeResearchSelect2.SetText(root, path, value);
    static void Show(Transform? root, string path, bool on) => UIEmployeeResearchSelect2.Show(root, path, on);

    /// <summary>
    /// The one place that changes the selection. The node passed as last is remembered and refilled
    /// at the next showing. Pass sound as false for fills the player did not click for.
    /// </summary>
    public void setdetail(int featID, Sprite? border, UiImage? img, Transform? last, bool sound)
    {
        _ = border;
        Show(detail, "Patent", false);
        var f = DataStore.Instance.getFeaturebyID(featID);
        lastselected = last;
        selectedfeature = f;
        // Clears the selected state of all nodes, including the one being shown, so whoever calls
        // this must mark its node afterwards, as confirmfocus does.
        clearselected(false);
        if (featuredetail?.Find("FeatureIconLayout/ImageBorder")?.GameObject.GetComponent<UiImage>() is { } frame)
        {
            // A closed category replaces both the frame's sprite and its colour, so the category's
            // own look is not shown.
            var closed = IsClosed(f);
            var sprite = closed ? disable : f.category switch
            {
                featurecategory.socialmedia => social, featurecategory.chat => chat, featurecategory.gamemarketplace => market,
                featurecategory.video => video, _ => generic,
            };
            if (sprite is not null) frame.Sprite = sprite;
            frame.Color = closed ? scenes.Theme.InkSoft : CategoryColour(f.category);
        }
        if (img is not null && featuredetail?.Find("FeatureIconLayout/ImageBorder/Image")?.GameObject.GetComponent<UiImage>() is { } icon)
            icon.Sprite = img.Sprite;
        Text(featuredetail, "FeatureDescLayout/FeatureName", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name);
        Text(featuredetail, "FeatureDescLayout/FeatureDesc", LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID) ?? "");
        Text(featuredetail, "Hint/Value", Hint(f));
        ShowAxis(featuredetail?.Find("Hint"), Hint(f));
        featureproperties?.GameObject.SetActive(true);
        Show(featuredetailbottom, "Notif", false);
        locked?.GameObject.SetActive(false);
        var income = f.IncomePerUserPerMonth;
        // The table's cost, without multiplier or discount, while the button further down carries
        // Price. A cost of 1000 with a multiplier of 1.2 gives 1000 here, 1200 on the button of a
        // first development and 600 for a revision.
        Text(featureproperties, "Detail/DevelopmentCost/Ammount", "$" + Manager.shortenNumber(f.ActualCost, false));
        // Three times the difficulty, rounded up: 0.5 gives 1.5 and shows 2, while 0.7 gives 2.1
        // and shows 3.
        Text(featureproperties, "Detail/Stats/Ammount", ((int)Math.Ceiling(f.Difficulty * 3)).ToString());
        Text(featureproperties, "Detail/RecommendedEmployee/Ammount", f.RecommendedEmployee.ToString());
        Text(featureproperties, "Detail/DevelopmentTime/Ammount", Figures.Days((f.ActualDevelopmentTime * 6).ToString()));
        // A month of 1000 users at score 1 and at score 10, as the result reports and the month pays it.
        Text(featureproperties, "Detail/Income/Ammount", income == 0 ? "$0"
            : UIFeatureContractResult.PerThousandUsers(income * 0.1f) + " ~ " + UIFeatureContractResult.PerThousandUsers(income));
        Text(featureproperties, "Detail/MaintenanceCost/Ammount", UIFeatureContractResult.PerThousandUsers(f.MaintenenceCostPerUserPerMonth));
        evaslsearch = Company.geteval(f.FeatureID);
        ReviewButton?.GameObject.SetActive(evaslsearch is not null);

        var running = Running(f);
        var button = featuredetailbottom?.Find("Button");
        void Button(bool on, string text = "")
        {
            button?.GameObject.SetActive(on);
            if (on) Text(button, "Text", text);
        }
        // The branches below choose between a click and a locked sound, and this drops either one
        // for a silent fill.
        void Play(soundtype s) { if (sound) Manager.playsongs(s); }
        Show(featuredetail, "FeatureIconLayout/ImageBorder/Score", false);
        ShowFocus(f);
        // The branches are tested from strongest to weakest. Closed comes first, but a running
        // feature passes it by, so a development under way can still reach its abandon button.
        if (IsClosed(f) && !running)
        {
            // A closed category is closed to development: no start, no revision.
            Play(soundtype.locked);
            Button(false);
            Show(featuredetailbottom, "Notif", true);
            Text(featuredetailbottom, "Notif/Text", Figures.Term("Focus Closed").Replace("[x]", CategoryName(Company.Companytype)));
            if (Owned(f))
            {
                Show(featuredetail, "FeatureIconLayout/ImageBorder/Score", true);
                Text(featuredetail, "FeatureIconLayout/ImageBorder/Score/Value", Figures.Score(Company.getFeatureScore(f)));
            }
        }
        else if ((Owned(f) || Available(f)) && Manager.needresearch(f))
        {
            Play(soundtype.click);
            Show(featuredetailbottom, "Notif", true);
            locked?.GameObject.SetActive(true);
            Button(false);
            // Names only the research that is neither done nor in progress, each followed by a
            // comma and a space. Cutting the last two characters removes the final pair; with no
            // names left it removes the colon and space instead.
            var names = string.Concat(f.researchRequirementID
                .Where(id => !Manager.isResearchinProggress(id) && !Company.CompanyResearch.Contains(id))
                .Select(id => (LocalizationHelper.getlocalizedresearchname(id) ?? id.ToString()) + ", "));
            var text = Figures.Term("Research Needed") + " : " + names;
            Text(featuredetailbottom, "Notif/Text", text.Length > 2 ? text[..^2] : text);
        }
        else if (Owned(f))
        {
            Play(soundtype.click);
            Show(featuredetail, "FeatureIconLayout/ImageBorder/Score", true);
            var score = Company.getFeatureScore(f);
            Text(featuredetail, "FeatureIconLayout/ImageBorder/Score/Value", Figures.Score(score));
            // Overwrites the range written above with one figure for the score actually reached: a
            // score of 7 earns seven tenths of the full income.
            Text(featureproperties, "Detail/Income/Ammount", UIFeatureContractResult.PerThousandUsers(score * income / 10));
            // The button's text follows the same running test that selectEmployee makes first, so
            // the text and the action agree.
            if (running) Button(RevisionUnlocked, Figures.Term("Abandon"));
            else Button(RevisionUnlocked, Figures.Term("Revision") + " ($" + Manager.shortenNumber(Price(f), false) + ")");
        }
        else if (Available(f))
        {
            Play(soundtype.click);
            if (running) Button(RevisionUnlocked, Figures.Term("Abandon"));
            else Button(true, "$" + Manager.shortenNumber(Price(f), false));
        }
        else
        {
            Play(soundtype.locked);
            Show(detail, "Patent", false);
            // Neither owned nor available, yet already in development: the lock and the notice
            // give way to the abandon button.
            if (running)
            {
                Show(featuredetailbottom, "Notif", false);
                locked?.GameObject.SetActive(false);
                Button(RevisionUnlocked, Figures.Term("Abandon"));
            }
            else
            {
                Button(false);
                locked?.GameObject.SetActive(true);
            }
        }
    }

    // The main focus's colour, icon and name follow its letter.
    static void ShowAxis(Transform? hint, string letter)
    {
        if (hint is null) return;
        // Expects the letters Hint returns; whatever is not T or U is drawn as aesthetics.
        var (colour, icon, name) = letter switch
        {
            "T" => (scenes.Theme.Technology, "technology", "Technology"),
            "U" => (scenes.Theme.Usability, "usability", "Usability"),
            _ => (scenes.Theme.Aesthetics, "aesthetics", "Aesthetics"),
        };
        if (hint.Find("Value")?.GameObject.GetComponent<Text>() is { } value) value.Color = colour;
        if (hint.Find("Icon")?.GameObject.GetComponent<UiImage>() is { } image) image.Sprite = Resources.Load<Sprite>(scenes.Theme.Icon(icon));
        Text(hint, "Axis", LocalizationHelper.getlocalizeddata(name) ?? name);
    }

    /// <summary>
    /// The axis with the highest bar value, where a tie goes to technology, then usability. Values
    /// of 3, 3 and 2 give T, and 1, 4 and 4 give U.
    /// </summary>
    public static string Hint(Feature f) =>
        f.BarAnswerT >= f.BarAnswerU && f.BarAnswerT >= f.BarAnswerA ? "T" : f.BarAnswerU >= f.BarAnswerA ? "U" : "A";

    public static Color CategoryColour(featurecategory c) => c switch
    {
        featurecategory.socialmedia => scenes.Theme.Sky,
        featurecategory.chat => scenes.Theme.Plum,
        featurecategory.gamemarketplace => scenes.Theme.Amber,
        featurecategory.video => scenes.Theme.Coral,
        _ => scenes.Theme.Leaf,
    };

    public void viewreview()
    {
        if (evaslsearch is null || ReviewDetail is null) return;
        ReviewDetail.GameObject.SetActive(true);
        ReviewDetail.GameObject.GetComponentInChildren<UIFeatureContractResult>(true)?.setdetail(evaslsearch, true);
    }

    public void selectEmployee()
    {
        // The detail's button ends here for a start, a revision and an abandonment. Each check
        // returns before anything is charged, and the cash is taken much later, in settoolsdone2.
        if (selectedfeature is not { } f) return;
        if (Running(f))
        {
            abandonproject();
            return;
        }
        if (IsClosed(f)) return;
        // The price against the cash shown; equal is enough.
        if (Manager.cashtemp < Price(f))
        {
            Text(warn, "Panel/Text", MoneyNotice.Text(Price(f), Manager.cashtemp));
            warn?.GameObject.SetActive(true);
            return;
        }
        // The first feature beyond the basics gives the company its focus: the player says so first.
        if (f.category != featurecategory.generic && Company.Companytype == featurecategory.generic)
        {
            // The start stops here and leaves this mark, which confirmfocus reads to call this
            // method again once the focus is set.
            startafterfocus = true;
            ShowFocusConfirm();
            return;
        }
        Manager.playsongs(soundtype.buttonclick);
        selectemployee?.GameObject.SetActive(true);
        Picker?.setDesc(f);
    }

    public void abandonproject() => confirm?.GameObject.SetActive(true);

    public void executeabandondproject()
    {
        if (selectedfeature is not { } f) return;
        Manager.playsongs(soundtype.locked);
        if (Game.FeatureOnProgress.Find(p => p.FeatureID == f.FeatureID) is { } fp)
        {
            // The record leaves the list before it is cancelled and before the save below, so the
            // saved game no longer holds this development.
            Game.FeatureOnProgress.Remove(fp);
            fp.featurecancel();
        }
        Manager.senddata("FeatureAbandon", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? "", "");
        Manager.UpdateProggress();
        Manager.savegame();
        confirm?.GameObject.SetActive(false);
        // Must follow the removal. If nothing finished remains in the focus category, the closed
        // categories are set to reopen at the next showing.
        dofeatureanable();
        GameObject.SetActive(false);
    }

    // ---- The focus panel ----

    Transform? Focus => answer?.Find("Content/ContentLayout/TextLayout") ?? answer?.Find("Panel/Content/ContentLayout/TextLayout");
    /// <summary>
    /// The index order shared by the split, the previous scores, the stat keys and the output rows.
    /// Changing it here alone would put figures on the wrong axis.
    /// </summary>
    static readonly string[] Axes = ["TechSlider", "UsabilitySlider", "AestheticSlider"];

    /// <summary>
    /// The plain slider holds the share being set; SliderShadow holds the share of the earlier
    /// result and is shown only for a revision.
    /// </summary>
    Slider? AxisSlider(int k, string which = "Slider") =>
        Focus?.Find("BottomPanel/Stats/Stats/" + Axes[k] + "/SliderLayout/" + which)?.GameObject.GetComponent<Slider>();

    public void goanswer()
    {
        // Filled before it is shown, so the panel does not appear with the previous feature's
        // split.
        setanswerdetail();
        answer?.GameObject.SetActive(true);
    }

    public void setanswerdetail()
    {
        if (selectedfeature is not { } f) return;
        temptrans = Focus;
        Text(temptrans, "TopPanel/Properties/FeatureProp/FeatureName", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name);
        Text(temptrans, "TopPanel/Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID) ?? "");
        Text(temptrans, "TopPanel/Parameter/Stats/Value", ((int)Math.Ceiling(f.Difficulty * 3)).ToString());
        Text(temptrans, "TopPanel/Parameter/Employee/Value", f.RecommendedEmployee.ToString());
        search = Company.CompanyFeatures.Where(r => r.featureID == f.FeatureID).ToList();
        // A first development starts with nothing assigned. A revision starts from the earlier
        // split when that holds at least three values, and otherwise from zero too.
        float[] split = [0, 0, 0];
        var revision = search.Count > 0;
        if (revision && search[0].answer is { Length: >= 3 } prev) split = [prev[0], prev[1], prev[2]];
        float[] scores = revision ? [search[0].scoret, search[0].scoreu, search[0].scorea] : [0, 0, 0];
        for (var k = 0; k < 3; k++)
        {
            var group = "BottomPanel/Stats/Stats/" + Axes[k];
            Show(temptrans, group + "/SliderName/Previous Score", revision);
            Show(temptrans, group + "/SliderLayout/SliderShadow", revision);
            if (revision)
            {
                Text(temptrans, group + "/SliderName/Previous Score", Figures.Term("Previous Score :") + " " + Figures.Score(scores[k]));
                AxisSlider(k, "SliderShadow")?.SetValueWithoutNotify(split[k]);
            }
        }
        // Each setter is limited by the other two, so old values must go first. With 10 left on
        // both others, setting technology to 4 would give 10 - 10 - 10, which is -10.
        _tech = _usability = _aesthetic = 0;
        setTech(split[0]);
        setUsability(split[1]);
        setAesthetic(split[2]);
        // Shows the values after limiting, which may differ from the split asked for, without
        // raising the sliders' change events.
        for (var k = 0; k < 3; k++) AxisSlider(k)?.SetValueWithoutNotify(k == 0 ? _tech : k == 1 ? _usability : _aesthetic);
    }

    /// <summary>A share moved to <paramref name="value"/>, in steps of 0.1, so that the three never add up to more than 10.</summary>
    internal static float Axis(float value, float o1, float o2)
    {
        // With 3 and 2 on the other axes, 5.26 rounds to 5.3 and the sum of 10.3 is cut back to 5.
        // At exactly ten the remainder is taken too, which absorbs small float errors. The others
        // must not exceed 10 together, or the result turns negative.
        var r = (float)Math.Round(value, 1, MidpointRounding.ToEven);
        return r + o1 + o2 >= 10 ? 10 - o1 - o2 : r;
    }

    /// <summary>
    /// Raising one share never lowers the others; it stops at what they leave. With 6 and 3 already
    /// spent, asking for 5 gives 1.
    /// </summary>
    public void setTech(float a) { _tech = Axis(a, _usability, _aesthetic); updateGraph(); }
    public void setUsability(float a) { _usability = Axis(a, _tech, _aesthetic); updateGraph(); }
    public void setAesthetic(float a) { _aesthetic = Axis(a, _tech, _usability); updateGraph(); }

    /// <summary>
    /// In percent: shares of 4, 3 and 2 leave one point, which is 10.
    /// </summary>
    public float Unspent => (10 - _tech - _usability - _aesthetic) * 10;

    public void updateGraph()
    {
        // Read afresh on each change, so the forecast follows the staff chosen now. An empty
        // choice gives noughts and hides the expected score line.
        var chosen = Picker?.GetSelectedEmployee() ?? [];
        ShowFocus(Focus, [_tech, _usability, _aesthetic], chosen);
        if (selectedfeature is { } f) ShowExpectedScore(Focus, f, chosen, [_tech, _usability, _aesthetic]);
    }

    public const string ExpectedScoreTitle = "Expected score";
    public const string LowScoreTerm = "Expected Score Repels";

    /// <summary>
    /// Beside the expected output, a line of its own with the result's overall score for the chosen
    /// staff as they are now, tiring as the days go.
    /// </summary>
    static void ShowExpectedScore(Transform? focus, Feature f, List<string> chosen, float[] split)
    {
        var line = focus?.Find("BottomPanel/Forecast");
        if (line is null) return;
        line.GameObject.SetActive(chosen.Count > 0);
        if (chosen.Count == 0) return;
        var overall = FeatureProggress.Expected(f.FeatureID, chosen, split).score;
        // A release under the neutral score lowers its market stats, so users leave: say so before it is built.
        var repels = Math.Round(overall, 1, MidpointRounding.ToEven) < FeatureResult.MarketNeutralScore;
        // The warning was decided on the score rounded to one decimal, so a value a few hundredths
        // under the neutral score does not raise it.
        var text = ExpectedScoreTitle + " " + Figures.Forecast(overall) + "/10";
        Text(line, "", repels ? text + " · " + Figures.Term(LowScoreTerm) : text);
        if (line.GameObject.GetComponent<Engine.UI.Text>() is { } t) t.Color = repels ? scenes.Theme.Loss : scenes.Theme.LeafDark;
    }

    /// <summary>
    /// The focus preview under <paramref name="focus"/>: each share in percent on its slider, the chosen
    /// staff's expected output per axis and the points left on the gauge.
    /// </summary>
    public static void ShowFocus(Transform? focus, float[] split, IReadOnlyList<string> chosen)
    {
        string[] keys = ["tech", "usability", "aesthetic"];
        for (var k = 0; k < 3; k++)
        {
            Text(focus, "BottomPanel/Stats/Stats/" + Axes[k] + "/SliderLayout/SliderAmmount", Figures.Whole(split[k] * 10) + "%");
            // Puts the handle back on the limited value. It is set without notifying, since an
            // event here could lead back into the setters that called this preview.
            focus?.Find("BottomPanel/Stats/Stats/" + Axes[k] + "/SliderLayout/Slider")?.GameObject.GetComponent<Slider>()?.SetValueWithoutNotify(split[k]);
            // Each axis gets the staff's summed stat in proportion to its share: stats of 12 and 8
            // with a share of 4.5 give 20 * 4.5 / 10, which is 9.
            var output = chosen.Sum(n => UIEmployeeResearchSelect2.Stat(Manager.getemployeebyname(n), keys[k])) * split[k] / 10;
            // A forecast, written as the expected score beside it is: one decimal always, so the column
            // reads "9.0" under "8.1" rather than a bare "9". Nobody chosen yet: plain noughts.
            if (focus?.Find("BottomPanel/Output/Stats") is { } outs && outs.ChildCount > k)
                Text(outs.GetChild(k), "", chosen.Count == 0 ? "0" : Figures.Forecast(output));
        }
        // The same figure as Unspent, worked out from the split passed in because this method is
        // static. Dividing by 100 turns it into the gauge's fill from 0 to 1.
        var unspent = (10 - split[0] - split[1] - split[2]) * 10;
        Text(focus, "BottomPanel/Motivation/Motivation/Text", Figures.Whole(unspent) + "%");
        if (focus?.Find("BottomPanel/Motivation/Motivation/Image/Value")?.GameObject.GetComponent<UiImage>() is { } fill) fill.FillAmount = unspent / 100;
    }

    public void develop()
    {
        // Rounding lets a leftover from float arithmetic, such as 0.04 percent, pass as spent. One
        // slider step is a whole percent and does stop the start.
        if (Math.Round(Unspent, MidpointRounding.ToEven) > 0)
        {
            nopoint?.GameObject.SetActive(true);
            return;
        }
        goDevelopFeature();
    }

    /// <summary>
    /// Starts without the check for unspent points, so calling it directly accepts them as they
    /// are.
    /// </summary>
    public void goDevelopFeature() => settoolsdone2();

    void settoolsdone2()
    {
        // Leaves before anything is charged or recorded when there is no selection or no picker.
        if (selectedfeature is not { } f || Picker is not { } picker) return;
        Manager.senddata("FeatureBegin", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? "", "");
        var record = new FeatureProggress(f.FeatureID, picker.GetSelectedEmployee(), [_tech, _usability, _aesthetic], null, null, null,
            FeatureToolCategory.GatheringRequirement, default, 0, 0, 0);
        Manager.playsongs(soundtype.cashout);
        // Charges what Price shows: a cost of 1000 with a multiplier of 1.2 takes 600 for a
        // revision and 1200 for a first development. A change to one calculation has to be made in
        // the other.
        var multiplier = Game.Multi.featurecostmultiplier;
        if (Owned(f)) Manager.Addcash(f.ActualCost * -0.5f * multiplier, "Feature Revision");
        else Manager.Addcash(-(f.ActualCost * multiplier), "Feature Development");
        // The picker's numbers index the company's employee list directly, so that list must keep
        // its order between the choice and this loop.
        foreach (var i in picker.GetSelectedEmployeeindex())
        {
            var e = Company.Employees[i];
            e.Available = false;
            e.setactivity("Working On Development", "overhead feature");
        }
        updateGraph();
        // Added after the charge and the staff changes and before the save, so the saved game
        // holds all three together.
        Game.FeatureOnProgress.Add(record);
        Manager.UpdateProggress();
        Manager.savegame();
        answer?.GameObject.SetActive(false);
        selectemployee?.GameObject.SetActive(false);
        // Hiding the window comes last and runs OnDisable, which lets the game go on with the new
        // development.
        GameObject.SetActive(false);
    }
}
