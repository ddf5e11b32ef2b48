/*
 * Fills the contract report and the two campaign reports. A contract is scored in setdetail and
 * then revealed step by step by a coroutine; stopcontractanimation cuts that short and writes the
 * same figures at once through the same Show helpers. The campaign overloads of setdetail start no
 * routine and write everything immediately. The reports share the detail, status and result nodes,
 * so each setdetail first stops whatever is still running. Scores and modifiers are kept in fields
 * for the helpers to read, which makes the order of calls matter.
 */
using System.Collections;
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.results;

// The contract report (scores, payment, penalty, rating and the client's word) and the regional
// campaign report (filled at once). Both are display only: the result window books them on confirm.
public partial class UIFeatureContractResult
{
    /// <summary>
    /// Both are null until a contract has been passed to setdetail. The Show helpers and Pay read
    /// them without checking, so they may run only after that.
    /// </summary>
    public contractresult? Contractresult;
    public ContractProggress? contracttemp2;
    /// <summary>
    /// The field rate serves twice: first as the star rating, then as the change in contract
    /// points. The field total is added to, so it must be zeroed before each reveal.
    /// </summary>
    public float mod = 1, penalty, rate, total;

    public MarketingProggress2? markettemp3;
    public MarketingResult2? Marketingresult2;
    /// <summary>
    /// A fraction, not a percentage: 0.25 is shown as a boost of 25%.
    /// </summary>
    public float eff;

    /// <summary>
    /// Keeps the decimal point a dot whatever the machine's language settings are.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Worked out anew on every read from the stored contract, score and staff modifier. Callers
    /// take it once into a local, so that all rows of a report come from one calculation.
    /// </summary>
    ContractPay Pay => ContractPay.Of(contracttemp2!.reward, mod, Contractresult!.score, contracttemp2.min, ContractPay.PenaltyModifier);

    public void setdetail(ContractProggress cont)
    {
        // Stop the old reveal before replacing the contract, or it would go on writing into the
        // same rows with the new figures.
        StopAll();
        skip?.GameObject.SetActive(true);
        review?.GameObject.SetActive(false);
        Contractresult = Manager.contractscore(cont);
        contracttemp2 = cont;
        mod = ContractPay.StaffModifier(cont.Employee);
        Set(detail, "FeatureName", LocalizationHelper.getlocalizedcontractname(cont.id) ?? "");
        Set(detail, "Scroll/DynamicList/Panel/Desc", LocalizationHelper.getlocalizedcontractdesc(cont.id) ?? "");
        var r = Contractresult;
        Pending(RowValue(0), RowValue(1), RowValue(2), TextAt(resultdetail, "Score/Value"));
        currentanim = StartRoutine(contractanimation());
        // Stores the method that jumps to the finished report, so a reveal under way can be
        // completed without waiting for it.
        unfinished = stopcontractanimation;
        // Setting the review after the routine has started is early enough, because the routine
        // reads it only near its end, past several timed waits.
        featurereview = DataStore.Instance.getcontractreview(r);
        reviewtext = featurereview.review ?? "";
    }

    Transform? Stars => resultdetail?.Find("Rating/Value2");

