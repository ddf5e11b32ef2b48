using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The feature road mid-game: the tree with owned, running and open features, an owned feature's
/// detail, the staff picker, the focus split, and the result's report while it reveals and when done.
/// </summary>
public static class FeatureGallery
{
    public enum View { Tree, Detail, Picker, Focus, ReportReveal, ReportDone, PostMortem, FocusAsk, Closed }

    public static void RegisterAll()
    {
        HudGallery.RegisterViews<View, FeatureGalleryDriver>("Feature", (d, v) => d.view = v);
    }

}

/// <summary>Plays into the office with a company a few months in and opens the view.</summary>
public class FeatureGalleryDriver : GalleryDriver
{
    public FeatureGallery.View view;

    static Game Company()
    {
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(2, 5, 12), Userincrement = 9_200 };
        foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.Hire, UIName.revision, UIName.evaluation })
            game.Eventsave.Add(new eventsavehelper(u, true));
        var c = game.CompanyProperties;
        string[] names = ["Bea", "Cyrus", "Dana", "Emil"];
        // Faces and two traits each, as hired staff have; the picker shows both beside the name.
        var traits = DataStore.Instance.employeetraitlist;
        for (var i = 0; i < names.Length; i++)
        {
            var e = new Employee(names[i], "Chara0" + (3 + i), game.Date, EmployeeTitle.None,
                traits.Count > 1 ? [traits[(2 * i) % traits.Count].id, traits[(2 * i + 1) % traits.Count].id] : null);
            e.initStats();
            e.Stats["tech"].Value = 18 + 7 * i;
            e.Stats["usability"].Value = 30 - 4 * i;
            e.Stats["aesthetic"].Value = 12 + 5 * (i % 2);
            e.Motivation.Value = 92 - 9 * i;
            c.Employees.Add(e);
        }
        // Owned with believable scores, then what they opened.
        (int id, float t, float u, float a, float s)[] owned = [(10001, 8.2f, 7.5f, 6.9f, 7.6f), (10002, 6.1f, 5.4f, 5.9f, 5.8f), (10003, 7.8f, 8.4f, 7.2f, 7.9f)];
        foreach (var o in owned)
        {
            c.CompanyFeatures.Add(new FeatureResult(o.id, ["Bea"], [4, 3, 3], o.t, o.u, o.a, o.s) { traitpointgained = 2 });
            if (!c.AvailableFeatures.Contains(o.id)) c.AvailableFeatures.Add(o.id);
        }
        foreach (var id in new[] { 10004, 10005, 10009, 10017 })
            if (!c.AvailableFeatures.Contains(id)) c.AvailableFeatures.Add(id);
        return game;
    }

    protected override IEnumerator Play()
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        var game = Quiet(Company());
        SaveLoad.getcurrentgame = game;
        gm.savegame();
        gm.LoadScene("1stOffice", false);
        while (SceneManager.GetActiveScene().Name != "1stOffice" || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
        {
            if (SceneManager.GetActiveScene().Name == "1stOffice") PutAsideWhatHoldsTheClock();
            yield return null;
        }
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.72f);
        var hud = UIHUD.mainhud!;
        gm.cashtemp = 48_250;
        // The office runs the play-through loaded from the save, not the one written.
        game = GameManager.GameInstance;
        var c = game.CompanyProperties;
        var running = new FeatureProggress(10004, ["Dana"], [3, 3, 4]);
        c.Employees.Find(e => e.getname == "Dana")!.Available = false;
        game.FeatureOnProgress.Add(running);
        var evaluation = new EvaluationProggress(new FeatureProggress(10003, ["Bea", "Cyrus"], [3, 5, 2]), 7.9f);
        evaluation.Employeemotivation = [84, 71];
        c.addevaluation(evaluation);
        // Only the running development keeps its staff busy.
        foreach (var e in c.Employees) e.Available = e.getname != "Dana";
        // A company that has chosen its focus goes straight from its start button to the picker.
        if (view is FeatureGallery.View.Picker or FeatureGallery.View.Focus) c.Companytype = featurecategory.socialmedia;
        var window = hud.transform("Feature");
        switch (view)
        {
            case FeatureGallery.View.Tree:
            case FeatureGallery.View.Detail:
            case FeatureGallery.View.Picker:
            case FeatureGallery.View.Focus:
            case FeatureGallery.View.PostMortem:
            case FeatureGallery.View.FocusAsk:
            case FeatureGallery.View.Closed:
            {
                hud.openwindows.Add("Feature");
                yield return new WaitForSecondsRealtime(0.7f);
                var w = window!.GameObject.GetComponent<UIFeature3>()!;
                // The first open feature of a category beyond the basics, and one of another category.
                var store = DataStore.Instance;
                var chat = c.AvailableFeatures.Select(store.getFeaturebyID).First(f => f.category != featurecategory.generic);
                var other = store.FeatureList.First(f => f.category != featurecategory.generic && f.category != chat.category);
                var id = view == FeatureGallery.View.Tree ? 10005 : view is FeatureGallery.View.Detail or FeatureGallery.View.PostMortem ? 10003
                    : view == FeatureGallery.View.FocusAsk ? chat.FeatureID : view == FeatureGallery.View.Closed ? other.FeatureID : 10009;
                w.Node(id)!.GameObject.GetComponent<FeatureNode3>()!.setdetail(false);
                yield return new WaitForSecondsRealtime(0.7f);
                if (view == FeatureGallery.View.FocusAsk) w.selectEmployee();
                if (view == FeatureGallery.View.Closed)
                {
                    // The company chose its focus: the other categories wipe to their closed face.
                    w.Node(chat.FeatureID)!.GameObject.GetComponent<FeatureNode3>()!.setdetail(false);
                    yield return new WaitForSecondsRealtime(0.7f);
                    w.askfocus();
                    w.confirmfocus();
                    yield return new WaitForSecondsRealtime(1.2f);
                    w.Node(other.FeatureID)!.GameObject.GetComponent<FeatureNode3>()!.setdetail(false);
                    yield return new WaitForSecondsRealtime(0.7f);
                }
                if (view == FeatureGallery.View.PostMortem) w.viewreview();
                if (view is FeatureGallery.View.Picker or FeatureGallery.View.Focus)
                {
                    w.selectEmployee();
                    var picker = w.selectemployee!.GameObject.GetComponent<UIEmployeeResearchSelect2>()!;
                    picker.togglebuttonevent();
                    if (view == FeatureGallery.View.Focus)
                    {
                        picker.answer();
                        w.setTech(4.5f);
                        w.setUsability(3);
                        // A sliver of a split, the short fill drawn as the others are.
                        w.setAesthetic(0.2f);
                    }
                }
                break;
            }
            default:
            {
                var done = new FeatureProggress(10005, ["Bea", "Cyrus"], [4, 4, 2]) { Proggress = FeatureToolCategory.Release };
                // Work points that score about 7.4, 8.1 and 5.6 out of 10.
                var def = DataStore.Instance.getFeaturebyID(10005);
                var need = done.getduration() * def.Difficulty * def.RecommendedEmployee * 3;
                done.Featurepoint = 0.74f * need * def.BarAnswerT / 4;
                done.Featurepoinu = 0.81f * need * def.BarAnswerU / 4;
                done.Featurepoina = 0.56f * need * def.BarAnswerA / 2;
                game.FeatureOnProgress.Add(done);
                GameProggress.Instance!.featureresultqueue.Add(done);
                GameProggress.Instance.checkqueue();
                var report = hud.getresult().Featurepanel!.GetComponent<UIFeatureContractResult>()!;
                if (view == FeatureGallery.View.ReportDone) report.stopfeatureanimation();
                else
                {
                    // Held mid-way: the tech bar done, usability filling, the markets still rolling.
                    yield return new WaitForSecondsRealtime(1.4f);
                    report.StopAllRoutines();
                }
                break;
            }
        }
    }
}

static class HudLookup
{
    public static Transform? transform(this UIHUD hud, string window) => hud.Transform.Parent?.Find(window);
}
