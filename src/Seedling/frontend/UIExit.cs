using System.Globalization;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.frontend;

/// <summary>One retirement ending of the window: its type, its button and its description panel.</summary>
public class exitproperties
{
    public exittype type;
    public GameObject? buttonloc;
    public GameObject? descriptionloc;
}

/// <summary>
/// The retirement window. In an office every requirement line of the seven endings shows whether it
/// is met and how far the company is; an ending whose lines are all met can be confirmed and played.
/// In the title it is the endings gallery: lines without marks, and a reached ending replays at once.
/// </summary>
public class UIExit : Behaviour
{
    public exitproperties[] detail = [];
    public bool[] unlocked = [];
    public GameObject? confirm, notification, hud;
    public int selectedexitindex;
    public bool check = true;

    static GameManager? GM => GameManager.Instance;

    protected override void OnEnable()
    {
        check = !SceneManager.GetActiveScene().Name.Contains("Title", StringComparison.Ordinal);
        // The title's windows keep their own clock.
        if (check) GM?.PauseGame("");
        confirm?.SetActive(false);
        notification?.SetActive(false);
        unlocked = new bool[detail.Length];
        disableallselection();
        hud?.SetActive(false);
        setdetail();
    }

    protected override void OnDisable()
    {
        hud?.SetActive(true);
        // The title's menu puts its own cursor back.
        if (!check) return;
        GM?.setCursor(0);
        GM?.ResumeGame();
    }

    public void disableallselection()
    {
        foreach (var d in detail)
        {
            d.descriptionloc?.SetActive(false);
            if (d.buttonloc is not { } b) continue;
            b.Transform.Find("Hover")?.GameObject.SetActive(false);
            var hover2 = b.Name == "Exit4" ? b.Transform.Find("Sticky/Hover2") : b.Transform.Find("Hover2");
            hover2?.GameObject.SetActive(false);
        }
    }

    public void setdetail()
    {
        for (var i = 0; i < detail.Length; i++)
        {
            var d = detail[i];
            var reached = SaveLoad.Progress.exitdone.Contains(d.type);
            Cover(d, reached);
            if (d.descriptionloc?.Transform.Find("Content/ContentLayout/Title/BG/Text")?.GameObject.GetComponent<UiText>() is { } title)
                title.Value = reached ? d.type.ToString() : "???????";
            check = !SceneManager.GetActiveScene().Name.Contains("Title", StringComparison.Ordinal);
            setnodedetail(i, DataStore.Exists ? DataStore.Instance.getexitdata(d.type) : null, check);
        }
    }

    static void Cover(exitproperties d, bool reached)
    {
        d.buttonloc?.Transform.Find("Sticky")?.GameObject.SetActive(!reached);
        d.buttonloc?.Transform.Find("Unlocked")?.GameObject.SetActive(reached);
    }

    /// <summary>Only the covers of reached and unreached endings.</summary>
    public void checkavailability()
    {
        foreach (var d in detail) Cover(d, SaveLoad.Progress.exitdone.Contains(d.type));
    }

    public void setnodedetail(int index, ExitData? daa, bool showprogress)
    {
        unlocked[index] = daa is not null;
        if (detail[index].descriptionloc?.Transform.Find("Content/ContentLayout/TextLayout/Req") is not { } req) return;
        for (var k = 0; k < req.ChildCount; k++)
        {
            var slot = req.GetChild(k);
            var show = daa?.par is { } par && k < par.Length;
            slot.GameObject.SetActive(show);
            if (!show) continue;
            var r = daa!.par![k];
            var done = slot.Find("Done")?.GameObject;
            var notdone = slot.Find("NotDone")?.GameObject;
            string prefix;
            if (showprogress)
            {
                var met = GameProggress.Instance is { } q && q.checkparam(r);
                done?.SetActive(met);
                notdone?.SetActive(!met);
                if (!met) unlocked[index] = false;
                prefix = "";
            }
            else
            {
                done?.SetActive(false);
                notdone?.SetActive(false);
                prefix = "- ";
            }
            var line = prefix + Requirement(r, showprogress);
            if (slot.Find("Text")?.GameObject.GetComponent<UiText>() is { } t) t.Value = line;
        }
    }

    static string G(double v) => v.ToString(CultureInfo.InvariantCulture);

