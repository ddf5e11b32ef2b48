/*
 * Puts the outlying screens into a state worth a picture, using invented data. The title forms are
 * opened straight on the title scene, where a FormTypist fills them in after they open. The chart
 * panels need no game at all. The marketing views go through PeripheryGalleryDriver, which
 * prepares a company with staff, rivals and campaigns, enters the office and then walks through
 * the older marketing screen, stopping where its view field says. That field therefore has to be
 * set before Play reads it.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.market;
using Seedling.ui.project;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The screens at the edge of the game: the trailer, the feedback and newsletter forms, the older
/// marketing screen with its pickers, the ad and team browser and the early chart panels.
/// </summary>
public static class PeripheryGallery
{
    /// <summary>
    /// The three OlderMarketing values are successive stops on one path through Play, so a step
    /// added for the first also shows in the other two. MarketingTeam branches off before that path
    /// begins.
    /// </summary>
    public enum View { OlderMarketing, OlderMarketingPicker, OlderMarketingStaff, MarketingTeam }

    public static void RegisterAll()
    {
        // Both forms share one builder; only the newsletter is sent, which brings up its
        // confirmation.
        SceneManager.Register("FrontEnd.Feedback", scene => Form(scene, FeedbackWindow.Feedback, sent: false));
        SceneManager.Register("FrontEnd.Newsletter", scene => Form(scene, FeedbackWindow.Subscription, sent: true));
        // The lambda hands the registered view to the driver's field, the one thing that tells the
        // four scenes apart in Play.
        HudGallery.RegisterViews<View, PeripheryGalleryDriver>("Periphery.", (d, v) => d.view = v);
        SceneManager.Register("Periphery.ChartPrototypes", ChartPrototypes);
    }

    // A form over the About window, filled in; the newsletter with its confirmation up.
    static void Form(Scene scene, string name, bool sent)
    {
        TermTable.EnsureLoaded();
        // The title scene has to exist first, because About and the form are both looked up by
        // path under its Canvas. A wrong form name gives null and fails at SetActive.
        TitleScene.Build(scene);
        SceneManager.FindByPath("Canvas/About")!.SetActive(true);
        var form = SceneManager.FindByPath("Canvas/" + name)!;
        form.SetActive(true);
        // Typed once the form has opened (opening empties the feedback text).
        new GameObject("Typist").AddComponent<FormTypist>().Set(form, sent);
    }

    static void ChartPrototypes(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = Ui.Canvas("Canvas");
        Ui.Box("Back", Theme.Paper2).Stretch().Build(canvas.Transform);
        // The row is sized for exactly three panels and the two gaps between them; a fourth panel
        // would need 4 and 3 in the width.
        Ui.Row("Panels", Theme.GroupSpacing,
            PrototypePanels.Stock(), PrototypePanels.Finance(), PrototypePanels.ShareNode())
            .Anchor(0.5f, 0.5f).Size(3 * PrototypePanels.Size + 2 * Theme.GroupSpacing, PrototypePanels.Size)
            .Build(canvas.Transform);
    }
}

/// <summary>Fills a title form a frame after it opened, as a player would have typed it, and sends it when asked.</summary>
public class FormTypist : Behaviour
{
    GameObject? form;
    bool send;

    /// <summary>
    /// Has to run before Start, which returns at once while form is null and would leave the fields
    /// untyped.
    /// </summary>
    public void Set(GameObject f, bool sent) => (form, send) = (f, sent);

    protected override void Start()
    {
        if (form is null) return;
        // A path that isn't found, or an object without an InputField, is passed over silently, so
        // a renamed field shows up as an empty box in the picture and not as an error.
        void Fill(string path, string text)
        {
            if (form.Transform.Find(path)?.GameObject.GetComponent<InputField>() is { } f) f.Text = text;
        }
        Fill(FeedbackWindow.NamePath, "Maren Holt");
        Fill(FeedbackWindow.AddressPath, "maren.holt@mail.test");
        Fill(FeedbackWindow.TextPath, "I love watching the office fill up. Could the staff roster sort by mood? "
            + "And a second coffee machine for the third floor, please.");
        // Sending comes last, after the three fields have their text.
        if (send) form.GetComponent<frontend.UIFeedBack>()!.sendfeedSubscribtion();
    }
}

/// <summary>Plays into the office with the sample company and a team, then opens the older screens.</summary>
public class PeripheryGalleryDriver : GalleryDriver
{
    public PeripheryGallery.View view;

    static readonly (string Name, string Look)[] Team = [("Rosa Vane", "Chara03"), ("Tom Hale", "Chara04"), ("Ida Crane", "Chara05"), ("Leo Marsh", "Chara06")];

    protected override IEnumerator Play()
    {
        // The company and its team are completed on this object before the office is entered with
        // it.
        var start = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
        MarketSample.Game(start);
        foreach (var (name, look) in Team)
        {
            var e = new Employee(name, look, start.Date, EmployeeTitle.None, null);
            e.initStats();
            // The stats are worked out from the name's length, so they are the same on every run.
            // Nine letters give tech 21, usability 8 + 18 % 17 = 9, aesthetic 11, marketing 14 +
            // 27 % 23 = 18 and motivation 60 + 36 = 96; the eight letters of "Tom Hale" give 20,
            // 24, 12, 15 and 92.
            var k = name.Length;
            foreach (var (stat, v) in new[] { ("tech", 12 + k), ("usability", 8 + 2 * k % 17), ("aesthetic", 20 - k), ("marketing", 14 + 3 * k % 23) })
                e.Stats[stat].Value = v;
            e.Motivation.Value = 60 + 4 * k % 40;
            start.CompanyProperties.Employees.Add(e);
        }
        yield return HudGalleryDriver.EnterOffice(start);
        var gm = GameManager.Instance;
        var hud = UIHUD.mainhud!;
        var game = GameManager.GameInstance;
        hud.executesettime(0);
        MarketSample.AddRivals(gm);
        // Takes the company's own cash, so the two figures agree on screen.
        gm.cashtemp = game.CompanyProperties.Cash;
        HudGalleryDriver.SetWorth(gm);
        gm.usertemp = 18_400;
        // Two campaigns behind the company in the first country and one running there.
        game.CompanyProperties.Companymarketing.Add(new MarketingResult(1, [0], 0, 6.5f) { marketingbegin = game.Date.AddDays(-48) });
        game.CompanyProperties.Companymarketing.Add(new MarketingResult(3, [2], 0, 8.25f) { marketingbegin = game.Date.AddDays(-21) });
        var running = new MarketingProggress(2, [game.CompanyProperties.Employees[2].getname], 1, 0);
        // Begins five days back, later than the finished campaigns at 48 and 21 days, so the dates
        // follow one another.
        running.Activity.Begin = game.Date.AddDays(-5);
        game.MarketingOnProggress3.Add(running);
        // Regions 0 and 1 get 0.42 and regions 2 to 4 get 0.12, which lets strong and weak shares
        // be compared. The first rival then gets half of region 3, so CompetitorList must not be
        // empty here.
        for (var r = 0; r < 5; r++) game.CompanyProperties.updatemarketshare2(r, r < 2 ? 0.42f : 0.12f);
        game.CompetitorList[0].updatemarketshare2(3, 0.5f);

        if (view == PeripheryGallery.View.MarketingTeam)
        {
            hud.openwindows.Add(UIMarketing.WindowName);
            // The window is looked up by path only after this wait; were it not there yet, the
            // lookup would give null and the next line would throw.
            yield return new WaitForSecondsRealtime(0.7f);
            hud.Canvas.Find(UIMarketing.WindowName + "/Panel/Content")!.GameObject.GetComponent<UIMarketing>()!.selectEmployee();
            yield break;
        }
        hud.openwindows.Add(UiMarketing2.WindowName);
        yield return new WaitForSecondsRealtime(0.7f);
        var screen = hud.Canvas.Find(UiMarketing2.WindowName)!.GameObject.GetComponent<UiMarketing2>()!;
        // Region 0 is chosen for all three older views, before the first of them stops.
        screen.selectregion(0);
        if (view == PeripheryGallery.View.OlderMarketing) yield break;
        screen.opencampaignpicker();
        var picker = screen.selectmarketing!.GetComponent<UISelectMarketing>()!;
        // The campaign and its variant are picked before the staff step, so the last view shows a
        // team being chosen for a campaign already settled.
        picker.setselectedmarketing(2);
        picker.setselectedvariant(2);
        if (view == PeripheryGallery.View.OlderMarketingPicker) yield break;
        screen.gotoselectemployee();
        var staff = screen.selectemployee!.GetComponent<UIEmployeeResearchSelect>()!;
        // Gives the staff list a frame before Row1 is looked up among its rows.
        yield return null;
        staff.setDetail(staff.buttonParent!.Find("Row1"), 1);
    }
}
