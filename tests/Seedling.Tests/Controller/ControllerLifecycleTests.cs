/*
 * Drives the game controller through real scene changes on a headless host and checks what it
 * leaves in the scenes, the running game and the save file. Most tests get their run from
 * ControllerWorld, either waiting at the title or already in an office with the daily clock
 * running, then step the host by frames or seconds and assert. Setup callbacks change the new game
 * before it is saved and the office is entered, so the office start-up already sees those changes.
 * The controller, HUD, log and time scale are static state shared between tests, which is why each
 * world resets them when it is created and disposed.
 */
using Seedling.Engine.Core;
using Seedling.office;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Controller;

public class ControllerLifecycleTests
{
    [Fact]
    public void The_first_controller_survives_scene_loads_and_later_copies_remove_themselves()
    {
        // By the time this returns, the run has gone through the title and both loading scenes, so
        // the copies those scenes bring have already met the first controller.
        using var world = ControllerWorld.InOffice();
        var first = world.Manager;
        Assert.Equal("DontDestroyOnLoad", first.GameObject.Scene.Name);
        // Title, Loading, UILoadMobile and the office each brought a copy; one controller lives.
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
        Assert.Same(first, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<UIHUD>());
    }

    [Fact]
    public void Entering_an_office_passes_through_Loading_and_UILoadMobile_and_leaving_for_the_title_drops_the_HUD()
    {
        using var world = ControllerWorld.AtTitle();
        var seen = new List<string>();
        // Subscribed only after the title has loaded, so the title's own load is not in the list.
        SceneManager.SceneLoaded += s => seen.Add(s.Name);
        world.Manager.LoadScene("1stOffice", false);

        // Half a second falls inside the fade that precedes the first load, so no scene may have
        // arrived yet.
        world.Host.StepSeconds(0.5f);
        Assert.Empty(seen);
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 600));
        Assert.Equal(["Loading", "UILoadMobile", "1stOffice"], seen);
        Assert.True(UIHUD.mainhud);
        Assert.Equal(1, UIHUD.hudcount);

        // Clearing lets the way back be compared alone: it goes through Loading but not
        // UILoadMobile.
        seen.Clear();
        world.Manager.LoadScene("TitleMobile", true);
        Assert.True(world.Host.StepUntil(() => world.Scene == "TitleMobile", 600));
        Assert.Equal(["Loading", "TitleMobile"], seen);
        // The static counter and the live objects are checked separately, because a HUD could be
        // destroyed without the counter going down, or the reverse.
        Assert.Equal(0, UIHUD.hudcount);
        Assert.Empty(GameObject.FindObjectsOfType<UIHUD>());
    }

    [Fact]
    public void A_scene_change_stops_the_controller_s_own_sound_at_once()
    {
        using var world = ControllerWorld.AtTitle();
        var source = world.Manager.GetComponent<Engine.Audio.AudioSource>()!;
        source.Clip = Engine.Audio.AudioClip.FromSamples("hum", new float[44100], 1, 44100);
        // The clip holds one second of sound; looping rules out its simply running to its end as
        // the reason for silence.
        source.Loop = true;
        source.Play();
        Assert.True(source.IsPlaying);
        world.Manager.LoadScene("1stOffice", false);
        // No frame is stepped after LoadScene, so the sound has to stop inside that call and not
        // when the scene switches.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_scene_change_waits_the_fade_in_real_time_even_with_time_stopped()
    {
        using var world = ControllerWorld.AtTitle();
        // With a scale of 0, scaled time stands still; a fade that waited on it would never end
        // and the StepUntil below would run out of frames and return false.
        Time.TimeScale = 0;
        world.Manager.LoadScene("1stOffice", false);
        world.Host.StepSeconds(0.9f);
        Assert.Equal("TitleMobile", world.Scene);
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 600));
        // A window left the time scale at 0; the office start-up gives the chosen speed's back.
        Assert.NotEqual(0, Time.TimeScale);
    }

    [Fact]
    public void The_office_start_up_shows_every_employee_and_owned_piece_and_reveals_figures_two_seconds_apart()
    {
        using var world = ControllerWorld.InOffice(game =>
        {
            // The founder takes index 0, so Bo is 1 and Cy is 2. Bo's vacation has to keep his
            // figure hidden even after his turn to appear has passed.
            game.CompanyProperties.Employees.Add(new Employee("Bo", "CEO1", game.Date, EmployeeTitle.None, null) { _activity = "In Vacation" });
            game.CompanyProperties.Employees.Add(new Employee("Cy", "CEO2", game.Date, EmployeeTitle.None, null));
        });
        var staff = world.Game.CompanyProperties.Employees;
        Assert.Equal(3, staff.Count);
        Assert.Equal(staff.Count, world.Manager.employeeobject.Count);
        var figures = world.Manager.employeeobject.Select(f => f.GetComponent<EmployeeBehavior>()!).ToArray();
        Assert.Equal([0, 1, 2], figures.Select(f => f.employeenumber));
        Assert.Equal([stats.work, stats.hidden, stats.hidden], figures.Select(f => f.Status));
        Assert.True(world.Hud.graphupdates > 0, "the start-up redraws the user graph");

        // Figures appear two seconds apart by index: Cy, at index 2, is due after 2 x 2 = 4
        // seconds, and the extra 0.2 gives the step a margin.
        world.Host.StepSeconds(4.2f);
        Assert.Equal([stats.work, stats.hidden, stats.work], figures.Select(f => f.Status));

        // Every owned piece stands in its slots, placed without smoke.
        var fm = GameObject.FindWithTag("FurnitureManager")!.GetComponent<FurnitureManager>()!;
        foreach (var owned in world.Game.CompanyProperties.FurnitureList)
        {
            var piece = DataStore.Instance.FurnitureList[owned.furnitureindex];
            foreach (var slot in fm.slots(piece.FunitureType))
            {
                // A desk slot shows its sprite on a child object, while other types show it on the
                // slot itself.
                var shows = piece.FunitureType == furnituretype.MejaEmployee ? slot.Find(FurnitureManager.DeskPiece)! : slot;
                Assert.Equal(piece.SpriteImage, shows.GetComponent<Engine.TwoD.SpriteRenderer>()!.Sprite);
                Assert.NotEqual("Puff", shows.Find("Smoke")!.GetComponent<Engine.TwoD.Animator>()!.CurrentStateName);
            }
        }
    }

    [Fact]
    public void A_saved_furniture_index_outside_the_content_is_skipped_with_a_warning()
    {
        using var world = ControllerWorld.InOffice(game =>
            game.CompanyProperties.FurnitureList.Add(new furnituredatehelper(999, game.Date)));
        Assert.True(Log.Contains("Furniture index 999 is out of range", LogLevel.Warning));
        Assert.Equal("1stOffice", world.Scene);
    }

    [Fact]
    public void Hiring_takes_the_lowest_free_desk_and_a_full_office_refuses()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        // Hire until the office is full, whatever its size in the content.
        var hired = new List<Employee>();
        // The cap of 100 ends the loop if the office never reports itself full; the assertion
        // after it then fails instead of the test hanging.
        while (!gm.employeefull() && hired.Count < 100)
        {
            var e = new Employee("H" + hired.Count, "CEO1", world.Game.Date, EmployeeTitle.None, null);
            gm.AddEmployee(e);
            hired.Add(e);
        }
        Assert.True(gm.employeefull());
        Assert.True(hired.Count >= 2, "the first office holds at least two hires");
        var c = new Employee("C", "CEO1", world.Game.Date, EmployeeTitle.None, null);
        gm.AddEmployee(c);
        Assert.True(Log.Contains("Employee Full"));
        // The extra one is the founder. The refused hire must not appear in the company's list
        // either.
        Assert.Equal(hired.Count + 1, world.Game.CompanyProperties.Employees.Count);

        // Firing the first hire keeps both lists in step; the others keep their desks.
        var a = hired[0];
        var b = hired[1];
        gm.FireEmployee(a);
        world.Host.Step();
        Assert.Equal(new[] { "Ada" }.Concat(hired.Skip(1).Select(e => e.getname)), world.Game.CompanyProperties.Employees.Select(e => e.getname));
        Assert.Equal(hired.Count, gm.employeeobject.Count);
        // Desk numbers are not list positions: the founder has desk 0, the first hire 1 and this
        // one 2. After the firing it moves up to position 1 in the list but stays at desk 2.
        Assert.Equal(2, gm.getemployeebehavior(b)!.employeenumber);
        Assert.Same(gm.employeeobject[1].GetComponent<EmployeeBehavior>(), gm.getemployeebehavior(b.getname));

        gm.AddEmployee(c);
        // The newcomer is appended at the end of the list yet gets desk 1, the lowest one freed by
        // the firing.
        Assert.Equal(1, gm.getemployeebehavior(c)!.employeenumber);
        Assert.True(gm.isalreadyspawned());

        gm.RemoveEmployee(b.getname);
        // An unknown name must leave both lists untouched, so the counts below miss only the
        // second hire.
        gm.RemoveEmployee("Nobody");
        Assert.Equal(new[] { "Ada" }.Concat(hired.Skip(2).Select(e => e.getname)).Append("C"), world.Game.CompanyProperties.Employees.Select(e => e.getname));
        // The founder, all hires but the first two, and C make 1 + (n - 2) + 1 = n figures.
        Assert.Equal(hired.Count, gm.employeeobject.Count);
        // A failed lookup answers an employee whose name is a single space, not null.
        Assert.Equal(" ", gm.getemployeebyname("Nobody").getname);
    }

    [Fact]
    public void Entering_the_office_counts_the_comfort_and_bonuses_of_the_furniture_the_play_through_holds()
    {
        using var world = ControllerWorld.InOffice(game =>
        {
            var content = DataStore.Instance.FurnitureList;
            var index = content.FindIndex(f => f.tech > 0);
            Assert.True(index >= 0, "the content has furniture with a tech bonus");
            game.CompanyProperties.FurnitureList.Add(new furnituredatehelper(index, game.Date));
            // Zeroed so that a total found later can only have been counted on entering the
            // office.
            game.CompanyProperties.tfurniture = 0;
        });
        var company = world.Game.CompanyProperties;
        var expected = company.FurnitureList.Sum(f => DataStore.Instance.FurnitureList[f.furnitureindex].tech);
        Assert.Equal(expected, company.tfurniture, 3);
        // Guards against the comparison above passing as 0 equals 0.
        Assert.True(company.tfurniture > 0);
    }

    [Fact]
    public void Buying_furniture_replaces_the_owned_piece_of_its_type()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        var content = DataStore.Instance.FurnitureList;
        // Picks the first level 1 piece that shares its type with the last piece in the content.
        // The test needs these to be two different pieces; otherwise the assertions that one is
        // gone and the other owned would contradict each other.
        var starter = content.FindIndex(f => f._furnitureType == content[^1]._furnitureType && f._level == 1);
        var better = content.Count - 1;
        var company = world.Game.CompanyProperties;
        // Leaves the starter as the only owned piece of this type, whatever a new game begins
        // with.
        company.FurnitureList.RemoveAll(f => content[f.furnitureindex]._furnitureType == content[better]._furnitureType);
        company.addfurniture(content[starter]);

        gm.AddFurniture(content[better]);

        Assert.DoesNotContain(company.FurnitureList, f => f.furnitureindex == starter);
        Assert.Contains(company.FurnitureList, f => f.furnitureindex == better);
        var slot = gm.fm!.slots(content[better].FunitureType).First();
        var shows = content[better].FunitureType == furnituretype.MejaEmployee ? slot.Find(FurnitureManager.DeskPiece)! : slot;
        // A bought piece arrives in smoke, unlike those placed at start-up, so the puff is checked
        // within its first frames and the new sprite only after it has had time to clear.
        world.Host.StepFrames(2);
        Assert.Equal("Puff", shows.Find("Smoke")!.GetComponent<Engine.TwoD.Animator>()!.CurrentStateName);
        world.Host.StepSeconds(1.5f);
        Assert.Equal(content[better].SpriteImage, shows.GetComponent<Engine.TwoD.SpriteRenderer>()!.Sprite);
        Assert.True(gm.alreadyhavebetterquality(starter));
    }

    [Fact]
    public void Saving_stamps_every_event_record_with_its_graph_state()
    {
        using var world = ControllerWorld.InOffice();
        // The state is deliberately wrong: saving has to overwrite it with the one the event's
        // graph is in.
        world.Game.Eventproggress.Add(new eventproggress { state = "Somewhere" });
        world.Manager.savegame();
        Assert.Equal("Init", world.SavedSlots()[0].Eventproggress[0].state);
    }

    [Fact]
    public void Reload_scene_starts_a_fresh_play_through_in_its_office()
    {
        using var world = ControllerWorld.InOffice();
        world.Game.CompanyProperties.Cash = 1;
        world.Manager.savegame();
        world.Manager.reloadScene();
        // Read before any frame is stepped, so the fresh company must already be saved by
        // reloadScene itself, ahead of the scene change.
        Assert.Equal("DefaultCompany", world.SavedSlots()[0].CompanyProperties.CompanyName);
        // The office is already the active scene, so waiting for it alone would succeed at once;
        // seeing Loading first proves that it was left.
        Assert.True(world.Host.StepUntil(() => world.Scene == "Loading", 600));
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 600));
        Assert.Equal("DefaultCompany", world.Game.CompanyProperties.CompanyName);
    }
}

