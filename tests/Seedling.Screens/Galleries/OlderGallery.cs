/*
 * Opens one management window over a prepared office and brings it to a chosen state, for a
 * picture. RegisterAll ties each View value to a driver, and the driver's Play coroutine does the
 * work: it enters the office with Staff as the set-up step, adds cash, a busy employee and a
 * feature in progress, then opens and drives the window its view asks for. Later steps look up
 * employees and features that Staff puts in by name or id, so the two classes have to change
 * together.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.older;
using Seedling.ui.project;

namespace Seedling.Screens.Galleries;

/// <summary>The older set-up and staff windows, each opened over a staffed office a few years in.</summary>
public static class OlderGallery
{
    /// <summary>
    /// Each value needs a matching case in the driver's Play; a value without one would show the
    /// office with no window opened.
    /// </summary>
    public enum View { Picker, ResearchPicker, FeatureTool, FeatureTree, Board, BoardFocus, Research, ResearchTopic, Training, Vacation, Furniture }

    public static void RegisterAll()
    {
        // The lambda hands the view to the driver, which has to hold it before Play reads it.
        HudGallery.RegisterViews<View, OlderGalleryDriver>("Older", (d, v) => d.view = v);
    }

    /// <summary>Four employees with stats, moods and tools; one busy; some furniture owned.</summary>
    public static void Staff(Game g)
    {
        // The names are keys as well as labels: Play finds Jonas and Mira by name, opens the
        // vacation window for Tomas, and the feature entries name Mira and Tomas.
        var c = g.CompanyProperties;
        (string name, string look, float t, float u, float a, float m, float mood, int[] tools)[] staff =
        [
            ("Mira", "Chara03", 34, 18, 12, 9, 92, [0, 2, 7]),
            ("Tomas", "Chara05", 21, 29, 16, 14, 71, [1, 0, 9]),
            ("Ines", "Chara04", 12, 15, 33, 22, 55, [3, 5]),
            ("Jonas", "Chara06", 26, 11, 9, 31, 34, []),
        ];
        foreach (var s in staff)
        {
            var e = new Employee(s.name, s.look, g.Date.AddMonths(-8), EmployeeTitle.None, null) { _salary = 1_800 };
            // The stats are initialised first, so that the four values written next are the ones
            // that remain.
            e.initStats();
            (e.Stats["tech"].Value, e.Stats["usability"].Value, e.Stats["aesthetic"].Value, e.Stats["marketing"].Value) = (s.t, s.u, s.a, s.m);
            e.Motivation.Value = s.mood;
            // The spread makes a new list for each employee; Jonas gets an empty one, which shows
            // a person without tools.
            e.Skillslist = [.. s.tools];
            c.Employees.Add(e);
        }
        // Three pieces, with furniture indexes 1, 11 and 21, all dated to the game's current day.
        for (var i = 0; i < 3; i++) c.FurnitureList.Add(new furnituredatehelper { furnitureindex = new[] { 1, 11, 21 }[i], datejoined = g.Date });
        // The Contains check keeps an id from being listed twice if the game already has it. Play
        // relies on two of these: it selects 10003 and has 10004 in progress.
        foreach (var id in new[] { 10002, 10003, 10004, 10005, 10009 })
            if (!c.AvailableFeatures.Contains(id)) c.AvailableFeatures.Add(id);
        c.CompanyFeatures.Add(new FeatureResult(10002, ["Mira"], [4, 3, 3], 7.1f, 6.4f, 5.9f, 6.6f));
    }
}

/// <summary>
/// Play runs as a coroutine because windows need time to appear: most cases ask for a window, wait,
/// and only then fetch its component and act on it.
/// </summary>
public class OlderGalleryDriver : GalleryDriver
{
    public OlderGallery.View view;

    protected override IEnumerator Play()
    {
        // Waits until the office has been entered. The HUD, the current game and the staff used
        // below are there only after this step.
        yield return StartRoutine(HudGalleryDriver.EnterOffice(OlderGallery.Staff));
        // The story's welcome conversation is taken off the canvas so the window shows alone.
        if (HudDialogueView.OnCanvas() is { } dialogue) EngineObject.Destroy(dialogue.GameObject);
        var gm = GameManager.Instance;
        var hud = UIHUD.mainhud!;
        var game = GameManager.GameInstance;
        var company = game.CompanyProperties;
        // The manager's running cash and the company's own figure are set together so that they
        // agree.
        gm.cashtemp = company.Cash = 48_250;
        // Staff leaves everyone available; Jonas is made busy here, so windows that list employees
        // have one who is occupied.
        company.Employees.Find(e => e.getname == "Jonas")!.Available = false;
        company.Employees.Find(e => e.getname == "Jonas")!.setactivity("Working On Development", "");
        // This feature is made for every view, but only some use it: the tool window is opened on
        // it directly, and the list of features in progress receives it just for the three views
        // tested below.
        var running = new FeatureProggress(10004, ["Mira", "Tomas"], [4, 3, 3]) { Basetime = 8 };
        running.Toolsmodifiert = 6;
        running.Toolsmodifieru = 3;
        if (view is OlderGallery.View.FeatureTool or OlderGallery.View.Board or OlderGallery.View.BoardFocus) game.FeatureOnProgress.Add(running);
        switch (view)
        {
            // Adding the name to openwindows asks the HUD for the window. The wait is in real
            // time, so it still ends when the game clock is stopped, and the window is fetched
            // after it.
            case OlderGallery.View.Picker:
            {
                hud.openwindows.Add(UIFeature.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                var w = hud.window(UIFeature.WindowName)!.GetComponent<UIFeature>()!;
                // The feature is selected before begin, because begin leads on to the employee
                // list for that selection. Children 1 and 2 are the second and third entries, as
                // GetChild counts from zero.
                w.SetSelected(DataStore.Instance.getFeaturebyID(10003));
                w.begin();
                var p = w._employeelist!.GameObject.GetComponent<UIEmployeeResearchSelect>()!;
                p.setDetail(p.buttonParent!.GetChild(1), 1);
                p.setDetail(p.buttonParent!.GetChild(2), 2);
                break;
            }
            case OlderGallery.View.ResearchPicker:
            {
                hud.openwindows.Add(UIResearchScript.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                var w = hud.window(UIResearchScript.WindowName)!.GetComponent<UIResearchScript>()!;
                w.SetSelected(1);
                // As with the feature picker, a topic is selected first and choose then brings up
                // the employee list, where one entry is filled in.
                w.choose();
                var p = w._employeelist!.GameObject.GetComponent<UIEmployeeResearchSelect>()!;
                p.setDetail(p.buttonParent!.GetChild(1), 1);
                break;
            }
            // This window has its own open method, which takes the feature it is for, but it still
            // needs the wait before its component can be fetched.
            case OlderGallery.View.FeatureTool:
                UIFeatureTool.open(running);
                yield return new WaitForSecondsRealtime(0.5f);
                var tool = hud.window(UIFeatureTool.WindowName)!.GetComponent<UIFeatureTool>()!;
                tool.toggle(2, 1);
                break;
            // Selects the same feature as Picker but stops before begin, so the tree and its
            // selection stay in view without the employee list.
            case OlderGallery.View.FeatureTree:
            {
                hud.openwindows.Add(UIFeature.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                hud.window(UIFeature.WindowName)!.GetComponent<UIFeature>()!.SetSelected(DataStore.Instance.getFeaturebyID(10003));
                break;
            }
            // Both board views share the opening and the chosen card; BoardFocus then goes
            // further. The backlog needs at least one card, as the first child is taken unchecked.
            case OlderGallery.View.Board:
            case OlderGallery.View.BoardFocus:
            {
                hud.openwindows.Add(UiFeature2.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                var w = hud.window(UiFeature2.WindowName)!.GetComponent<UiFeature2>()!;
                var card = w.Backlog!.Find("Cards")!.GetChild(0);
                // Showing the detail by code does not go through a click on the card, so the
                // selected card is set by hand as well.
                w.selected = card;
                w.showdetail(card.GameObject.GetComponent<FeatureNode2>()!.feature!);
                if (view == OlderGallery.View.BoardFocus)
                {
                    // The order matters: selectEmployee comes before Picker is read, and answer
                    // confirms the choice before the three focus values are set.
                    w.selectEmployee();
                    var p = w.Picker!;
                    p.setDetail(p.buttonParent!.GetChild(1), 1);
                    p.answer();
                    w.setTech(7);
                    w.setUsability(4);
                    w.setAesthetic(2);
                }
                break;
            }
            case OlderGallery.View.Research:
                hud.openwindows.Add(UIResearchScript.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                hud.window(UIResearchScript.WindowName)!.GetComponent<UIResearchScript>()!.SetSelected(3);
                break;
            case OlderGallery.View.ResearchTopic:
            {
                // A card of the list clicked: the research window's card of the topic over the list.
                hud.openwindows.Add(UIResearchScript.WindowName);
                yield return new WaitForSecondsRealtime(0.5f);
                // Picks the first topic that leads to more than one feature, so the card has
                // several to show. First throws if there is no such topic.
                var topic = DataStore.Instance.ResearchList.First(r => r.nextFeature.Length > 1);
                // Passing true includes inactive cards in the search, so a card hidden in the list
                // is found too.
                var card = hud.window(UIResearchScript.WindowName)!.GetComponentsInChildren<ResearchNode>(true).First(n => n.research == topic);
                card.OnPointerClick(new Engine.UI.PointerEventData());
                break;
            }
            // Nothing is done to this window after it opens, so no wait is needed here.
            case OlderGallery.View.Training:
                UITraining.open(company.Employees.Find(e => e.getname == "Mira")!);
                break;
            case OlderGallery.View.Vacation:
                // The vacation window is opened by employee name, where training takes the
                // employee itself. The wait comes before ChangeVacation because the component is
                // fetched from the opened window.
                UIVacation.open("Tomas");
                yield return new WaitForSecondsRealtime(0.3f);
                hud.window(UIVacation.WindowName)!.GetComponent<UIVacation>()!.ChangeVacation(1);
                break;
            case OlderGallery.View.Furniture:
                hud.openwindows.Add(UIFurniture.WindowName);
                yield return new WaitForSecondsRealtime(0.3f);
                hud.window(UIFurniture.WindowName)!.GetComponent<UIFurniture>()!.setdetail(2);
                break;
        }
        // The story's welcome box would cover the window; it is put away as it comes.
        yield return HudGalleryDriver.PutBoxesAside(hud, 150);
    }
}
