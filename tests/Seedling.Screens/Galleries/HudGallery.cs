using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The office HUD as a player meets it mid-game: a play-through is entered through the controller
/// from the title, as a new game is, and then the gallery's view is set up on the live HUD.
/// </summary>
public static class HudGallery
{
    public static void RegisterAll()
    {
        SceneManager.Register("HudOffice", s => Build(s, View.Office));
        SceneManager.Register("HudMessageBox", s => Build(s, View.MessageBox));
        SceneManager.Register("HudMessageBoxApplicant", s => Build(s, View.MessageBoxApplicant));
        SceneManager.Register("HudPauseMenu", s => Build(s, View.PauseMenu));
        SceneManager.Register("HudButtonBar", s => Build(s, View.ButtonBar));
        SceneManager.Register("HudNotices", s => Build(s, View.Notices));
        SceneManager.Register("HudEmail", s => Build(s, View.Email));
        SceneManager.Register("HudLead", s => Build(s, View.Lead));
        SceneManager.Register("HudDebugPanel", s => Build(s, View.DebugPanel));
        SceneManager.Register("HudDebugPanelEmpty", s => Build(s, View.DebugPanelEmpty));
        SceneManager.Register("HudDialogueSubtitle", s => Build(s, View.DialogueSubtitle));
        SceneManager.Register("HudDialogueChoice", s => Build(s, View.DialogueChoice));
        SceneManager.Register("HudObjectiveList", s => Build(s, View.ObjectiveList));
        SceneManager.Register("HudFanMail", s => Build(s, View.FanMail));
        SceneManager.Register("HudStoryBox", s => Build(s, View.StoryBox));
        SceneManager.Register("HudLockedMap", s => Build(s, View.LockedMap));
        SceneManager.Register("HudSaveNotice", s => Build(s, View.SaveNotice));
        SceneManager.Register("HudSettings", s => Build(s, View.Settings));
        SceneManager.Register("HudSettingsOverMenu", s => Build(s, View.SettingsOverMenu));
        SceneManager.Register("HudHoverCard", s => Build(s, View.HoverCard));
        SceneManager.Register("HudQuit", s => Build(s, View.Quit));
        SceneManager.Register("HudFirstShare", s => Build(s, View.FirstShare));
    }

    public enum View
    {
        Office, MessageBox, MessageBoxApplicant, PauseMenu, ButtonBar, Notices, Email, Lead, DebugPanel, DebugPanelEmpty, DialogueSubtitle, DialogueChoice, ObjectiveList,
        FanMail, StoryBox, LockedMap, SaveNotice, Settings, SettingsOverMenu, HoverCard, Quit, FirstShare,
    }

    static void Build(Scene scene, View view)
    {
        // The developer panel exists only in a developer run.
        DevMode.Enabled = view is View.DebugPanel or View.DebugPanelEmpty;
        Drive<HudGalleryDriver>(scene, d => d.view = view);
    }

    /// <summary>One scene per view, named <paramref name="prefix"/> and the view, each driven by a <typeparamref name="TDriver"/> told its view.</summary>
    public static void RegisterViews<TView, TDriver>(string prefix, Action<TDriver, TView> set) where TView : struct, Enum where TDriver : Behaviour
    {
        foreach (var v in Enum.GetValues<TView>())
            SceneManager.Register(prefix + v, s => Drive<TDriver>(s, d => set(d, v)));
    }

    /// <summary>The title, and a driver that outlives it to play the way to what a gallery shows.</summary>
    public static void Drive<T>(Scene scene, Action<T> setup) where T : Behaviour
    {
        TitleScene.Build(scene);
        var driver = new GameObject(typeof(T).Name).AddComponent<T>();
        setup(driver);
        EngineObject.DontDestroyOnLoad(driver.GameObject);
    }
}

/// <summary>Plays the way into the office and arranges what the gallery shows.</summary>
public class HudGalleryDriver : GalleryDriver
{
    public HudGallery.View view;

