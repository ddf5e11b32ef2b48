/*
 * Checks the message box in its several forms and the HUD's moving parts. Messages go in through
 * Manager.ShowMessage and wait in GameProggress.Instance.messageboxlist; one box shows them in
 * turn, and an answer is read back with getresponse under the event name given with the message.
 * The animation tests step the host by known amounts and compare a value part way and at the end.
 * Some of them set GameProperties.Instance.fadedelay or Time.TimeScale, which are static and
 * therefore affect whatever runs after them in the same test.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The message box's other forms, the fade and the window pop-in, in the office's HUD.
public class HudWidgetTests
{
    const string Box = "HUDCanvas/MessageBox";
    const string Buttons = Box + "/Content/ButtonLayout";

    [Fact]
    public void A_plain_message_shows_only_its_confirm_button_and_confirming_removes_exactly_one_entry()
    {
        using var w = HudWorld.InOffice();
        var queue = GameProggress.Instance!;
        // An empty answer list makes a plain message. Both are queued before the first is shown,
        // so the order of showing can be checked.
        w.Manager.ShowMessage("First", "One", 0, null, [], null, eventname.raise);
        w.Manager.ShowMessage("Second", "Two", 1, null, [], null, eventname.resign);
        w.Settle();
        Assert.Equal("First", w.Text(Box + "/Content/ContentLayout/TextLayout/Text"));
        Assert.True(w.Shown(Buttons + "/Button"));
        Assert.False(w.Shown(Buttons + "/Answer"));
        // Detail belongs to messages that carry an applicant, and here that argument is null.
        Assert.False(w.Shown(Buttons + "/Detail"));
        // Showing a message does not take it off the list; only confirming does, so both are still
        // counted.
        Assert.Equal(2, queue.messageboxlist.Count);

        w.Host.Click(Buttons + "/Button");
        w.Settle();
        Assert.Single(queue.messageboxlist);
        Assert.Equal("Second", w.Text(Box + "/Content/ContentLayout/TextLayout/Text"));
        w.Host.Click(Buttons + "/Button");
        Assert.Empty(queue.messageboxlist);
        Assert.False(w.Shown(Box));
    }

    // The story's texts name the player and the company by tag; a box shows the names, never the tags.
    [Fact]
    public void A_message_shows_the_player_and_company_names_in_place_of_their_tags()
    {
        using var w = HudWorld.InOffice();
        var game = GameManager.GameInstance;
        // Tags stand in the text, the title and an answer, because each must be replaced. Both
        // [playername] and [player] become the player's name.
        w.Manager.ShowMessage("Welcome, [playername]! [companyname] opens today.", "Day one at [companyname]", 0, null, ["Thanks, [player]"], null, eventname.raise);
        w.Settle();
        Assert.Equal($"Welcome, {game.PlayerName}! {game.CompanyProperties.CompanyName} opens today.", w.Text(Box + "/Content/ContentLayout/TextLayout/Text"));
        Assert.Equal($"Day one at {game.CompanyProperties.CompanyName}", w.Text(Box + "/Content/ContentLayout/Title/BG/Text"));
        Assert.Equal($"Thanks, {game.PlayerName}", w.Text(Buttons + "/Answer/Answer0"));
    }

    [Fact]
    public void One_choice_answers_0_and_a_rival_message_stores_its_answer_with_the_rival_events()
    {
        using var w = HudWorld.InOffice();
        w.Manager.ShowMessage("A rival copies you.", "Copycat", 0, null, ["Sue them", "Ignore", "Copy back"], null, competitoreventname.badreview);
        w.Settle();
        // The same box object is reused for the next message, so this reference is still good
        // further down.
        var box = w.Ui.getmessagebox();
        var shown = Enumerable.Range(0, 3).Select(i => w.Text($"{Buttons}/Answer/Answer{i}")).ToList();
        w.Host.Click($"{Buttons}/Answer/Answer{shown.IndexOf("Copy back")}");
        Assert.Equal(2, w.Manager.getresponse(competitoreventname.badreview));
        // Answers to rival events are kept apart: the 2 just stored must not turn up among the
        // ordinary events.
        Assert.NotEqual(2, w.Manager.getresponse(eventname.none));

        w.Manager.ShowMessage("Only one way.", "Well", 0, null, ["Fine"], null, eventname.resign);
        w.Settle();
        // scramblechoice holds the authored index for each slot, so a single choice can only give
        // [0].
        Assert.Equal([0], box.scramblechoice);
        w.Host.Click(Buttons + "/Answer/Answer0");
        Assert.Equal(0, w.Manager.getresponse(eventname.resign));
    }

    // A repeated event's answers are shuffled afresh at each showing, so they do not stand in the
    // same places every time; the answer recorded is still the authored one.
    [Fact]
    public void A_repeated_event_orders_its_answers_anew_and_records_the_authored_answer()
    {
        using var w = HudWorld.InOffice();
        var orders = new HashSet<string>();
        // Three answers have six orders. If each were equally likely, 20 showings all alike would
        // have a chance of 1 in 6 to the power 19.
        for (var time = 0; time < 20; time++)
        {
            w.Manager.ShowMessage("He wants a raise.", "A Word About Pay", 0, null, ["Pay him $" + (1500 + time * 100), "Refuse politely", "Offer a day off"], null, eventname.raise);
            w.Settle();
            var shown = Enumerable.Range(0, 3).Select(i => w.Text($"{Buttons}/Answer/Answer{i}")).ToArray();
            // The sum runs from $1500 to $3400 and differs each time, so it is cut down to "Pay".
            // Otherwise the changing label alone would make the orders look different.
            orders.Add(string.Join("|", shown.Select(c => c.StartsWith("Pay him") ? "Pay" : c)));
            // Goes 0, 1, 2 and round again, so neighbouring rounds expect different answers and
            // one left over from the round before cannot pass.
            var pick = time % 3;
            var label = pick == 0 ? shown.First(c => c.StartsWith("Pay him")) : pick == 1 ? "Refuse politely" : "Offer a day off";
            // Clicks the slot where the label stands now. In round 4 the pick is 1, so "Refuse
            // politely" is clicked, in slot 2 for instance, and 1 must be recorded.
            w.Host.Click($"{Buttons}/Answer/Answer{Array.IndexOf(shown, label)}");
            Assert.Equal(pick, w.Manager.getresponse(eventname.raise));
        }
        Assert.True(orders.Count > 1, "20 showings put the answers in the same places every time");
    }

    [Fact]
    public void An_applicant_without_traits_or_skills_shows_the_no_trait_line_and_none()
    {
        using var w = HudWorld.InOffice();
        // Nothing is filled in, but the applicant is not null, which is enough to bring up the
        // Detail button.
        var applicant = new Employee();
        w.Manager.ShowMessage("Someone asks for a job.", "Applicant", 0, null, [], applicant, eventname.raise);
        w.Settle();
        Assert.True(w.Shown(Buttons + "/Detail"));
        Assert.False(w.Shown(Box + "/HirePanel"));
        w.Host.Click(Buttons + "/Detail");
        const string card = Box + "/HirePanel/ContentLayout/TextLayout";
        Assert.True(w.Shown(card + "/Trait/Text"));
        Assert.False(w.Shown(card + "/Trait/List"));
        // The first skill line doubles as the place for "- None", so only the lines after it are
        // hidden.
        Assert.Equal("- None", w.Text(card + "/BottomPanel/Detail/Skills/Skillsparent/Skill0"));
        Assert.False(w.Shown(card + "/BottomPanel/Detail/Skills/Skillsparent/Skill1"));
    }

    [Fact]
    public void The_fade_covers_over_its_delay_on_real_time_and_the_uncovering_hides_the_picture()
    {
        using var w = HudWorld.InOffice();
        w.Host.StepSeconds(1.1f);
        Assert.False(w.Shown("HUDCanvas/Fade"), "the office start uncovered the screen");
        GameProperties.Instance.fadedelay = 0.5f;
        // With scaled time stopped, the fade can only advance on real time.
        Time.TimeScale = 0;
        var fade = w.Ui.getfade()!;
        fade.dofadein();
        w.Host.StepSeconds(0.25f);
        // Half of the 0.5 second delay has gone, so alpha should be near 0.5; the range allows for
        // whole frames.
        Assert.InRange(fade.alpha, 0.4f, 0.6f);
        w.Host.StepSeconds(0.3f);
        // 0.55 seconds is past the delay, and alpha must stop at exactly 1.
        Assert.Equal(1f, fade.alpha);
        Assert.True(fade.GameObject.ActiveSelf);
        fade.dofadeout();
        w.Host.StepSeconds(0.6f);
        Assert.False(fade.GameObject.ActiveSelf);

        // A fade started while another runs replaces it: the earlier one's end does not cut the later one short.
        fade.dofadeout();
        w.Host.StepSeconds(0.3f);
        fade.dofadeout();
        w.Host.StepSeconds(0.3f);
        Assert.True(fade.GameObject.ActiveSelf);
        // The second fade started again from full cover, so 0.3 of 0.5 seconds leaves about 0.4.
        // The first would have hidden the picture 0.5 seconds after its own start, which has
        // passed by now.
        Assert.InRange(fade.alpha, 0.3f, 0.5f);
        // Covering also ends the running fade, which had 0.2 seconds left and would otherwise have
        // hidden the picture during the next step.
        fade.cover();
        w.Host.StepSeconds(0.6f);
        Assert.Equal(1f, fade.alpha);
        Assert.True(fade.GameObject.ActiveSelf);

        GameProperties.Instance.fadedelay = 0;
        fade.dofadeout();
        // With no delay the uncovering is done within the call, so no step comes before this
        // check.
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_opening_of_a_window_grows_it_from_nothing_and_fades_its_texts_in_again()
    {
        using var w = HudWorld.InOffice();
        var panel = w.Host.Get("HUDCanvas/Research/Panel").Transform;
        var title = w.Host.Get("HUDCanvas/Research/Panel/Header/Title").GetComponent<Seedling.Engine.UI.Text>()!;
        for (var opening = 0; opening < 2; opening++)
        {
            // Changing the list of open windows is all it takes to start the animation. The second
            // round shows that it starts over and does not keep the finished size and colour.
            w.Ui.openwindows.Add("Research");
            w.Host.StepSeconds(0.15f);
            Assert.InRange(panel.LocalScale.X, 0.05f, 1.1f);
            Assert.InRange(title.Color.A, 0.05f, 0.9f);
            w.Host.StepSeconds(0.2f);
            // After 0.35 seconds the panel is at full size or slightly beyond it, and it settles
            // to exactly 1 later.
            Assert.InRange(panel.LocalScale.X, 1.0f, 1.1f);
            w.Host.StepSeconds(0.4f);
            Assert.Equal(1f, panel.LocalScale.X, 4);
            Assert.Equal(1f, title.Color.A, 4);
            w.Ui.openwindows.Remove("Research");
            // Closing takes effect at once, with no step in between, and leaves the panel at the
            // size the next opening grows from.
            Assert.Equal(0f, panel.LocalScale.X);
        }
    }

    [Fact]
    public void A_scrolling_background_jumps_back_to_its_start_when_an_element_arrives()
    {
        using var w = HudWorld.InOffice();
        var strip = new GameObject("Strip", typeof(BGParalaxManager));
        // Speed 0 keeps the strip still during the host's own step below, so the positions stay at
        // 0 and 5 until the test moves them itself.
        strip.GetComponent<BGParalaxManager>()!.speed = 0;
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(5, 0, 0);
        var bg = strip.AddComponent<BGParalaxAnimation>();
        bg.anima = [a, b];
        bg.initpos = Vector3.Zero;
        bg.endpos = new Vector3(6, 0, 0);
        w.Host.Step();
        strip.GetComponent<BGParalaxManager>()!.speed = 2;
        bg.Step(0.25f);
        // 5 plus speed 2 times 0.25 seconds is 5.5, still short of the end at 6.
        Assert.Equal(5.5f, b.Transform.Position.X, 3);
        // Another 0.5 brings B to exactly 6, so reaching the end is enough and it need not be
        // passed. A comes first in the list and has moved already, yet it goes back too.
        bg.Step(0.25f);
        // B reached 6 and everything went back; nothing was left to move after it in this step.
        Assert.Equal((0f, 5f), (a.Transform.Position.X, b.Transform.Position.X));
    }

    [Fact]
    public void Two_quick_presses_run_two_overlapping_pulses_and_a_spinner_turns_100_degrees_a_second_with_time_stopped()
    {
        using var w = HudWorld.InOffice();
        var button = new GameObject("Pulse");
        var pulse = button.AddComponent<UIPulseOnClick>();
        pulse.interval = 1;
        var peaks = new List<float>();
        // Notes each call and returns a fixed 0.1, so the number of entries tells how many pulses
        // were worked out in a step.
        pulse.curve = t => { peaks.Add(t); return 0.1f; };
        pulse.Click();
        w.Host.StepSeconds(0.5f);
        pulse.Click();
        var before = peaks.Count;
        w.Host.Step();
        // The first pulse lasts 1 second and is only half done at the second press, so one step
        // asks the curve once for each of the two.
        Assert.Equal(2, peaks.Count - before);
        // Both pulses give 0.1, yet the scale is 1.1 and not 1.2: overlapping pulses do not add
        // up.
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 4);

        Time.TimeScale = 0;
        var spinner = new GameObject("Spinner");
        spinner.AddComponent<RotationAnimation>();
        w.Host.Step();
        // Taken after one step, so only the half second that follows is measured.
        var start = spinner.Transform.LocalRotation;
        w.Host.StepSeconds(0.5f);
        // 100 degrees a second for 0.5 seconds is 50, with 5 either way for whole frames.
        Assert.InRange(spinner.Transform.LocalRotation - start, 45f, 55f);
    }
}
