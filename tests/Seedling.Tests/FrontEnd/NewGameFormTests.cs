/*
 * Drives the title screen's new-game form through a hosted front end and checks the rules for
 * names, random suggestions and saved slots. A test builds a world at the title, opens the form by
 * clicking the menu button or through doevent(0), then reads results from the visible objects, the
 * UIPlay component and the static SaveLoad. Because SaveLoad and the name generator are shared
 * static state, a test sets what it depends on after the world exists, and puts back the name
 * lists it replaces.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

public class NewGameFormTests
{
    static UIPlay Form(FrontEndWorld w) => w.Host.Get("Canvas/Play").GetComponent<UIPlay>()!;

    [Theory]
    [InlineData("Al", "Acme", true)]
    [InlineData("Ada", "Ab", true)]
    [InlineData("   ", "Acme", true)]
    [InlineData(" Al ", "Acme", true)]
    [InlineData("Ada", "Abc", false)]
    public void Names_shorter_than_three_letters_are_refused_with_the_warning(string founder, string company, bool refused)
    {
        // Spaces at the ends do not count: " Al " is four characters long but is refused, because
        // only two remain once trimmed. A refusal shows the warning, writes no save, queues no
        // scene and leaves the menu taking commands.
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/NewGame");
        world.Retype(FrontEndWorld.FounderField, founder);
        world.Retype(FrontEndWorld.CompanyField, company);
        world.Host.Click(FrontEndWorld.Form + "/Footer/Start");
        Assert.Equal(refused, world.Shown(FrontEndWorld.Form + "/Warn"));
        Assert.Equal(refused, !File.Exists(world.DataPath + SaveLoad.dir));
        Assert.Equal(!refused, world.Manager.nextload == "Intro");
        Assert.Equal(!refused, !world.Menu.act);
    }

    [Fact]
    public void Typed_names_are_capped_and_keep_no_tag_or_markup_marks()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/NewGame");
        const string typed = "<b>[companyname]</b> Ada \"the\" Countess of Lovelace";
        // The cap applies to the raw text and the marks are removed afterwards, so the shown name
        // ends up shorter than MaxLength. The typed text must be at least MaxLength long, or the
        // range in the assertion below throws.
        world.Retype(FrontEndWorld.FounderField, typed);
        var shown = world.Host.TextOf(FrontEndWorld.FounderField);
        Assert.Equal(TypedName.Clean(typed[..TypedName.MaxLength]), shown);
        Assert.DoesNotContain(shown, c => "<>[]\"".Contains(c));
        Assert.Equal(shown, Form(world).foundername);
        world.Host.PressKey(KeyCode.Return);
        Assert.Equal(shown, SaveLoad.savedGames[0].PlayerName);
    }

    [Fact]
    public void Each_opening_redraws_gender_and_names_and_choosing_the_same_gender_changes_nothing()
    {
        using var world = FrontEndWorld.AtTitle();
        var names = new HashSet<string>();
        var genders = new HashSet<int>();
        // The two counts after the loop rely on this number: twelve openings give both genders and
        // more than three names room to turn up.
        for (var i = 0; i < 12; i++)
        {
            world.Menu.doevent(0);
            var form = Form(world);
            names.Add(form.foundername);
            genders.Add(form.ceogender);
            // The suggested company uses only the founder's first word, so "Ada Smith" would give
            // "Ada's Company".
            Assert.Equal(form.foundername.Split(' ')[0] + "'s Company", form.companyname);
            Assert.True(world.Shown(FrontEndWorld.Form + (form.ceogender == 0 ? "/Male" : "/Female") + "/Selected"));
            Assert.False(world.Shown(FrontEndWorld.Form + (form.ceogender == 0 ? "/Female" : "/Male") + "/Selected"));
            var before = form.foundername;
            form.changegender(form.ceogender);
            Assert.Equal(before, form.foundername);
            world.Menu.rightMouseEvent();
            // Closing the form clears the gender to -1, so the next opening starts without a
            // choice and draws again.
            Assert.Equal(-1, form.ceogender);
        }
        Assert.True(names.Count > 3);
        Assert.Equal(2, genders.Count);
    }

    [Fact]
    public void A_random_name_with_quotes_is_shown_without_them_title_cased()
    {
        using var world = FrontEndWorld.AtTitle();
        var gen = RandomNameGenerator.Instance;
        var (male, female) = (gen._malenames, gen._femalenames);
        try
        {
            // The gender is drawn too, so both lists get the same entries and the expected name
            // does not depend on it. The finally block restores the shared generator for later
            // tests.
            gen._malenames = ["\"mARY-jo\" ann", "x"];
            gen._femalenames = ["\"mARY-jo\" ann", "x"];
            world.Menu.doevent(0);
            Assert.Equal("Mary-Jo Ann", world.Host.TextOf(FrontEndWorld.FounderField));
            Assert.Equal("Mary-Jo's Company", world.Host.TextOf(FrontEndWorld.CompanyField));
        }
        finally { (gen._malenames, gen._femalenames) = (male, female); }
    }

    [Fact]
    public void A_played_game_in_slot_0_brings_the_notice_and_starting_over_opens_the_form()
    {
        using var world = FrontEndWorld.AtTitle();
        // A date later than the default is what marks a slot as played; the unplayed game further
        // down differs only in that.
        var played = new Game("Ada", "Acme", "", 0, 0, 0) { Date = new DateTime(1, 3, 4) };
        SaveLoad.savedGames = [played, new Game(), new Game()];
        world.Host.Click("Canvas/TitleScreen/Menu/NewGame");
        Assert.True(world.Shown("Canvas/Play/Notif"));
        Assert.False(world.Shown("Canvas/Play/Form"));
        world.Host.Click("Canvas/Play/Notif/Footer/StartOver");
        Assert.True(world.Shown("Canvas/Play/Form"));
        // Starting over clears every slot, not just slot 0.
        Assert.All(SaveLoad.savedGames, g => Assert.Equal(default, g.Date));

        // A game created but never played opens the form directly.
        world.Menu.rightMouseEvent();
        SaveLoad.savedGames[0] = new Game("Ada", "Acme", "", 0, 0, 0);
        world.Menu.doevent(0);
        Assert.True(world.Shown("Canvas/Play/Form"));
    }

    [Fact]
    public void Confirming_with_the_country_list_untouched_makes_the_first_country_home()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/NewGame");
        Assert.Equal(DataStore.Instance.countrydata.Count, Form(world).homebase!.Options.Count);
        world.Host.Click(FrontEndWorld.Form + "/Footer/Start");
        // The list never reports a change here, so index 0 has to come from the form's own
        // starting value.
        Assert.All(SaveLoad.savedGames, g => Assert.Equal(0, g.initialcountryindex));
    }
}