public class ControllerServicesTests
{
    [Fact]
    public void Without_a_HUD_the_forwarders_answer_their_fixed_results()
    {
        using var world = ControllerWorld.AtTitle();
        var gm = world.Manager;
        // Drops the start-up's messages so that the warnings found below come from these calls.
        Log.Clear();
        Assert.True(gm.noActiveWindow());
        Assert.False(gm.isPageOpen(UIName.globalization));
        Assert.True(gm.dialogueend());
        gm.UpdateProggress();
        Assert.True(Log.Contains("HUD not Found", LogLevel.Warning));
        Assert.True(Log.Contains("UIHUD Not Found", LogLevel.Warning));
        // Nothing is asserted afterwards: the call passes by not throwing when there is no HUD and
        // the object is no employee.
        gm.showemployeename(new GameObject("stranger"), Vector2.Zero);
    }

    [Fact]
    public void Users_are_zero_until_a_feature_is_released()
    {
        using var world = ControllerWorld.InOffice();
        // Both inputs are non-zero, so the zeros below come from the missing release and not from
        // empty data.
        world.Game.Userincrement = 500;
        world.Manager.actualuser = 20;
        Assert.Equal(0, world.Manager.CurrentUser);
        Assert.Equal(0, world.Manager.ActualUser);
    }

