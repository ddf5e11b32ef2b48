/*
 * Checks the result panels for training, vacation and research, together with the state the game
 * is left in when they appear. Each test puts a record that is already due into the game's list,
 * runs the clock until the panel shows, and compares its texts with the employees or the company.
 * The effects are expected while the panel is still open, before OK is clicked. Office, Fastest
 * and PlayUntil come from HiringRoadTests.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Hud;
using static Seedling.Tests.StaffScreens.HiringRoadTests;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.StaffScreens;

// Results applied the moment they are shown: what the panels say and that the play-through keeps it.
public class StaffResultTests
{
    const string Vacation = "HUDCanvas/Result/VacationPanel/Body/";
    const string Training = "HUDCanvas/Result/TrainingPanel/Body/Stats/";

    [Fact]
    public void A_trainings_raised_stat_ends_in_the_rise_colour_and_an_unchanged_one_in_the_neutral_one_on_the_values_kept()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var bea = w.Game.CompanyProperties.Employees[1];
        // Fractions are used so that a panel which cut or rounded the value would show a different
        // text.
        bea.Stats["tech"].Value = 12.96f;
        bea.Stats["usability"].Value = 7.5f;
        // Beginning and ending on the current date makes the course due at once, without waiting
        // for its real length.
        var course = new TrainingProggress(DataStore.Instance.TrainingList[0], bea) { Activity = new ActivityProgress(w.Game.Date, w.Game.Date) };
        // Adding the record does not mark her busy, so it is done by hand; otherwise the check at
        // the end that she is free again would prove nothing.
        bea.Available = false;
        w.Game.TrainingOnProggress.Add(course);
        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown("HUDCanvas/Result/TrainingPanel")), "the training's result came");
        Assert.Equal("12.96", w.Text(Training + "Tech/Prev"));
        Assert.Equal("7.5", w.Text(Training + "Usability/Prev"));
        w.Host.StepSeconds(1.6f);
        var tech = w.Host.Get(Training + "Tech/Current").GetComponent<UiText>()!;
        var usability = w.Host.Get(Training + "Usability/Current").GetComponent<UiText>()!;
        // The count ends on the stat as the roster shows it, fraction and all.
        Assert.Equal(bea.Stats["tech"].Value.ToString(System.Globalization.CultureInfo.InvariantCulture), tech.Value);
        Assert.Equal(Theme.Leaf, tech.Color);
        Assert.Equal("7.5", usability.Value);
        // The course does not touch usability, so the number stays at 7.5 and takes the neutral
        // colour.
        Assert.Equal(Theme.InkSoft, usability.Color);
        Assert.True(bea.Available);
    }

    [Fact]
    public void A_group_vacation_pages_through_its_members_with_their_values_before_and_after_and_one_member_has_no_pager()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea", "Cy");
        var staff = w.Game.CompanyProperties.Employees;
        var trip = DataStore.Instance.VacationList.First(v => v.maxmotivationincrement <= 0);
        // A common starting value makes the Prev text known for whichever member is shown.
        foreach (var e in staff) e.Motivation.Value = 40;
        var group = new VacationProggress(trip, staff.Select(e => e.getname).ToList()) { Activity = new ActivityProgress(w.Game.Date, w.Game.Date) };
        w.Game.VacationOnProgress.Add(group);
        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown("HUDCanvas/Result/VacationPanel")), "the vacation's result came");
        // The chief executive is in the list too, so two named employees make three pages.
        Assert.Equal("1/3", w.Text(Vacation + "Pager/Text"));
        Assert.Equal(staff[0].getnickname, w.Text(Vacation + "Employee/Name"));
        Assert.Equal("40", w.Text(Vacation + "Changes/Motivation/Prev"));
        Assert.Equal(((int)staff[0].Motivation.Value).ToString(), w.Text(Vacation + "Changes/Motivation/Current"));
        // Going left from the first page wraps round to the last, from 1/3 to 3/3.
        w.Host.Click(Vacation + "Pager/Left");
        Assert.Equal("3/3", w.Text(Vacation + "Pager/Text"));
        Assert.Equal(staff[2].getnickname, w.Text(Vacation + "Employee/Name"));
        // The record is gone although the panel is still open and not yet confirmed.
        Assert.Empty(w.Game.VacationOnProgress);

        // The first panel has to be closed, or the next wait would find it still shown and end at
        // once.
        w.Host.Click("HUDCanvas/Result/VacationPanel/Footer/OK");
        var alone = new VacationProggress(trip, staff[1].getname) { Activity = new ActivityProgress(w.Game.Date, w.Game.Date) };
        w.Game.VacationOnProgress.Add(alone);
        Assert.True(PlayUntil(w, () => w.Shown("HUDCanvas/Result/VacationPanel")), "the second vacation's result came");
        Assert.False(w.Shown(Vacation + "Pager/Text"));
        Assert.False(w.Shown(Vacation + "Pager/Left"));
    }

    const string Research = "HUDCanvas/Result/ResearchPanel2/Body/Unlockable/";

    // 20020 opens 10024, 10032 and 10040; 10032 is made to need 20019 as well, which the company lacks.
    [Fact]
    public void A_research_lists_the_features_it_made_developable_and_leaves_out_one_that_still_needs_another()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var store = DataStore.Instance;
        var needing = store.getFeaturebyID(10032);
        // The requirement is kept aside because the feature belongs to the store, which is reached
        // through a static instance; the finally block puts it back even when a check fails.
        var shipped = needing.researchRequirementID;
        try
        {
            needing.researchRequirementID = [20020, 20019];
            var c = w.Game.CompanyProperties;
            // The three features are made available to the company, so that 10032 can be missing
            // from the list only because of its second requirement.
            foreach (var id in new[] { 10024, 10032, 10040 })
                if (!c.AvailableFeatures.Contains(id)) c.AvailableFeatures.Add(id);
            var research = store.ResearchList.Single(r => r.ResearchID == 20020);
            var done = new ResearchProggress(research, ["Bea"]) { Activity = new ActivityProgress(w.Game.Date, w.Game.Date) };
            // One point more than the research asks for, so that it ends as completed on its due
            // date.
            done.ResearchPoint = research.statValue + 1;
            w.Game.ResearchOnProgress.Add(done);
            Fastest(w);
            Assert.True(PlayUntil(w, () => w.Shown("HUDCanvas/Result/ResearchPanel2")), "the research's result came");
            var names = new[] { 10024, 10040 }.Select(id => Seedling.events.LocalizationHelper.getlocalizedfeaturename(id));
            // The names are joined in the order 10024, 10040, so the check covers their order as
            // well as the missing 10032.
            Assert.Equal(string.Join(", ", names), w.Text(Research + "Feature/Text"));
            // Nothing further to research is opened here, so that part of the panel stays hidden.
            Assert.False(w.Shown(Research + "Research"));
            Assert.Contains(20020, c.CompanyResearch);
            Assert.Empty(w.Game.ResearchOnProgress);
        }
        finally { needing.researchRequirementID = shipped; }
    }
}
