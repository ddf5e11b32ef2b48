/*
 * Lets a developer watch and alter a running game: read-outs of features, events and music, and
 * buttons that change the current save, the controller or the HUD itself. The HUD drives part of
 * it, writing the read-outs on its first office frame and the rivals label after each scene load.
 * The read-out methods first look the panel up through FindDebugParts and then write through
 * SetUnder, which does nothing when an object is absent. The cheats mostly read
 * SaveLoad.getcurrentgame and GameManager.Instance at the call and do nothing when what they need
 * is missing, so no game state is kept here between calls.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Engine.Core;
using Random = Seedling.Engine.Core.Random;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

// The developer panel's operations. The panel is built only in a developer run; without it every
// read-out is skipped and the buttons simply have nothing bound to them.
public partial class UIHUD
{
    public GameObject? prop1, prop2, prop3, cheattext;
    public string inputtemp = "";
    public int index;
    /// <summary>
    /// Countdown of the removals removeevent may still make; set again at the start of each run.
    /// </summary>
    public int breakloop;

    /// <summary>Where the read-outs live: the panel "Debug" on the canvas, found once.</summary>
    void FindDebugParts()
    {
        // prop1 doubles as the "already found" mark for all four parts, so a panel without
        // "Status" is searched again on every call.
        if (prop1 || Canvas.Find("Debug/Panel/Body") is not { } panel) return;
        prop1 = panel.Find("Status")?.GameObject;
        prop2 = panel.Find("Draw")?.GameObject;
        prop3 = panel.Find("Music")?.GameObject;
        cheattext = panel.Find("Buttons/Rivals/Text")?.GameObject;
    }

    static void SetUnder(GameObject? root, string path, string value) => SetText(root?.Transform.Find(path), value);

    public void UpdateDebugger()
    {
        FindDebugParts();
        var gm = GameManager.Instance;
        if (SaveLoad.getcurrentgame is { } g && gm && prop1)
        {
            var features = g.CompanyProperties.CompanyFeatures;
            SetUnder(prop1, "Feature/Text", features.Count.ToString(CultureInfo.InvariantCulture));
            // The sum looks every feature up in the content store, so it shows 0 while no store
            // exists.
            var advancement = DataStore.Exists ? features.Sum(f => DataStore.Instance.getFeaturebyID(f.featureID).FeatureAdvancement) : 0;
            SetUnder(prop1, "Advancement/Text", advancement.ToString(CultureInfo.InvariantCulture));
            if (g.GenericEventdate.Count > 0) SetUnder(prop1, "NextEvent/Text", datetext(g.GenericEventdate[0]));
            inputtemp = string.Concat(g.Lastgenericevent.Select(e => e + "\n"));
            SetUnder(prop1, "LastEventList", inputtemp);
        }
        // Kept outside the block above because this list comes from the controller and is shown
        // even with no game loaded.
        if (gm && prop2) SetUnder(prop2, "EventList", gm!.eventlisttemp);
    }

    /// <summary>
    /// The label names what the next press will do, so it reads "disable" while rival marketing is
    /// on. The flag belongs to the loaded game, so the label has to be set again whenever that game
    /// changes.
    /// </summary>
    public void setcheattext()
    {
        FindDebugParts();
        if (!cheattext || SaveLoad.getcurrentgame is not { } g) return;
        SetText(cheattext!.Transform, g.enablecompetitormarketing ? "disable competitor marketing" : "enable competitor marketing");
    }

    public void updatesongs(string temp)
    {
        if (GameManager.Instance is not { } gm || !gm) return;
        // Kept even when there is no panel. A state goes in brackets after the track name, as in
        // "Name (Paused)"; an empty one leaves just the name and a space.
        tracklabel = gm.getsongsname() + " " + (temp.Length > 0 ? "(" + temp + ")" : "");
        FindDebugParts();
        SetUnder(prop3, "SongsName", tracklabel);
    }

    public void updatevol()
    {
        if (GameManager.Instance is not { } gm || !gm) return;
        FindDebugParts();
        SetUnder(prop3, "SFX/Text", gm.getsfxvolume());
    }

    public void updatevol(float a)
    {
        GameManager.Instance?.updatevol(a);
        updatevol();
    }

    public void nextsongs(int a)
    {
        // The track changes first, because updatesongs reads the name back from the controller.
        GameManager.Instance?.playnextsongs(a);
        updatesongs("");
    }

    public void pausemusic()
    {
        GameManager.Instance?.pausemusic();
        updatesongs("Paused");
    }

    public void resumemusic()
    {
        GameManager.Instance?.resumemusic(false);
        updatesongs("");
    }

    public void stopmusic()
    {
        GameManager.Instance?.stopmusic();
        updatesongs("Stopped");
    }

    public void addcash(int a)
    {
        if (GameManager.Instance is not { } gm || !gm) return;
        gm.Addcash(a, "Secret Button");
        gm.senddata("SecretButton", "Add cash", "");
    }

    public void instantdevelopfeature()
    {
        if (SaveLoad.getcurrentgame is not { } g || GameManager.Instance is not { } gm || !gm) return;
        var company = g.CompanyProperties;
        if (company.AvailableFeatures.Count == 0) return;
        var id = company.AvailableFeatures[Random.Range(0, company.AvailableFeatures.Count)];
        // One draw only: a feature already owned or in development ends the call without trying
        // another.
        if (company.CompanyFeatures.Any(f => f.featureID == id) || g.FeatureOnProgress.Any(p => p.FeatureID == id)) return;
        var feature = DataStore.Instance.getFeaturebyID(id);
        g.addcount(playeraction.developfeature, 1);
        // Counted a second time under its category; a category not listed here counts as generic.
        g.addcount(feature.category switch
        {
            featurecategory.socialmedia => playeraction.developfeaturesocialmedia,
            featurecategory.chat => playeraction.developfeaturechat,
            featurecategory.gamemarketplace => playeraction.developfeaturegame,
            featurecategory.video => playeraction.developfeaturevideo,
            _ => playeraction.developfeaturegeneric,
        }, 1);
        company.addfeature(new FeatureResult(id, null, null, 10, 10, 10, 10));
        // Must follow addfeature and come before UpdateDebugger for the new feature to be in the
        // figures shown.
        company.UpdateAdvancement();
        gm.checknext(id);
        gm.updatefeaturepercentage();
        UpdateDebugger();
        gm.senddata("FeatureDone", events.LocalizationHelper.getlocalizedfeaturename(id) ?? feature.Name ?? "", "10");
        company.AvailableFeatures.Remove(id);
    }

    public void unlockallregion()
    {
        if (SaveLoad.getcurrentgame is not { } g) return;
        // A save without a list gets one here, stored on the company, so the ids added below stay
        // with the game.
        var researched = g.CompanyProperties.Regionresearched ??= new List<int>();
        foreach (var c in g.Country)
            if (c is not null) researched.Add(c.countryid);
    }

    public void togglecompetitormarketing()
    {
        if (SaveLoad.getcurrentgame is not { } g) return;
        g.enablecompetitormarketing = !g.enablecompetitormarketing;
        setcheattext();
    }

    public void ignorecost()
    {
        if (GameManager.Instance is { } gm && gm) gm.ignorecost = !gm.ignorecost;
    }

    /// <summary>The upper bound (exclusive) of the share a random investor asks: 24, widened by each small deal.</summary>
    public static int InvestorShareBound(IEnumerable<InvestorProggress> deals) =>
        24 + deals.Where(d => d.share < 24).Sum(d => 24 - (int)d.share);

    public void addinvestor()
    {
        if (SaveLoad.getcurrentgame is not { } g || GameManager.Instance is not { } gm || !gm) return;
        var investors = DataStore.Instance.investordata.Count;
        if (investors == 0) return;
        var investor = Random.Range(0, investors);
        // Deals of 10 and 20 give 24 + 14 + 4 = 42, so the draw runs from 10 to 41. Deals of 24 or
        // more add nothing, and with no deals the bound is 24, so the range is never empty.
        var share = Random.Range(10, InvestorShareBound(g.CompanyInvestor));
        gm.addinvestor(investor, gm.getinvestmentvalue(share), share);
    }

    public void getrandominvestorevent()
    {
        if (SaveLoad.getcurrentgame is not { } g) return;
        g.Eventproggress.Add(new eventproggress(eventname.investorask, "2", "2", "", ""));
        GameManager.Instance?.Eventsmanager?.runfsm(eventname.investorask, "Init");
        // Steps 0, 1, 2 and back to 0.
        index = index + 1 > 2 ? 0 : index + 1;
    }

    public void removeevent()
    {
        breakloop = 100;
        // Stopped before the save check, so the event's run ends even when no game is loaded.
        GameManager.Instance?.Eventsmanager?.stopfsm(eventname.enddemo);
        if (SaveLoad.getcurrentgame is not { } g) return;
        // ToList takes a copy, since removing from the list while enumerating it would throw.
        foreach (var record in g.Eventproggress.Where(e => e.name == eventname.enddemo).ToList())
        {
            g.Eventproggress.Remove(record);
            // The 100th removal brings the count to 0, which logs and ends the run even if records
            // remain.
            if (--breakloop <= 0)
            {
                Log.Info("error loop");
                return;
            }
        }
    }

    public void refreshemployeemotivation()
    {
        if (SaveLoad.getcurrentgame is { } g) foreach (var e in g.CompanyProperties.Employees) e.resetmotivation();
    }

    public void DepleteEmployeeMotivation(float Percentage)
    {
        if (SaveLoad.getcurrentgame is { } g) foreach (var e in g.CompanyProperties.Employees) e.setmotivationpercentage(Percentage);
    }

    public void randomizecountryinterest()
    {
        // Replaces the whole country array, not just the interest values in it.
        if (SaveLoad.getcurrentgame is { } g && GameProperties.Exists) g.Country = GameProperties.Instance.getrandomizecountrypropertis();
    }

    public void savegametest() => GameManager.Instance?.savegame2("");

    public void resetsavegame() => GameManager.Instance?.resetsave();

    public void reloadScene() => GameManager.Instance?.reloadScene();

    public void refreschcontract(bool initial)
    {
        // The argument is ignored: the controller is passed false either way.
        _ = initial;
        GameManager.Instance?.refreshcontract(false);
    }

    public void unlockallbutton()
    {
        // Lifts covers and lights dots, and uncovers the map switch when it reaches globalization;
        // names without a bar button are passed over. openUI still asks the controller whether
        // Feature is unlocked.
        foreach (var v in Enum.GetValues<UIName>()) activedisablebutton(v, true, true);
    }

    public void extend() => StepFontSizes(1);

    public void Shrink() => StepFontSizes(-1);

    void StepFontSizes(float step)
    {
        // Texts hidden at the time keep their size, so a window opened later can differ from the
        // rest. The floor of 1 also means a shrink at size 1 changes nothing, while the next
        // extend gives 2.
        foreach (var t in Canvas.GameObject.GetComponentsInChildren<UiText>())
            if (t.GameObject.ActiveInHierarchy) t.FontSize = Math.Max(1, t.FontSize + step);
    }

    public void printmarketshare()
    {
        if (SaveLoad.getcurrentgame is not { } g) return;
        // getmarketshare2 is given the position in the array, not the country id; an empty slot
        // prints a blank id.
        for (var i = 0; i < g.Country.Length; i++)
            Log.Info($"{g.Country[i]?.countryid} {g.CompanyProperties.getmarketshare2(i).ToString(CultureInfo.InvariantCulture)}");
    }

    public void PauseResumeGame()
    {
        // Flips the flag directly instead of going through PauseGame and ResumeGame, and leaves
        // Time.TimeScale alone here.
        if (GameManager.Instance is { } gm && gm) gm.IsPaused = !gm.IsPaused;
    }
}