    [Theory]
    [InlineData("Working On Research", "Employee Working Status5")]
    [InlineData("Free", "Employee Working Status1")]
    [InlineData("Something Else", "Something Else")]
    public void Employee_activities_are_translated_through_their_status_terms(string activity, string term)
    {
        using var world = ControllerWorld.AtTitle();
        var asked = new List<string>();
        // The replaced translator records each term it is asked for and echoes it, so the test
        // sees the lookup key without needing any language content.
        events.LocalizationHelper.Translate = t => { asked.Add(t); return t; };
        world.Manager.getlocalizedemployeeactivity(activity);
        Assert.Equal([term], asked);
    }
}

public class StoryGraphTests
{
    const string MainStory = """
    { "name": "main", "startState": "Init",
      "states": [ { "name": "Init" }, { "name": "Chapter2" } ] }
    """;

    /// <summary>
    /// Runs at the title, before the game is saved and the office loaded, so the graph is already
    /// attached when the office start-up looks for the story.
    /// </summary>
    static void WithMainStory(sim.GameManager gm)
    {
        var owner = gm.GameObject.AddComponent<Seedling.Engine.Graphs.GraphOwner>();
        owner.Graph = Seedling.Engine.Graphs.FSMGraph.Parse(MainStory, "main.json");
        gm.fsmtest = owner;
    }