    static string R1(double v) => Math.Round(v, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>The requirement's phrase and, in an office, the company's progress towards it.</summary>
    public static string Requirement(unlocktriggerparameter r, bool showprogress)
    {
        var gm = GM;
        var game = GameManager.GameInstance;
        var company = game.CompanyProperties;
        float p = r.parameter;
        string Short(double v, bool down) => gm?.shortenNumber(v, down) ?? G(v);
        double Stat(string key) =>
            (company.Stats.TryGetValue(key, out var s) ? s.Value : 0) + (company.StatsBoost.TryGetValue(key, out var b) ? b : 0);
        (int released, int all) Category(featurecategory c)
        {
            if (!DataStore.Exists) return (0, 0);
            var store = DataStore.Instance;
            return (company.CompanyFeatures.Count(f => store.getFeaturebyID(f.featureID)?.category == c), store.FeatureList.Count(f => f.category == c));
        }

        int term;
        string x = G(p);
        string? progress;
        switch (r.triggertype)
        {
            case unlocktrigger.numberoffeatureminimum: term = 14; progress = company.CompanyFeatures.Count + "/" + G(p); break;
            case unlocktrigger.roomminimum:
                term = (int)p switch { 1 => 10, 2 => 11, 3 => 12, _ => 0 };
                progress = company.companylevel + " / " + G(p);
                break;
            case unlocktrigger.employeeminimum: term = 13; progress = company.Employees.Count + "/" + G(p); break;
            case unlocktrigger.numberofcompetitor: term = 6; progress = game.CompetitorList.Count + "/" + G(p); break;
            case unlocktrigger.numberoffurnitureminimum: term = 6; progress = company.FurnitureList.Count + "/" + G(p); break;
            case unlocktrigger.cashMinimum:
                term = 15; x = Short(p, false);
                progress = Short(gm?.cashtemp ?? 0, true) + "/" + Short(p, false);
                break;
            case unlocktrigger.CompanyValueMinimum:
                term = 1; x = Short(p, false);
                progress = Short(gm?.CompanyValuePlayer ?? 0, false) + "/" + Short(p, false);
                break;
            case unlocktrigger.NumberofDonationMinimum: term = 5; progress = G(game.getcount(playeraction.donationcount)) + "/" + G(p); break;
            case unlocktrigger.NumberofVacationMinimum: term = 8; progress = G(game.getcount(playeraction.vacation)) + "/" + G(p); break;
            case unlocktrigger.NumberofTrainingMinimum: term = 18; progress = G(game.getcount(playeraction.training)) + "/" + G(p); break;
            case unlocktrigger.MarketShareMinimum:
                term = 22;
                progress = null;
                if (showprogress)
                    return Phrase(22, x) + (gm?.currentmarketshare is { Length: > 0 } share
                        ? "\n(" + R1(share[0] * 100.0) + "%/" + G(p) + "%)"
                        : "\n(0%/" + G(p) + "%)");
                break;
            case unlocktrigger.CompanyGamingMinimum: term = 2; progress = R1(Stat("gaming")) + "/" + G(p); break;
            case unlocktrigger.CompanyChatMinimum: term = 19; progress = R1(Stat("chat")) + "/" + G(p); break;
            case unlocktrigger.CompanyVideoMinimum: term = 21; progress = R1(Stat("video")) + "/" + G(p); break;
            case unlocktrigger.CompanySocialMinimum: term = 20; progress = R1(Stat("social")) + "/" + G(p); break;
            case unlocktrigger.CompleteVideoFeature: term = 7; progress = Done(Category(featurecategory.video)); break;
            case unlocktrigger.CompleteSocialMediaFeature: term = 4; progress = Done(Category(featurecategory.socialmedia)); break;
            case unlocktrigger.CompleteChatFeature: term = 16; progress = Done(Category(featurecategory.chat)); break;
            case unlocktrigger.CompleteGameFeature: term = 17; progress = Done(Category(featurecategory.gamemarketplace)); break;
            default: term = 0; progress = null; break;
        }
        var text = term > 0 ? Phrase(term, x) : "";
        if (showprogress && progress is not null) text += "\n(" + progress + ")";
        return text;
    }

    static string Done((int released, int all) c) => c.released + "/" + c.all;

    static string Phrase(int term, string x) =>
        ((LocalizationHelper.getlocalizeddata("Req. Retirement/Req. Retirement " + term) ?? "") + " ").Replace("[x]", x);

    /// <summary>An ending's button: in the title a reached ending replays; in an office a met one asks for confirmation.</summary>
    public void action(int ind)
    {
        if (ind < 0 || ind >= detail.Length) return;
        if (!check)
        {
            if (SaveLoad.Progress.exitdone.Contains(detail[ind].type))
            {
                selectedexitindex = ind;
                doexit();
            }
            else notification?.SetActive(true);
        }
        else if (unlocked[ind])
        {
            selectedexitindex = ind;
            confirm?.SetActive(true);
        }
        else notification?.SetActive(true);
    }

    /// <summary>Shows one ending's description and marks its button (the player's selection).</summary>
    public void select(int ind)
    {
        disableallselection();
        if (ind < 0 || ind >= detail.Length) return;
        detail[ind].descriptionloc?.SetActive(true);
        detail[ind].buttonloc?.Transform.Find("Hover")?.GameObject.SetActive(true);
        selectedexitindex = ind;
    }

    /// <summary>Plays the chosen ending in "CreditRoll".</summary>
    public void doexit()
    {
        if (GM is not { } gm) return;
        gm.retirepreview = !check;
        GameManager.GameInstance.Exitindex = detail[selectedexitindex].type;
        gm.savegame();
        gm.LoadScene("CreditRoll", false);
    }
}