    /// <summary>A mid-game play-through entered from the title as a new game is; <paramref name="setup"/> fills it before the save.</summary>
    public static IEnumerator EnterOffice(Action<Game>? setup)
    {
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(3, 7, 15), Userincrement = 18_400, MaximumUser = 21_300 };
        foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.Shop, UIName.investor, UIName.MarketShare })
            game.Eventsave.Add(new eventsavehelper(u, true));
        game.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 5, 5, 5, 5));
        setup?.Invoke(game);
        yield return EnterOffice(game);
    }

    /// <summary>
    /// Gives the company the worth its own state makes (users, releases, share), as the day's step does, so
    /// the HUD, the profile and the yearly ranking all read one figure and no two pictures of it disagree.
    /// </summary>
    public static void SetWorth(GameManager gm) => gm.updatecompanyprofile();

    /// <summary>Saves the play-through and plays into its office as a new game does, until the clock runs.</summary>
    public static IEnumerator EnterOffice(Game game)
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        SaveLoad.getcurrentgame = Quiet(game);
        gm.savegame();
        gm.LoadScene("1stOffice", false);
        while (SceneManager.GetActiveScene().Name != "1stOffice" || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
        {
            if (SceneManager.GetActiveScene().Name == "1stOffice") PutAsideWhatHoldsTheClock();
            yield return null;
        }
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.72f);
    }

    /// <summary>
    /// For <paramref name="frames"/> frames, puts away every box the story shows (the first-day welcome);
    /// with <paramref name="clockRunning"/> the clock that a box stopped goes on each frame.
    /// </summary>
    public static IEnumerator PutBoxesAside(UIHUD hud, int frames, bool clockRunning = false)
    {
        for (var i = 0; i < frames; i++)
        {
            if (hud.getmessagebox().GameObject.ActiveSelf) hud.getmessagebox().GameObject.SetActive(false);
            if (clockRunning) Engine.Core.Time.TimeScale = 1;
            yield return null;
        }
    }

    protected override IEnumerator Play()
    {
        yield return StartRoutine(EnterOffice(view switch
        {
            HudGallery.View.Notices => HudNoticesGallery.Fill,
            HudGallery.View.ObjectiveList => HudNoticesGallery.FillObjectives,
            HudGallery.View.FirstShare => HudNoticesGallery.FillFirstShare,
            _ => null,
        }));
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var hud = UIHUD.mainhud!;
        // The story opens on a conversation on the canvas's dialogue view. The gallery shows the office
        // without it: the view is taken off the canvas (the dialogue cards keep theirs under another name).
        var dialogue = HudDialogueView.OnCanvas()!;
        if (view is HudGallery.View.DialogueSubtitle or HudGallery.View.DialogueChoice) dialogue.GameObject.Name = "GalleryDialogue";
        else EngineObject.Destroy(dialogue.GameObject);
        hud.executesettime(3);
        gm.cashtemp = 48_250;
        SetWorth(gm);
        // The story's first-day boxes are put aside where the view is not of a box (the notices and
        // the hover card wait out the boxes themselves).
        if (view is not (HudGallery.View.MessageBox or HudGallery.View.MessageBoxApplicant or HudGallery.View.SaveNotice
            or HudGallery.View.StoryBox or HudGallery.View.Notices or HudGallery.View.HoverCard))
            yield return PutBoxesAside(hud, 60);
        switch (view)
        {
            case HudGallery.View.MessageBox:
                gm.ShowMessage("Your lead developer has an offer from a rival and asks for a raise of $400 a month. What do you say?",
                    "A raise?", 0, null, ["Pay the raise", "Refuse politely", "Promise a launch bonus"], null, eventname.raise);
                break;
            case HudGallery.View.MessageBoxApplicant:
            {
                // Someone asks to join, with two traits whose texts run to two lines.
                var who = new Employee("Rosa", "Chara04", GameManager.GameInstance.Date, EmployeeTitle.None, null) { _salary = 1_450 };
                who.initStats();
                (who.Stats["tech"].Value, who.Stats["usability"].Value, who.Stats["aesthetic"].Value, who.Stats["marketing"].Value) = (24, 17, 11, 29);
                var store = DataStore.Instance;
                who.Traitlist.AddRange(store.employeetraitlist.OrderByDescending(t => t.desc?.Length ?? 0).Take(2).Select(t => t.id));
                gm.ShowMessage("A developer from the café downstairs has heard about you and would like to join. Take a look?",
                    "Someone wants to join", 0, null, ["Hire her", "Not now"], who, eventname.raise);
                yield return null;
                yield return null;
                hud.getmessagebox().toggledetail();
                break;
            }
            case HudGallery.View.PauseMenu:
                hud.openmenu();
                break;
            case HudGallery.View.SaveNotice:
                gm.ShowMessage(string.Join("\n\n", SaveNoticeSample.Lines), SaveNotices.Title, 0, null, [], null, eventname.none);
                break;
            case HudGallery.View.Settings:
                hud.openUI("Option");
                break;
            case HudGallery.View.SettingsOverMenu:
                hud.openmenu();
                yield return null;
                hud.openwindows.Add("Setting");
                break;
            case HudGallery.View.Quit:
                hud.openmenu();
                yield return null;
                hud.openwindows.Add(HudScene.QuitConfirm);
                break;
            case HudGallery.View.FirstShare:
                // The founder at her desk under the objective box, the share panel of a company alone at the bottom right.
                game.CompanyProperties.Employees[0]._activity = "Working On Development";
                hud.enabledisablemarketshare(true);
                yield return PutBoxesAside(hud, 420, clockRunning: true);
                break;
            case HudGallery.View.HoverCard:
                // The founder has come in and sits at her desk; the story's welcome box is put aside.
                var founder = game.CompanyProperties.Employees[0];
                founder._activity = "Working On Development";
                // On a feature with a long name, so the card shows its activity on two lines.
                game.FeatureOnProgress.Add(new FeatureProggress(10017, [founder.getname], [4, 3, 3], null, null, null,
                    FeatureToolCategory.GatheringRequirement, default, 0, 0, 0));
                yield return PutBoxesAside(hud, 120, clockRunning: true);
                // The pointer rests by her desk; the card hangs below it.
                hud.setemname(founder, Vector3.Zero);
                if (hud.emname!.Transform is RectTransform card) card.Position = new Vector3(Screen.Width * 0.72f, Screen.Height * 0.5f, 0);
                break;
            case HudGallery.View.ButtonBar:
                gm.activedisablebutton(UIName.Research, true, true);
                gm.activedisablebutton(UIName.contractwork, false, false);
                hud.clickchildevent("Project");
                // The pointer rests on the locked button, whose tooltip says why.
                var locked = hud._buttonlayout!.Transform.Find("Project/Child/ContractWork")!.GameObject;
                locked.GetComponent<HUDButtonTooltip>()!.show();
                break;
            case HudGallery.View.Notices:
                // After the HUD's first office frame, which sets its starting speed.
                yield return null;
                yield return null;
                HudNoticesGallery.Show(hud, gm);
                // The story's welcome box would stop time over the picture; this view is of the notices.
                yield return PutBoxesAside(hud, 120, clockRunning: true);
                HudNoticesGallery.Stall(hud, gm);
                break;
            case HudGallery.View.Email:
                var mail = hud.window("Email")!.GetComponent<UIEmail>()!;
                mail.setContent("Mia Torres", GameProperties.Instance.getexpressions(1, "Smile"), "mia@bloomly.example",
                    ["Yes, let's meet next week", "Not now, we are busy", "Tell me more first"], "A partnership?",
                    "Hi Ada,\n\nBloomly has been watching your chat app grow. We would like to bundle it with our photo tools for the autumn launch. Shall we talk about terms?\n\nMia");
                hud.openwindows.Add("Email");
                yield return null;
                mail.reademail();
                break;
            case HudGallery.View.Lead:
                hud.triggercutscene(cutscene.leap, 2);
                break;
            case HudGallery.View.FanMail:
                // The mail the inbox opens on when nothing fills it: the first fan letter.
                hud.openwindows.Add("Email");
                yield return null;
                hud.window("Email")!.GetComponent<UIEmail>()!.reademail();
                break;
            case HudGallery.View.StoryBox:
                // A chapter of the story, as its box shows it: the founder's face beside the text.
                gm.ShowMessage(events.TagConverter.TagConvert(events.LocalizationHelper.getlocalizeddata("Story/Noticed"))!,
                    events.LocalizationHelper.getlocalizeddata("Story/Noticed Title")!, 0, GameProperties.Instance.getexpressions("Shock"), [], null, eventname.none);
                break;
            case HudGallery.View.LockedMap:
                // The pointer rests on the world map's switch, still locked: its tip tells what opens it.
                game.Eventsave.RemoveAll(e => e.name == UIName.globalization);
                hud.Transform.Find("Switch")!.GameObject.GetComponent<HUDButtonTooltip>()!.show();
                break;
            case HudGallery.View.DebugPanel:
                gm.eventlisttemp = "Skipped: thehacking, hijack";
                game.Lastgenericevent.AddRange([eventname.grandma, eventname.investorask]);
                game.GenericEventdate.Add(new DateTime(3, 8, 20));
                hud.Canvas.Find("Debug/Panel")!.GameObject.SetActive(true);
                DebugPanel.Refresh();
                break;
            case HudGallery.View.DebugPanelEmpty:
                // Nothing drawn or told yet: the read-outs say so.
                gm.eventlisttemp = "";
                game.Lastgenericevent.Clear();
                game.GenericEventdate.Clear();
                hud.Canvas.Find("Debug/Panel")!.GameObject.SetActive(true);
                DebugPanel.Refresh();
                break;
            case HudGallery.View.ObjectiveList:
                yield return null;
                hud.openUI("Objective");
                break;
            case HudGallery.View.DialogueSubtitle:
                dialogue.ShowSubtitle(new SubtitleRequest(Founder(game),
                    new Statement("Grandma, this is where it happens. Desks, a kettle and a plan to change how the world chats."), () => { }));
                break;
            case HudGallery.View.DialogueChoice:
                dialogue.ShowChoices(new ChoiceRequest(new DialogueSpeaker("Grandma", null),
                    [new ChoiceOption(new Statement("Could you lend me a little money to get started?"), 0),
                     new ChoiceOption(new Statement("Could you bring us some of your soup on Fridays?"), 1)],
                    12, new Statement("So what do you need from your old grandmother, dear?"), _ => { }));
                break;
        }
    }

    static DialogueSpeaker Founder(Game game) =>
        new(game.PlayerName ?? "", Resources.Load<Sprite>("UI/Character/Portrait/" + game.CompanyProperties.Employees[0]._spriteName + ".Default"));
}