    [Fact]
    public void The_main_story_re_enters_its_saved_state_half_a_second_after_the_office_is_built_and_saving_stamps_it()
    {
        // The saved state differs from the graph's start state, so ending up in Chapter2 shows
        // that the save was followed and not the default.
        using var world = ControllerWorld.InOffice(game => game._eventdata = "Chapter2", WithMainStory);
        Assert.False(world.Manager.fsmtest!.IsRunning);
        world.Host.StepSeconds(0.5f);
        Assert.Equal("Chapter2", world.Manager.fsmtest.CurrentStateName);

        // Moves the graph away from the loaded state, so the save must take its value from the
        // live graph and not from what was read at entry.
        world.Manager.fsmtest.TriggerState("Init");
        world.Manager.savegame();
        Assert.Equal("Init", world.SavedSlots()[0]._eventdata);
        // The given name is written as it is, although the graph has no such state.
        world.Manager.savegame2("Chapter9");
        Assert.Equal("Chapter9", world.SavedSlots()[0]._eventdata);
    }
}

public class LanguageTests
{
    [Fact]
    public void The_language_comes_from_the_settings_at_the_first_start_up_only()
    {
        // Builds its own host because the settings file must be on disk before the title scene
        // first loads, which ControllerWorld.AtTitle does straight away.
        ControllerWorld.ResetAll();
        using var host = new Seedling.Engine.Hosting.HeadlessHost();
        Seedling.Engine.Localization.LocalizationManager.AddSource(
            Seedling.Engine.Localization.LanguageSource.Parse("Term,English,Indonesian\nHello,Hello,Halo\n", "terms"));
        // Lang is a position in the language list set below: 1 selects Indonesian.
        File.WriteAllBytes(host.PersistentDataPath + SaveLoad.settingdir, SaveFormat.Serialize(new Setting { Lang = 1 }));
        global::Seedling.scenes.SceneRegistry.RegisterAll();
        SceneManager.LoadScene("TitleMobile");
        // Must be filled before the first frames are stepped, since the start-up turns the saved
        // number into a name through it.
        GameProperties.Instance.languagelist = ["English", "Indonesian"];
        host.StepFrames(2);
        Assert.Equal("Indonesian", Seedling.Engine.Localization.LocalizationManager.CurrentLanguage);

        // A choice made while running; the second visit to the title must not put the saved
        // Indonesian back over it.
        Seedling.Engine.Localization.LocalizationManager.CurrentLanguage = "English";
        GameManager.Instance.LoadScene("TitleMobile", false);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "Loading", 600));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().Name == "TitleMobile", 600));
        host.StepFrames(2);
        Assert.Equal("English", Seedling.Engine.Localization.LocalizationManager.CurrentLanguage);
        ControllerWorld.ResetAll();
    }
}

public class HudCopyTests
{
    [Fact]
    public void A_scene_that_brings_a_second_HUD_starts_with_the_surviving_HUD_s_fader_and_the_copy_goes()
    {
        using var world = ControllerWorld.InOffice();
        var hud = world.Hud;
        // Loads the scene directly, without the controller's fade, so that the second HUD arrives
        // while the office's HUD is alive.
        SceneManager.LoadScene("UILoadMobile");
        // Checked before any frame runs: the controller must hold the surviving HUD's fader from
        // the start, as the copy's is about to disappear with it.
        Assert.Same(hud.fader, world.Manager.fade);
        world.Host.Step();
        Assert.Same(hud, UIHUD.mainhud);
        Assert.Equal(1, UIHUD.hudcount);
        Assert.Single(GameObject.FindObjectsOfType<UIHUD>());
    }
}
