/*
 * Checks how the manager opens windows, features and research, and what it leaves in the saved
 * state. Window tests follow a name through the Eventsave entry that holds its locked or unlocked
 * state and the Eventproggress records added beside it. Successor tests add linked content to the
 * store, call checknext and compare the company's available lists. Lists that may already hold
 * entries are mostly emptied first, so that what is found there comes from the call under test.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// Windows unlocked by the story, and the features and research that finished work opens.
public class UnlockTests
{
    /// <summary>
    /// The question itself writes the locked entry, and the unlock changes that entry rather than
    /// adding a second. Assert.Single would fail on a missing entry as well as on a duplicate.
    /// </summary>
    [Fact]
    public void Asking_about_a_window_leaves_a_locked_entry_that_its_unlock_then_sets()
    {
        using var w = SimWorld.Create();
        w.Game.Eventsave.RemoveAll(e => e.name == UIName.Shop);
        Assert.False(w.Manager.checkunlockstatus(UIName.Shop));
        Assert.False(Assert.Single(w.Game.Eventsave, e => e.name == UIName.Shop).stat);
        w.Manager.addunlockevent(UIName.Shop);
        Assert.True(Assert.Single(w.Game.Eventsave, e => e.name == UIName.Shop).stat);
        Assert.True(w.Manager.checkunlockstatus(UIName.Shop));
    }

    /// <summary>
    /// Records are not merged: two unlocks of one window give two. A window with no entry in
    /// unlocklist, here revision, adds none, so the total stays at two.
    /// </summary>
    [Fact]
    public void Each_unlock_adds_a_record_of_the_windows_unlock_event()
    {
        using var w = SimWorld.Create();
        w.Events.unlocklist = [new unlockevent { name = UIName.contractwork, eventname = eventname.unlockcontractwork }];
        w.Manager.unlockevent(UIName.contractwork);
        w.Manager.unlockevent(UIName.contractwork);
        Assert.Equal(2, w.Game.Eventproggress.Count(e => e.name == eventname.unlockcontractwork));
        Assert.True(w.Manager.checkunlockstatus(UIName.contractwork));
        w.Manager.addevent(UIName.revision);
        Assert.Equal(2, w.Game.Eventproggress.Count);
    }

    [Fact]
    public void A_window_unlocks_when_any_one_of_its_conditions_is_met()
    {
        using var w = SimWorld.Create();
        w.Events.unlocklist = [new unlockevent { name = UIName.Hire, eventname = eventname.unlockhire,
            par = [new() { triggertype = unlocktrigger.employeeminimum, parameter = 5 }, new() { triggertype = unlocktrigger.numberoffeatureminimum, parameter = 2 }] }];
        // Without a saved entry the window counts as locked, whatever the play-through started
        // with.
        w.Game.Eventsave.RemoveAll(e => e.name == UIName.Hire);
        w.Manager.checkeventparameter(UIName.Hire);
        Assert.False(w.Manager.checkunlockstatus(UIName.Hire));
        // Two features meet the second condition, 2 of 2, while the staff is still below the five
        // that the first one asks for. Only the number of features matters here.
        w.Company.CompanyFeatures.Add(new FeatureResult(1, [], [4, 3, 3], 5, 5, 5, 5));
        w.Company.CompanyFeatures.Add(new FeatureResult(2, [], [4, 3, 3], 5, 5, 5, 5));
        w.Manager.checkeventparameter(UIName.Hire);
        Assert.True(w.Manager.checkunlockstatus(UIName.Hire));
    }

    /// <summary>
    /// The columns are the company's type and whether the chat and the generic successor are
    /// expected. A generic company takes both, a chat company takes both, and a social media
    /// company takes only the generic one.
    /// </summary>
    [Theory]
    [InlineData(featurecategory.generic, true, true)]
    [InlineData(featurecategory.chat, true, true)]
    [InlineData(featurecategory.socialmedia, false, true)]
    public void A_specialised_company_gets_only_successors_of_its_own_kind_or_generic(featurecategory type, bool chatNext, bool genericNext)
    {
        using var w = SimWorld.Create(store =>
        {
            store.FeatureList.Add(new Feature { FeatureID = 20, nextFeature = [ActivityWorld.NextFeature, ActivityWorld.GenericFeature] });
        });
        w.Company.Companytype = type;
        // Emptied so that a successor found afterwards can only have come from checknext.
        w.Company.AvailableFeatures.Clear();
        w.Manager.checknext(20);
        Assert.Equal(chatNext, w.Company.AvailableFeatures.Contains(ActivityWorld.NextFeature));
        Assert.Equal(genericNext, w.Company.AvailableFeatures.Contains(ActivityWorld.GenericFeature));
        // A successor still missing its research comes with that research.
        Assert.Equal(chatNext, w.Company.AvailableResearch.Contains(ActivityWorld.NextResearch));
    }

    [Fact]
    public void A_finished_research_opens_only_successors_whose_requirements_are_all_met()
    {
        using var w = SimWorld.Create(store =>
        {
            // Feature 21 requires the chat feature, which this company has not released, so it
            // must stay closed although research 30 names it as a successor.
            store.FeatureList.Add(new Feature { FeatureID = 21, featureRequirements = [ActivityWorld.ChatFeature] });
            store.ResearchList.Add(new Research { ResearchID = 30, nextFeature = [21, ActivityWorld.GenericFeature], nextResearch = [ActivityWorld.NextResearch] });
        });
        w.Company.AvailableFeatures.Clear();
        var research = w.World.Store.getResearch(30);
        // Called twice to show that a successor already on offer is not listed again; the exact
        // list comparisons below would fail on a duplicate.
        w.Manager.checknext(research);
        w.Manager.checknext(research);
        Assert.Equal([ActivityWorld.GenericFeature], w.Company.AvailableFeatures);
        Assert.Equal([ActivityWorld.NextResearch], w.Company.AvailableResearch);
    }

    [Fact]
    public void Research_offered_by_id_needs_a_real_research_that_is_not_done()
    {
        using var w = SimWorld.Create();
        var m = w.Manager;
        w.Company.AvailableResearch.Clear();
        Assert.False(m.isResearchAvailable(999));
        // Ids that match no research are ignored without an exception, and a real id offered twice
        // is kept once.
        m.addavailableresearch(-1);
        m.addavailableresearch(999);
        Assert.Empty(w.Company.AvailableResearch);
        m.addavailableresearch(ActivityWorld.Research);
        m.addavailableresearch(ActivityWorld.Research);
        Assert.Equal([ActivityWorld.Research], w.Company.AvailableResearch);
        // Finished research is not offered again, and once it is done the feature that depends on
        // it no longer reports a need for research.
        w.Company.CompanyResearch.Add(ActivityWorld.NextResearch);
        m.addavailableresearch(ActivityWorld.NextResearch);
        Assert.Equal([ActivityWorld.Research], w.Company.AvailableResearch);
        Assert.False(m.needresearch(w.World.Store.getFeaturebyID(ActivityWorld.NextFeature)));
    }
}
