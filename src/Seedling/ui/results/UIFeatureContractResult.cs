/*
 * Fills the results panel for two kinds of report, a finished feature and the evaluation of a
 * feature or contract. Each setdetail overload stops running routines, stores the report in fields
 * and blanks the figures, then normally starts a coroutine that reveals them. barincrement raises
 * flags in bardone and textanim raises dialogdone, and the coroutine waits on these before moving
 * on. stopfeatureanimation and stopeavluationanimation instead write the end state in one go from
 * the stored fields, through the same Show helpers. Both routes end in Finish, which hides the
 * skip control and drops the completion that OnEnable would otherwise run.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.results;

/// <summary>
/// The report panel: reveals a finished activity's numbers in timed stages (bar fills, each figure
/// written exact at its stage, a typed review) that its skip completes at once with the same final
/// state. Display only.
/// </summary>
public partial class UIFeatureContractResult : Behaviour
{
    /// <summary>
    /// Two of these change role with the report. The feature report looks up market figures under
    /// statusdetail and shows a written review in review; the evaluation report empties
    /// statusdetail, fills it with staff rows and clones review as the row template.
    /// </summary>
    public Transform? scoredetail, traitpoint, statusdetail, resultdetail, detail, review, skip;
    public FeatureResult? Featureresult;
    public float gamingtemp, videotemp, socialtemp, chattemp;
    public Routine? ctechbar, cusabbar, caesthebar, currentanim, textanimation;
    /// <summary>
    /// One flag per score row, in the order of Rows. StopAll replaces the array, so code must read
    /// it through the field and not keep a reference to an old one.
    /// </summary>
    public bool[] bardone = new bool[3];
    public bool dialogdone;
    /// <summary>
    /// The company's stored result for the same feature, or null when it has none; null is what
    /// makes the report say "New Feature" and leave out comparisons.
    /// </summary>
    public FeatureResult? searchresult;
    public EvaluationProggress? evaltemp;
    public string reviewtext = "", reviewname = "";
    public Sprite? reviewava;
    public float point, score;
    /// <summary>
    /// Bar fill per unscaled second: at 1, a score of 7.3 fills to 0.73 in about 0.73 seconds.
    /// </summary>
    public float speed = 1;
    public reviewdata? featurereview;
    public int textindex;
    public FeatureProggress? featuretemp;

    /// <summary>
    /// The position is the row index used everywhere: 0, 1 and 2 must stay in step with the order
    /// of Scores, PrevScores, the Answer array and the choices in Priority.
    /// </summary>
    static readonly string[] Rows = ["Tech", "Usability", "Aesthetic"];
    /// <summary>
    /// Markets holds the child names and MarketKeys the keys into the company's stats. They are
    /// read with the same index, so a change of order must be made in both, and in the arrays built
    /// by Before and After.
    /// </summary>
    static readonly string[] Markets = ["Gaming", "Social", "Chat", "Video"];
    static readonly string[] MarketKeys = ["gaming", "social", "chat", "video"];

    static GameProperties Tuning => GameProperties.Instance;
    static GameManager Manager => GameManager.Instance;
    static Company Company => GameManager.GameInstance.CompanyProperties;

    /// <summary>True while a reveal runs (the skip control is shown).</summary>
    public bool Revealing => skip is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Finish does not run when the panel is hidden in mid-reveal, so the cursor is reset here as
    /// well.
    /// </summary>
    protected override void OnDisable() => GameManager.Instance?.setCursor(0);

    // Hiding the panel stops its routines: a reveal cut short that way would come back with its
    // figures still to come left empty, so it is completed when the panel shows again.
    Action? unfinished;

    protected override void OnEnable()
    {
        // The field is cleared before the call so that one interrupted reveal is completed once,
        // and a later showing of the panel does not write it again.
        if (unfinished is not { } finish) return;
        unfinished = null;
        finish();
    }

    // ---- Shared routines ----

    public IEnumerator barincrement(float delay, UiImage? targetimage, float targetscore, int a, float prevscore)
    {
        _ = delay;
        // The coroutine that started this bar waits for its flag, so a missing image must still
        // raise it or the reveal would stall on this row.
        if (targetimage is null) { bardone[a] = true; yield break; }
        targetimage.FillAmount = 0;
        // Unscaled time keeps the bar moving whatever the game's time scale. The last step can
        // overshoot, which BarDone corrects by setting the exact target; a target of zero skips
        // the loop and finishes at once.
        while (targetimage.FillAmount < targetscore)
        {
            yield return null;
            targetimage.FillAmount += Time.UnscaledDeltaTime * speed;
        }
        BarDone(a, targetscore, prevscore);
    }

    /// <summary>
    /// targetscore is a fraction of the bar, so 0.73 is written as a score of 7.3 out of ten. A
    /// prevscore of -10 means there is nothing to compare and gives the neutral colour; callers
    /// pass that and colour the row afterwards.
    /// </summary>
    void BarDone(int a, float targetscore, float prevscore)
    {
        if (Bar(a) is { } bar) bar.FillAmount = targetscore;
        bardone[a] = true;
        var shown = Math.Round(targetscore * 10, 1, MidpointRounding.ToEven);
        if (RowValue(a) is { } text)
        {
            text.Value = Figures.Score(targetscore * 10) + "/10";
            text.Color = Compare(shown, prevscore == -10 ? null : prevscore);
        }
    }

    public IEnumerator textanim(UiText? uitext, string stringtext)
    {
        textindex = 0;
        while (true)
        {
            // Ends when the whole text stands in the widget, when there is no widget, or after
            // 10001 writes, which caps the typed text at 10000 characters. Each of these raises
            // dialogdone, because featureanimation waits for it before it can finish.
            if (uitext is null || uitext.Value == stringtext || textindex >= 10001)
            {
                dialogdone = true;
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.01f);
            // The first pass writes zero characters and each later pass one more, roughly every
            // 0.01 seconds. The Math.Min keeps the slice within the text.
            uitext.Value = stringtext[..Math.Min(textindex, stringtext.Length)];
            textindex++;
        }
    }

    /// <summary>Better, worse or unchanged, both rounded to one decimal; nothing to compare is unchanged.</summary>
    public static Color Compare(double now, double? before)
    {
        // Rounding both sides first keeps the colour in line with one-decimal figures: 7.34
        // against 7.26 is 7.3 against 7.3 and stays neutral, while 7.4 against 7.26 counts as
        // better.
        if (before is not { } b) return Tuning.neutralcolor2;
        var n = Math.Round(now, 1, MidpointRounding.ToEven);
        var p = Math.Round(b, 1, MidpointRounding.ToEven);
        return n == p ? Tuning.neutralcolor2 : p > n ? Tuning.negative : Tuning.Easy;
    }

    // ---- Child lookups ----

    static UiText? TextAt(Transform? root, string path) =>
        root?.Find(path) is { } t ? t.GameObject.GetComponent<UiText>() ?? t.GameObject.GetComponentInChildren<UiText>(true) : null;

    /// <summary>
    /// A missing root, child or text component makes this do nothing, so a panel laid out without
    /// some figure still works.
    /// </summary>
    static void Set(Transform? root, string path, string value) { if (TextAt(root, path) is { } t) t.Value = value; }
    static void Show(Transform? root, string path, bool on) => root?.Find(path)?.GameObject.SetActive(on);

    /// <summary>
    /// Rows is indexed directly, so a must be 0 to 2; a missing child gives null, which callers
    /// check.
    /// </summary>
    UiText? RowValue(int a) => TextAt(scoredetail, Rows[a] + "/Text/ValueText");
    UiImage? Bar(int a) => scoredetail?.Find(Rows[a] + "/Image/Value")?.GameObject.GetComponent<UiImage>();
    UiText? RowPrev(int a) => TextAt(scoredetail, Rows[a] + "/Previous Score");

    // A figure still to come stands empty until its stage writes the exact value. Rolled through
    // random values near it (or left on the last report's) it read as a score the work never had.
    static void Pending(params UiText?[] texts)
    {
        foreach (var t in texts)
            if (t is not null) { t.Value = ""; t.Color = Tuning.neutralcolor2; }
    }

    /// <summary>
    /// Must run before a report's fields are replaced or its final state is written; otherwise a
    /// routine still under way could go on writing over the new figures. It leaves unfinished
    /// alone, which Finish or the next reveal sets.
    /// </summary>
    void StopAll()
    {
        foreach (var r in new[] { currentanim, ctechbar, cusabbar, caesthebar, textanimation })
            StopRoutine(r);
        bardone = new bool[3];
    }

    void Finish()
    {
        // Without this, the next time the panel is shown OnEnable would write a report that is
        // already complete.
        unfinished = null;
        skip?.GameObject.SetActive(false);
        Manager.setCursor(0);
    }

    // ---- The feature report ----

    float[] Scores => Featureresult is { } r ? [r.scoret, r.scoreu, r.scorea] : [0, 0, 0];
    /// <summary>
    /// Null, not zeros, when there is no earlier result, so that ShowRowFinal leaves the row
    /// without a comparison instead of showing a gain over 0.
    /// </summary>
    float[]? PrevScores => searchresult is { } p ? [p.scoret, p.scoreu, p.scorea] : null;

    public void setdetail(FeatureProggress feat)
    {
        featuretemp = feat;
        // Comes first so that the previous reveal cannot write into the labels being reset below.
        StopAll();
        skip?.GameObject.SetActive(true);
        review?.GameObject.SetActive(false);
        Helper?.GameObject.SetActive(true);
        Featureresult = Manager.GetFeatureScore2(feat);
        traitpoint?.GameObject.SetActive(false);
        searchresult = null;
        reviewtext = reviewname = "";
        reviewava = null;
        Set(detail, "FeatureName", LocalizationHelper.getlocalizedfeaturename(feat.FeatureID) ?? "");
        Set(detail, "Scroll/DynamicList/Panel/Desc", LocalizationHelper.getlocalizedfeaturedesc(feat.FeatureID) ?? "");
        foreach (var g in new[] { "Income", "Maintenance" })
        {
            Set(resultdetail, g + "/Value", "");
            Set(resultdetail, g + "/Prev", "");
        }
        point = 0;
        if (Company.containFeature(feat.FeatureID)) searchresult = Company.CompanyFeatures.Find(f => f.featureID == feat.FeatureID);
        var r = Featureresult;
        // Only the gain over the stored result counts: 5 points now against 3 before gives 1 label
        // of +2, and 3 against 5 gives 0, which hides the trait label.
        point = searchresult is null ? r.traitpointgained : Math.Max(0, r.traitpointgained - searchresult.traitpointgained);
        Pending(RowValue(0), RowValue(1), RowValue(2), TextAt(resultdetail, "Score/Value"));
        Pending([.. Markets.Select(m => TextAt(statusdetail, "Current/" + m))]);
        currentanim = StartRoutine(featureanimation());
        // Set only while a reveal is running; it is the method OnEnable calls if the panel is
        // hidden before Finish.
        unfinished = stopfeatureanimation;
        // The routine reads the review only in its last stage, after several timed waits, so it
        // can be looked up after the routine has started. A null leaves the texts empty, as reset
        // above, and setfeaturereview then shows the helper instead.
        featurereview = DataStore.Instance.getfeaturereview(r.scoret, r.scorea, r.scoreu, r.score);
        if (featurereview is { } fr)
        {
            reviewava = fr.ava;
            reviewtext = fr.review ?? "";
            reviewname = fr.avaname ?? "";
        }
    }

    /// <summary>
    /// A sibling of review that takes its place: it is visible while no review is shown.
    /// </summary>
    Transform? Helper => review?.Parent?.Find("Helper");

    /// <summary>
    /// Besides returning the four market values, this writes the "Prev" labels and the four temp
    /// fields, so calling it has visible effects.
    /// </summary>
    float[] Before()
    {
        var values = new float[4];
        for (var k = 0; k < 4; k++)
        {
            var stat = Company.Stats.TryGetValue(MarketKeys[k], out var s) ? s : null;
            var boost = Company.StatsBoost.TryGetValue(MarketKeys[k], out var b) ? b : 0;
            var v = (float)Math.Round((stat?.Value ?? 0) + boost, 1, MidpointRounding.ToEven);
            // The sum of stat and boost is rounded, then capped at the stat's maximum: 48.26 plus
            // 3 gives 51.3, shown as 50 if Max is 50. A missing stat or boost counts as 0, and
            // without a stat there is no cap.
            values[k] = stat is not null && v > stat.Max ? stat.Max : v;
        }
        (gamingtemp, socialtemp, chattemp, videotemp) = (values[0], values[1], values[2], values[3]);
        for (var k = 0; k < 4; k++) Set(statusdetail, "Prev/" + Markets[k], Figures.Round(values[k]));
        return values;
    }

    /// <summary>
    /// Needs Featureresult to be set. Both arrays are added index by index, so the manager's array
    /// has to follow the order gaming, social, chat, video.
    /// </summary>
    float[] After()
    {
        var r = Featureresult!;
        // Starting from the stats without this feature keeps an already owned version from being
        // counted together with its replacement.
        var without = Manager.getcompanystatswithout(featuretemp?.FeatureID ?? r.featureID);
        float[] pref = [r.GamingPreference, r.SocialPreference, r.ChatPreference, r.VideoPreference];
        // No market is shown below 1: 0.4 without the feature plus 0.3 from it gives 0.7, which
        // becomes 1.
        return Enumerable.Range(0, 4).Select(k => Math.Max(1, without[k] + pref[k])).ToArray();
    }

    void ShowMarket(int k, float before, float after)
    {
        if (TextAt(statusdetail, "Current/" + Markets[k]) is not { } t) return;
        t.Value = Figures.Round(after);
        t.Color = Compare(after, before);
    }

    /// <summary>
    /// Runs after the row's figure is written, since that step sets a neutral colour which this one
    /// replaces. With no stored result it changes nothing and the previous-score label stays blank.
    /// </summary>
    void ShowRowFinal(int k)
    {
        if (PrevScores is { } prev)
        {
            if (RowPrev(k) is { } p) { p.GameObject.SetActive(true); p.Value = Figures.Term("Previous Score :") + " " + Figures.Score(prev[k]); }
            if (RowValue(k) is { } v) v.Color = Compare(Scores[k], prev[k]);
        }
    }

    void ShowScore() => Set(resultdetail, "Score/Value", Figures.Score(Featureresult!.score));

    void ShowScorePrev()
    {
        // featureanimation hides this label at its start, so it has to be made visible again
        // before its text matters.
        Show(resultdetail, "Score/Prev", true);
        Set(resultdetail, "Score/Prev", searchresult is { } p
            ? Figures.Term("Before :") + " " + Figures.Score(p.score)
            : Figures.Term("New Feature"));
    }

    /// <summary>
    /// What 1000 users bring (or cost) in a month at a per-user rate, as the monthly settlement pays it
    /// (four times the rate per user), in cents where it is small: "$0.013".
    /// </summary>
    public static string PerThousandUsers(float perUser) => Figures.Cents(4.0 * perUser * 1000);

    /// <summary>
    /// A per-user rate of 0.0005 becomes 4 × 0.0005 × 1000 = 2 for a thousand users. The value and
    /// its unit label are written together, so the unit never stands beside an empty figure.
    /// </summary>
    void ShowIncome()
    {
        Set(resultdetail, "Income/Value", PerThousandUsers(Featureresult!.actualincome));
        Set(resultdetail, "Income/Prev", Figures.Term("per 1000 Users"));
    }

    void ShowUpkeep()
    {
        Set(resultdetail, "Maintenance/Value", PerThousandUsers(Featureresult!.actualmaintenance));
        Set(resultdetail, "Maintenance/Prev", Figures.Term("per 1000 Users"));
    }

    void ShowTraitPoint()
    {
        // Hidden unless something was gained, which also clears a label left visible by an earlier
        // report.
        traitpoint?.GameObject.SetActive(point > 0);
        if (point > 0) Set(traitpoint, "", Figures.Term("Trait Point") + " +" + Figures.Plain(point));
    }

    /// <summary>
    /// Any figure added as a stage here must also be written in stopfeatureanimation, or skipping
    /// would leave it out.
    /// </summary>
    IEnumerator featureanimation()
    {
        bardone = new bool[3];
        Show(resultdetail, "Score/Prev", false);
        for (var k = 0; k < 3; k++)
        {
            if (RowPrev(k) is { } p) p.Value = "";
            if (Bar(k) is { } b) b.FillAmount = 0;
        }
        // Worked out once, before the first bar, so every later stage uses the same numbers; the
        // call also fills the "Prev" labels straight away.
        var before = Before();
        var after = After();
        var scores = Scores;
        ctechbar = StartRoutine(barincrement(0, Bar(0), scores[0] / 10, 0, -10));
        // The lambda reads the field each time it is polled, so it sees the flag that barincrement
        // raises. The row's comparison must wait for it because BarDone sets the row's text and
        // colour.
        yield return new WaitUntil(() => bardone[0]);
        ShowRowFinal(0);
        cusabbar = StartRoutine(barincrement(0, Bar(1), scores[1] / 10, 1, -10));
        yield return new WaitUntil(() => bardone[1]);
        ShowRowFinal(1);
        caesthebar = StartRoutine(barincrement(0, Bar(2), scores[2] / 10, 2, -10));
        yield return new WaitUntil(() => bardone[2]);
        ShowRowFinal(2);
        for (var k = 0; k < 4; k++)
        {
            // Pauses use real time, so the reveal goes on at the same pace if the game's clock is
            // slowed or stopped.
            if (k > 0) yield return new WaitForSecondsRealtime(0.3f);
            ShowMarket(k, before[k], after[k]);
        }
        yield return new WaitForSecondsRealtime(0.3f);
        ShowScore();
        yield return new WaitForSecondsRealtime(0.3f);
        ShowScorePrev();
        yield return new WaitForSecondsRealtime(0.3f);
        ShowIncome();
        yield return new WaitForSecondsRealtime(0.3f);
        ShowUpkeep();
        yield return new WaitForSecondsRealtime(0.3f);
        ShowTraitPoint();
        // This sets dialogdone afresh, to false when typing starts or true when there is no
        // review, so a value left by an earlier report cannot end the wait below too soon.
        setfeaturereview(true);
        yield return new WaitUntil(() => dialogdone);
        Finish();
    }

    /// <summary>
    /// Does nothing before a feature report has been set. It rebuilds everything from the stored
    /// fields and not from how far the reveal got, so it can be called at any stage.
    /// </summary>
    public void stopfeatureanimation()
    {
        if (Featureresult is null) return;
        StopAll();
        var before = Before();
        var after = After();
        var scores = Scores;
        for (var k = 0; k < 3; k++)
        {
            if (Bar(k) is { } b) b.FillAmount = scores[k] / 10;
            // Neutral is the colour for a feature without an earlier result; ShowRowFinal below
            // replaces it when there is one, so the order matters.
            if (RowValue(k) is { } v) { v.Value = Figures.Score(scores[k]) + "/10"; v.Color = Tuning.neutralcolor2; }
            if (RowPrev(k) is { } p) p.Value = "";
            ShowRowFinal(k);
        }
        ShowScorePrev();
        for (var k = 0; k < 4; k++) ShowMarket(k, before[k], after[k]);
        ShowScore();
        ShowIncome();
        ShowUpkeep();
        ShowTraitPoint();
        setfeaturereview(false);
        Finish();
    }

    public void setfeaturereview(bool animated)
    {
        // No review counts as the dialogue done: the reveal's last stage would otherwise wait forever.
        if (featurereview is null)
        {
            review?.GameObject.SetActive(false);
            Helper?.GameObject.SetActive(true);
            dialogdone = true;
            return;
        }
        review?.GameObject.SetActive(true);
        Helper?.GameObject.SetActive(false);
        var content = TextAt(review, "Content/Content");
        if (review?.Find("Avatar/BG/Image")?.GameObject.GetComponent<UiImage>() is { } ava)
        {
            ava.Sprite = reviewava;
            // With no avatar sprite the image is hidden rather than drawn empty.
            ava.GameObject.SetActive(reviewava is not null);
        }
        Set(review, "Avatar/AvaName", reviewname);
        TypeReview(content, animated);
    }

    // The review text typed out (the dialogue is done when it is), or written at once.
    void TypeReview(UiText? content, bool animated)
    {
        if (animated)
        {
            // Lowered before the routine starts, so that the caller's wait holds until textanim
            // raises it. The widget is emptied because textanim stops as soon as its text matches:
            // the same review left from last time would otherwise appear without being typed.
            dialogdone = false;
            if (content is not null) content.Value = "";
            textanimation = StartRoutine(textanim(content, reviewtext));
        }
        else
        {
            if (content is not null) content.Value = reviewtext;
            dialogdone = true;
        }
    }

    // ---- The post-mortem report ----

    public void setdetail(EvaluationProggress feat, bool skipanimation)
    {
        StopAll();
        skip?.GameObject.SetActive(true);
        setemployeedetail(feat);
        // A negative feature ID marks the evaluation as one of a contract, whose texts are then
        // looked up by contractid.
        if (feat.featureID < 0)
        {
            Set(detail, "FeatureName", LocalizationHelper.getlocalizedcontractname(feat.contractid) ?? "");
            Set(detail, "FeatureDesc", LocalizationHelper.getlocalizedcontractdesc(feat.contractid) ?? "");
        }
        else
        {
            Set(detail, "FeatureName", LocalizationHelper.getlocalizedfeaturename(feat.featureID) ?? "");
            Set(detail, "FeatureDesc", LocalizationHelper.getlocalizedfeaturedesc(feat.featureID) ?? "");
        }
        Set(resultdetail, "Difficulty/Value", "");
        Set(resultdetail, "Employee/Value", "");
        var answer = feat.Answer ?? [0, 0, 0];
        score = feat.score;
        Pending(RowValue(0), RowValue(1), RowValue(2), TextAt(resultdetail, "Score/Value"));
        // Must be set before the line below, since stopeavluationanimation takes its report from
        // this field and returns at once when it is null.
        evaltemp = feat;
        if (skipanimation) stopeavluationanimation();
        else
        {
            currentanim = StartRoutine(Evaluationanimation(feat, skipanimation));
            unfinished = stopeavluationanimation;
        }
    }

    public IEnumerator Evaluationanimation(EvaluationProggress feat, bool skipanimation)
    {
        evaltemp = feat;
        if (skipanimation)
        {
            stopeavluationanimation();
            yield break;
        }
        bardone = new bool[3];
        Show(resultdetail, "Score/Prev", false);
        for (var k = 0; k < 3; k++)
        {
            RowPrev(k)?.GameObject.SetActive(false);
            if (Bar(k) is { } b) b.FillAmount = 0;
        }
        var answer = feat.Answer ?? [0, 0, 0];
        for (var k = 0; k < 3; k++)
        {
            // A for loop has one k shared by all its lambdas; the copy ties each wait to its own
            // row.
            var axis = k;
            var bar = StartRoutine(barincrement(0, Bar(axis), answer[axis] / 10, axis, -10));
            if (axis == 0) ctechbar = bar; else if (axis == 1) cusabbar = bar; else caesthebar = bar;
            yield return new WaitUntil(() => bardone[axis]);
            // BarDone has just written the figure out of ten; this replaces it with the
            // percentage, so it has to come after the wait.
            ShowAxis(feat, axis);
        }
        ShowEvalScore(feat);
        yield return new WaitForSecondsRealtime(0.3f);
        // Rounded up to a whole number: a Diff of 0.3 gives 1.2 and shows 2.
        Set(resultdetail, "Difficulty/Value", ((int)Math.Ceiling(feat.Diff * 4)).ToString());
        yield return new WaitForSecondsRealtime(0.3f);
        ShowStaffCount(feat);
        yield return new WaitForSecondsRealtime(0.3f);
        Finish();
    }

    void ShowStaffCount(EvaluationProggress feat) =>
        Set(resultdetail, "Employee/Value", UIEmployeeResearchSelect2.CountLine(feat.Employee.Count, feat.Rec));

    /// <summary>
    /// Rounded down to one decimal, so 7.89 shows as 7.8 and never as more than was scored. The
    /// invariant culture keeps a point as the decimal sign.
    /// </summary>
    void ShowEvalScore(EvaluationProggress feat) =>
        Set(resultdetail, "Score/Value", (Math.Floor(feat.score * 10) / 10).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// An answer of 4 reads as 40%, matching a bar filled to 0.4. A report without answers is
    /// treated as three zeros.
    /// </summary>
    void ShowAxis(EvaluationProggress feat, int k)
    {
        var answer = feat.Answer ?? [0, 0, 0];
        if (RowValue(k) is { } v) { v.Value = Figures.Whole(answer[k] * 10) + "%"; v.Color = Tuning.neutralcolor2; }
        if (RowPrev(k) is { } p)
        {
            p.GameObject.SetActive(true);
            p.Value = Figures.Term(Priority(feat, k));
        }
    }

    /// <summary>"Priority1" where the staff's weighted strength beats the need by more than a fifth, "Priority3" where it falls short.</summary>
    public static string Priority(EvaluationProggress feat, int k)
    {
        string key = k == 0 ? "tech" : k == 1 ? "usability" : "aesthetic";
        // The strength for this axis is the sum of the staff's stat times the answer given to it,
        // so more staff or a higher answer both raise it.
        float s = 0;
        foreach (var n in feat.Employee) s += UIEmployeeResearchSelect2.Stat(Manager.getemployeebyname(n), key);
        var answer = feat.Answer ?? [0, 0, 0];
        var w = s * answer[k];
        int ideal;
        // The need is scaled by the ideal value for this axis, taken from the feature's or the
        // contract's definition by the same sign test as in setdetail.
        if (feat.featureID >= 0)
        {
            var f = DataStore.Instance.getFeaturebyID(feat.featureID);
            ideal = k == 0 ? f.BarAnswerT : k == 1 ? f.BarAnswerU : f.BarAnswerA;
        }
        else
        {
            var c = DataStore.Instance.getContract(feat.contractid);
            ideal = k == 0 ? c.t : k == 1 ? c.u : c.a;
        }
        var d = feat.Diff * ideal;
        // With Diff 0.5, ideal 4 and Rec 2, the need is 0.5 × 4 × 2 × 4 = 16 and the upper limit
        // 19.2. Strength 20 gives "Priority1", 18 gives "Priority2" and 15 gives "Priority3".
        // Meeting the need or the upper limit exactly counts as "Priority2".
        if ((double)d * 1.2 * feat.Rec * 4 < w) return "Priority1";
        if (w < d * feat.Rec * 4) return "Priority3";
        return "Priority2";
    }

    public void stopeavluationanimation()
    {
        if (evaltemp is not { } feat) return;
        // Stops the reveal first, then writes each figure without waits; the bars are set directly
        // because barincrement no longer runs to do it.
        StopAll();
        Show(resultdetail, "Score/Prev", false);
        var answer = feat.Answer ?? [0, 0, 0];
        for (var k = 0; k < 3; k++)
        {
            ShowAxis(feat, k);
            if (Bar(k) is { } b) b.FillAmount = answer[k] / 10;
        }
        ShowEvalScore(feat);
        Set(resultdetail, "Difficulty/Value", ((int)Math.Ceiling(feat.Diff * 4)).ToString());
        ShowStaffCount(feat);
        Finish();
    }

    public void setemployeedetail(EvaluationProggress eva)
    {
        // Old rows are removed first, even if the method then returns early, so that repeated
        // reports do not pile up staff.
        clearemployeelist();
        if (statusdetail is null || review is null) return;
        for (var i = 0; i < eva.Employee.Count; i++)
        {
            var row = EngineObject.Instantiate(review.GameObject, statusdetail);
            // The copy takes on the template's state, so it is switched on and its scale reset in
            // case the template is hidden or scaled.
            row.SetActive(true);
            row.Transform.LocalScale = Vector3.One;
            // Motivation is matched to staff by position; where that list is shorter, the
            // remaining staff get 0.
            setprop(row.Transform, Manager.getemployeebyname(eva.Employee[i]), i < eva.Employeemotivation.Count ? eva.Employeemotivation[i] : 0);
        }
    }

    /// <summary>
    /// mot both picks the avatar and is printed as the motivation figure, so the two agree.
    /// </summary>
    public void setprop(Transform bt, Employee em, float mot)
    {
        UIEmployeeResearchSelect2.SetSprite(bt, "Ava", em.getemployeeAvatar(mot));
        Set(bt, "Name", em.getnickname);
        Set(bt, "Motivation", Figures.Whole(mot));
        Set(bt, "Tech", Figures.Whole(UIEmployeeResearchSelect2.Stat(em, "tech")));
        Set(bt, "Usability", Figures.Whole(UIEmployeeResearchSelect2.Stat(em, "usability")));
        Set(bt, "Aesthetic", Figures.Whole(UIEmployeeResearchSelect2.Stat(em, "aesthetic")));
    }

    public void clearemployeelist() => UIEmployeeResearchSelect2.ClearChildren(statusdetail);
}