    // The first `lit` stars lit: each star's first child is its empty overlay.
    static void LightStars(Transform? stars, int lit, bool show)
    {
        // With lit at 3, the overlays of stars 0 to 2 are hidden and those from star 3 on are
        // shown. When show is false, the stars' own visibility is left as it was and only the
        // overlays change.
        if (stars is null) return;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            if (show) star.GameObject.SetActive(true);
            if (star.ChildCount > 0) star.GetChild(0).GameObject.SetActive(lit <= i);
        }
    }

    /// <summary>
    /// Cuts to one decimal instead of rounding: 7.96 becomes 79.6, then 79, and is shown as 7.9. A
    /// score just short of the minimum therefore never reads as having reached it.
    /// </summary>
    void ShowContractScore() =>
        Set(resultdetail, "Score/Value", (Math.Floor(Contractresult!.score * 10.0) / 10).ToString(Inv));

    void ShowBasePayment(ContractPay pay)
    {
        Show(statusdetail, "Payment", true);
        Set(statusdetail, "Payment/Ammount", "$" + pay.Base.ToString(Inv));
    }

    void ShowMinimum()
    {
        Show(resultdetail, "Score/Prev", true);
        Set(resultdetail, "Score/Prev", Figures.Term("Min. Score") + " : " + Figures.Plain(contracttemp2!.min));
    }

    /// <summary>
    /// The penalty field is set whether or not the contract failed, but the row appears only on
    /// failure.
    /// </summary>
    void ShowPenalty(ContractPay pay)
    {
        penalty = pay.Penalty;
        Show(statusdetail, "Penalty", pay.Failed);
        // A deduction: the sign before the dollar ("-$15356"), as every loss is written.
        if (pay.Failed) Set(statusdetail, "Penalty/Ammount", ui.hud.Numbers.Exact(penalty));
    }

    /// <summary>
    /// Replaces the star rating in rate with the point change, so the stars must be lit before this
    /// runs. The new total is held at zero or above while the brackets keep the full change: with 5
    /// points and a change of -8 it shows 0 and -8. A plus is added only for a gain. The company's
    /// points themselves are not altered here.
    /// </summary>
    void ShowPoints()
    {
        rate = Company.getpoint(Contractresult!);
        var sign = rate > 0 ? " (+" : " (";
        Set(resultdetail, "Rating/Prev", Figures.Term("Point") + " : " + Manager.shortenNumber(Math.Max(Company.contractpoint + rate, 0), false)
            + sign + Figures.Whole(rate) + ")");
    }

    void ShowTotal(ContractPay pay)
    {
        // Adds instead of assigning, so a second call without a reset would count the payment
        // twice. Both the reveal and the shortcut set total to zero first.
        total += pay.Total;
        Show(statusdetail, "Total", true);
        Show(resultdetail, "Payment", true);
        Set(resultdetail, "Payment/Value", "$" + Figures.Plain(total));
        Show(resultdetail, "Payment/Prev", true);
        Set(resultdetail, "Payment/Prev", pay.Percent.ToString(Inv) + "%");
        Set(statusdetail, "Total/Ammount", "$" + Figures.Plain(total));
    }

    /// <summary>
    /// Clears everything left from an earlier report, fills the three bars one after another, then
    /// brings in payment, minimum and penalty, stars, points, total and finally the review. A row
    /// added here also belongs in stopcontractanimation, or a skipped reveal would end without it.
    /// </summary>
    IEnumerator contractanimation()
    {
        total = 0;
        // Fresh flags for each run. If those of an earlier reveal were kept, the waits below would
        // pass at once and the bars would no longer take turns.
        bardone = new bool[3];
        Show(resultdetail, "Score/Prev", false);
        for (var k = 0; k < 3; k++) RowPrev(k)?.GameObject.SetActive(false);
        foreach (var s in new[] { "Bonus", "Payment", "Total", "Penalty" }) Show(statusdetail, s, false);
        Set(resultdetail, "Payment/Value", "");
        Set(resultdetail, "Score/Value", "");
        if (Stars is { } stars)
            foreach (var star in stars.Children) star.GameObject.SetActive(false);
        foreach (var p in new[] { "Payment/Prev", "Score/Prev", "Rating/Prev" }) Set(resultdetail, p, "");
        for (var k = 0; k < 3; k++) if (Bar(k) is { } b) b.FillAmount = 0;
        var r = Contractresult!;
        // Scores run up to ten and a bar's fill up to one, so a score of 7.5 fills 0.75 of it.
        // Each bar waits for the flag of the one before.
        ctechbar = StartRoutine(barincrement(0, Bar(0), r.scoret / 10, 0, -10));
        yield return new WaitUntil(() => bardone[0]);
        cusabbar = StartRoutine(barincrement(0, Bar(1), r.scoreu / 10, 1, -10));
        yield return new WaitUntil(() => bardone[1]);
        caesthebar = StartRoutine(barincrement(0, Bar(2), r.scorea / 10, 2, -10));
        yield return new WaitUntil(() => bardone[2]);

        var pay = Pay;
        ShowContractScore();
        ShowBasePayment(pay);
        yield return new WaitForSecondsRealtime(0.3f);
        ShowMinimum();
        ShowPenalty(pay);
        yield return new WaitForSecondsRealtime(0.3f);
        rate = Company.getdummyrating2(r);
        // Written out instead of calling LightStars because it pauses a tenth of a second after
        // each star, making them appear in turn.
        if (Stars is { } row)
            for (var i = 0; i < row.ChildCount; i++)
            {
                var star = row.GetChild(i);
                star.GameObject.SetActive(true);
                if (star.ChildCount > 0) star.GetChild(0).GameObject.SetActive(rate <= i);
                yield return new WaitForSecondsRealtime(0.1f);
            }
        yield return new WaitForSecondsRealtime(0.3f);
        ShowPoints();
        yield return new WaitForSecondsRealtime(0.3f);
        ShowTotal(pay);
        yield return new WaitForSecondsRealtime(0.3f);
        setcontractreview(true);
        // The review may be typed out over time, so the report counts as finished only once the
        // dialogue is done.
        yield return new WaitUntil(() => dialogdone);
        Finish();
    }

    public void stopcontractanimation()
    {
        // Without a contract there is nothing to complete, so a call before setdetail is harmless
        // and leaves the panel alone.
        if (Contractresult is not { } r || contracttemp2 is null) return;
        // The reveal may already have added the payment. Zeroing the total and stopping the
        // routine before ShowTotal makes sure it is counted once.
        total = 0;
        StopAll();
        float[] scores = [r.scoret, r.scoreu, r.scorea];
        for (var k = 0; k < 3; k++)
        {
            if (Bar(k) is { } b) b.FillAmount = scores[k] / 10;
            if (RowValue(k) is { } v) { v.Value = Figures.Round(scores[k]) + "/10"; v.Color = Tuning.neutralcolor2; }
        }
        var pay = Pay;
        ShowContractScore();
        ShowMinimum();
        ShowBasePayment(pay);
        ShowPenalty(pay);
        rate = Company.getdummyrating2(r);
        // The stars are switched on as well as lit, because the reveal hides them at its start and
        // may have been cut off before showing them.
        LightStars(Stars, (int)rate, true);
        ShowPoints();
        ShowTotal(pay);
        setcontractreview(false);
        Finish();
    }

    /// <summary>
    /// Shows the client's avatar, words and own star rating. Both the reveal and the shortcut end
    /// here; the flag is handed to TypeReview to tell them apart.
    /// </summary>
    public void setcontractreview(bool animated)
    {
        // No review counts as the dialogue done, so the reveal still ends.
        if (featurereview is null || Contractresult is not { } r)
        {
            review?.GameObject.SetActive(false);
            dialogdone = true;
            return;
        }
        review?.GameObject.SetActive(true);
        var looks = DataStore.Instance.charadata;
        if (review?.Find("Avatar/BG/Image")?.GameObject.GetComponent<UiImage>() is { } ava)
        {
            // An index outside the list of looks gives no picture, and the image is then hidden
            // instead of keeping the previous client's face.
            var look = r.imgindex >= 0 && r.imgindex < looks.Count ? looks[r.imgindex] : null;
            // With a minimum of 6, a score above 6 gets the normal avatar, one above 4 up to and
            // including 6 the middling one, and 4 or less the bad one. Exactly meeting the minimum
            // is not enough for the first.
            ava.Sprite = look is null ? null : r.score > r.min ? look.SpriteAvatar : r.score > 2 * r.min / 3 ? look.SpriteAvatarMeh : look.SpriteAvatarBad;
            ava.GameObject.SetActive(ava.Sprite is not null);
        }
        TypeReview(TextAt(review, "Content/Content"), animated);
        LightStars(review?.Find("Avatar/BG/CustomerRating"), (int)r.customerrating, false);
    }

    // ---- The regional campaign report ----

    static readonly string[] Focus = ["Focus 1", "Focus 2", "Focus 3", "Focus 4"];

    /// <summary>Largest × smallest upkeep modifier over the whole staff when the smallest is below 1, else the largest.</summary>
    public static float UpkeepMultiplier(IReadOnlyCollection<Employee> staff) => sim.GameManager.UpkeepFactor(staff);

    public void setdetail(MarketingProggress2 feat)
    {
        // A contract reveal may still be running on the shared nodes and would write over this
        // report.
        StopAll();
        var u = UpkeepMultiplier(Company.Employees);
        markettemp3 = feat;
        skip?.GameObject.SetActive(false);
        Marketingresult2 = Manager.GetMarketingScore2(feat);
        eff = Marketingresult2.geteffettiveness();
        var kinds = DataStore.Instance.MarketingList2;
        // An index out of range leaves the kind or variant null. The names then stay blank, the
        // picture is hidden and the monthly cost counts as zero.
        var kind = feat.Marketingindex >= 0 && feat.Marketingindex < kinds.Count ? kinds[feat.Marketingindex] : null;
        var variant = kind?.variant is { } vs && feat.Variant >= 0 && feat.Variant < vs.Length ? vs[feat.Variant] : null;
        Set(detail, "LayoutHelper/MarketingName", variant?.getlocalizedchannelname() ?? "");
        if (detail?.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = kind?.SpriteImage;
            img.GameObject.SetActive(img.Sprite is not null);
        }
        Set(detail, "LayoutHelper/Variant/Region/Value", LocalizationHelper.getlocalizedcountryname(Marketingresult2.region) ?? "");
        Set(detail, "LayoutHelper/Variant/Demography/Value", variant is null ? "" : Manager.getlocalizeddemograph(variant.demograph) ?? "");
        Set(detail?.Parent, "Score/Value", Figures.Round(Marketingresult2.score));
        // Focus follows the order of MarketKeys, so the two must be changed together. A preference
        // that is not among the keys is shown as its raw text.
        var k0 = Array.IndexOf(MarketKeys, feat.Preference);
        Set(statusdetail, "Focus/Ammount", k0 >= 0 ? Figures.Term(Focus[k0]) : feat.Preference ?? "");
        Set(statusdetail, "Boost/Ammount", Figures.Round(eff * 100f) + "%");
        // The monthly cost is a tenth of the development cost times the staff's upkeep multiplier:
        // 5000 at 1.2 gives 600. Halves go to the even number, so 600.5 also becomes 600.
        var monthly = Math.Round(u * ((kind?.developmentcost ?? 0) / 10), MidpointRounding.ToEven);
        Set(statusdetail, "Monthly/Ammount", "$" + Manager.shortenNumber((float)monthly, false) + Figures.Term("month"));

        var region = DataStore.Instance.getregionindexbyid(Marketingresult2.region);
        // Campaigns store the region's index and not its id, which is why the id is looked up
        // first. The list is made once and read for all four markets.
        var earlier = Company.Companymarketing2.Where(c => c.index == region).ToList();
        for (var k = 0; k < 4; k++)
        {
            var m = 1f;
            // Earlier campaigns in this region with the same focus multiply together:
            // effectiveness of 0.1 and 0.2 gives 1.1 × 1.2 = 1.32. With none, the factor stays 1.
            foreach (var c in earlier)
                if (c.preference == MarketKeys[k]) m *= c.geteffettiveness() + 1;
            var mine = MarketKeys[k] == feat.Preference;
            var c2 = mine ? eff : 0;
            // The base is the company's stat plus its boost, and a market missing from either
            // dictionary counts as zero there.
            var v = (Company.Stats.TryGetValue(MarketKeys[k], out var s) ? s.Value : 0) + (Company.StatsBoost.TryGetValue(MarketKeys[k], out var b) ? b : 0);
            Set(resultdetail, "Prev/" + Markets[k], Figures.Round(v * m));
            if (TextAt(resultdetail, "Current/" + Markets[k]) is { } cur)
            {
                // This campaign's effectiveness is added to the factor, and only for its own
                // focus. With a base of 100, a factor of 1.32 and an effectiveness of 0.5, the row
                // goes from 132 to 182; the other markets show the same figure twice.
                cur.Value = Figures.Round(v * (m + c2));
                // The report's colour rule: a market the campaign left as it was is drawn unchanged.
                cur.Color = Compare(v * (m + c2), v * m);
            }
        }
    }

    public MarketingProggress? markettemp;
    public List<MarketingResult> Marketingresult = new();

    /// <summary>
    /// A finished local campaign, filled at once: its country, audience and score, what it costs a
    /// month and how many people it reaches, and each placement's leads at the campaign's peak.
    /// </summary>
    public void setdetail(MarketingProggress feat)
    {
        StopAll();
        markettemp = feat;
        skip?.GameObject.SetActive(false);
        Marketingresult = Manager.GetMarketingScore(feat);
        var kinds = DataStore.Instance.MarketingList;
        var kind = feat.Marketingindex >= 0 && feat.Marketingindex < kinds.Count ? kinds[feat.Marketingindex] : null;
        // The score shown is that of the first placement, or zero when there are no results.
        var first = Marketingresult.Count > 0 ? Marketingresult[0] : null;
        Set(detail, "LayoutHelper/MarketingName", kind?.name ?? "");
        if (detail?.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = kind?.SpriteImage;
            img.GameObject.SetActive(img.Sprite is not null);
        }
        var countries = GameManager.GameInstance.Country;
        // The region is an index into the game's countries. Outside that range the country is
        // null, so its name is blank and its reach is zero.
        var country = feat.Region >= 0 && feat.Region < countries.Length ? countries[feat.Region] : null;
        Set(detail, "LayoutHelper/Variant/Region/Value", country is null ? "" : LocalizationHelper.getlocalizedcountryname(country.countryid) ?? "");
        // The share of the country's people that any of its placements addresses.
        var audience = Marketingresult.SelectMany(r => r.Audience()).Distinct().ToList();
        // The audience was made distinct above, so an age group addressed by two placements counts
        // once. Groups holding 20 and 15 percent of the people give a reach of 35 percent.
        var people = country?.regiondemo.Where(d => audience.Contains(d.demo)).Sum(d => d.precentage) ?? 0;
        Set(detail, "LayoutHelper/Variant/Reach/Value", hud.Numbers.Percent(people));
        Set(detail?.Parent, "Score/Value", Figures.Round(first?.score ?? 0));
        // An online campaign reaches what its budget bought; a classic one the placement's figure.
        var impressions = feat.Custominterest is not null ? feat.Customimpressions : kind?.impressions ?? 0;
        Set(statusdetail, "Impressions/Ammount", Figures.Whole(impressions));
        Set(statusdetail, "Lead/Ammount", Figures.Whole(Marketingresult.Sum(r => r.getlead(1))));
        // Each placement is a campaign of its own on the monthly bill.
        Set(statusdetail, "Monthly/Ammount", hud.Numbers.Money((kind?.montlycost ?? 0) * Marketingresult.Count) + Figures.Term("month"));
        if (resultdetail is null) return;
        for (var i = 0; i < resultdetail.ChildCount; i++)
        {
            var row = resultdetail.GetChild(i);
            // The rows already exist in the panel, so those past the last result are hidden; with
            // three results only rows 0 to 2 show. They are set both ways because a longer report
            // may follow a shorter one.
            row.GameObject.SetActive(i < Marketingresult.Count);
            if (i >= Marketingresult.Count) continue;
            var r = Marketingresult[i];
            // The checks run left to right, so an empty variant list is caught before its first
            // entry is read. Online campaigns have no variant here, and their rows fall back to
            // the kind's name, then to blank.
            var variant = kind?.variant is { } vs && r.marketingvariant.Count > 0 && r.marketingvariant[0] >= 0 && r.marketingvariant[0] < vs.Length
                && feat.Custominterest is null ? vs[r.marketingvariant[0]] : null;
            Set(row, "Name", variant?.name ?? kind?.name ?? "");
            Set(row, "Audience", Ages(r.Audience()));
            Set(row, "Lead", Figures.Whole(r.getlead(1)));
        }
    }

    /// <summary>
    /// Keeps the order it is given, and an empty audience gives an empty text.
    /// </summary>
    static string Ages(IEnumerable<demo> ages) => string.Join(", ", ages.Select(d => Manager.getlocalizeddemograph(d)));
}
