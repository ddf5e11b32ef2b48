/*
 * Loads the shipped content into a game world and asserts what play depends on: an unlock chain
 * without dead ends, a template for each contract difficulty, an entry for each kind, tuning
 * arrays long enough and English terms. xUnit builds a new ShippedPackTests for each test, so each
 * gets its own GameWorld, which Dispose releases. The tests only read Store and Tuning, so their
 * order does not matter. ShippedReadingTests uses a bare headless host instead, since it asks how
 * ContentLoader hands out its readings and not what they hold.
 */
using System.Globalization;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Content;

// What the default pack promises beyond the content check: the feature tree can be played
// to its end, the contract offers always find a template, and every effect kind, furniture
// kind, feed category and office step exists.
public sealed class ShippedPackTests : IDisposable
{
    private readonly GameWorld world = GameWorld.Create(newGame: false, shipped: true);
    private DataStore Store => world.Store;

    public void Dispose() => world.Dispose();

    // Releases and researches whatever the unlock chain opens, starting from the story's
    // default feature, until nothing new opens.
    [Fact]
    public void Every_feature_and_research_can_be_reached_from_the_first_feature()
    {
        // The two available sets hold what something finished has opened; released and done hold
        // what is finished. An opened item whose requirements are not met yet stays in its
        // available set and is tried again on the next pass.
        var available = new HashSet<int> { Store.StoryList[0]._defaultfeature };
        var availableResearch = new HashSet<int>();
        var released = new HashSet<int>();
        var done = new HashSet<int>();
        bool opened = true;
        // The loop ends because a pass repeats only after adding a new id to released or done, and
        // both are bounded by the content lists.
        while (opened)
        {
            opened = false;
            // The filter runs lazily, so a feature opened during this pass is still released in it
            // when it stands later in the list than its opener; one that stands earlier waits for
            // the next pass.
            foreach (Feature f in Store.FeatureList.Where(f => available.Contains(f.FeatureID) && !released.Contains(f.FeatureID)))
            {
                if (!f.featureRequirements.All(released.Contains) || !f.researchRequirementID.All(done.Contains))
                    continue;
                released.Add(f.FeatureID);
                opened = true;
                // The next features are opened without looking at their requirements, which are
                // checked when their own turn comes. The research they require is opened with
                // them, or a feature behind research could wait forever.
                foreach (int next in f.nextFeature)
                {
                    available.Add(next);
                    availableResearch.UnionWith(Store.getFeaturebyID(next).researchRequirementID);
                }
                availableResearch.UnionWith(f.nextResearchID);
            }
            foreach (Research r in Store.ResearchList.Where(r => availableResearch.Contains(r.ResearchID) && !done.Contains(r.ResearchID)))
            {
                if (!(r.featureRequirementID ?? []).All(released.Contains) || !(r.researchRequirementID ?? []).All(done.Contains))
                    continue;
                // The research must be in done before the features below are filtered, or a
                // feature that requires this very research would be turned away.
                done.Add(r.ResearchID);
                opened = true;
                // Unlike a released feature, a research opens a next feature only if its
                // requirements are met at this moment. A research is finished once, so a feature
                // turned away here is not offered by it again and has to be opened by another
                // feature or research.
                available.UnionWith(r.nextFeature.Where(id =>
                    Store.getFeaturebyID(id).featureRequirements.All(released.Contains)
                    && Store.getFeaturebyID(id).researchRequirementID.All(done.Contains)));
                availableResearch.UnionWith(r.nextResearch);
            }
        }
        // Whatever is left after Except was never reached, so a failure lists the ids of the
        // stranded items.
        Assert.Empty(Store.FeatureList.Select(f => f.FeatureID).Except(released));
        Assert.Empty(Store.ResearchList.Select(r => r.ResearchID).Except(done));
    }

    // The offers always ask for the centre difficulty: the highest released difficulty,
    // rounded half to even, minus one; that group must exist or the offer has no template.
    [Fact]
    public void The_contract_offers_find_a_template_for_every_difficulty_they_can_ask_for()
    {
        // A highest difficulty of 4.5 rounds to 4 and checks centres 1 to 3, while 5.5 rounds to 6
        // and checks 1 to 5. The lower bound of 1 keeps centre 1 checked even when the highest is
        // 1.
        int highest = (int)MathF.Round(Store.FeatureList.Max(f => f.Difficulty), MidpointRounding.ToEven);
        for (int centre = 1; centre <= Math.Max(1, highest - 1); centre++)
            Assert.NotNull(Store.getcontract(centre));
    }

    [Fact]
    public void Every_effect_kind_furniture_kind_and_feed_category_is_in_the_pack()
    {
        // Each check takes the enum's values and removes the ones the pack uses, so a new enum
        // value fails here until content uses it. The none values are left out where the enum has
        // one.
        Assert.Empty(Enum.GetValues<traiteffect>().Where(e => e != traiteffect.none)
            .Except(Store.traitlist.Select(t => t.effect)));
        Assert.Empty(Enum.GetValues<employeemodifiertype>()
            .Except(Store.employeetraitlist.SelectMany(t => t.effect ?? []).Select(e => e.type)));
        Assert.Empty(Enum.GetValues<furnituretype>().Where(k => k != furnituretype.None)
            .Except(Store.FurnitureList.Select(f => f._furnitureType)));
        // A feed category whose text array is empty counts as missing, even though its key is
        // there.
        Assert.Empty(Enum.GetValues<twitkategoty>().Except(Store.TweetList.Where(kv => kv.Value.Length > 0).Select(kv => kv.Key)));
        Assert.Empty(Enum.GetValues<FeatureToolCategory>().Except(Store.FeatureTool.Select(t => t.Category)));
        Assert.Empty(Enum.GetValues<exittype>().Where(e => e != exittype.none).Except(Store.exitlist.Select(e => e.type)));
        // Every skill has courses: the training windows offer the ones whose level bound is of that skill.
        foreach (stattype stat in new[] { stattype.tech, stattype.usability, stattype.aesthetic, stattype.marketing })
            Assert.Contains(Store.TrainingList, t => t.maxvalue?.stat == stat);
        Assert.Contains(Store.VacationList, v => v.isgroupvacation);
        Assert.Contains(Store.VacationList, v => !v.isgroupvacation);
        Assert.All(new[] { 60002, 60003, 60004 }, id => Assert.Equal(id, Store.gethire(id).HireID));
        // The hiring screen has lock texts for the 2nd and the 3rd rival only.
        Assert.All(Store.HireMethod, h => Assert.Contains(h.compreqquirement, new[] { 0, 2, 3 }));
    }

    [Fact]
    public void The_four_offices_are_scenes_of_growing_size_and_price()
    {
        Assert.Equal(["1stOffice", "2ndOffice", "3rdOffice", "4thOffice"], Store.office.Select(o => o.officeScene));
        // Ids equal list positions, so an office can be found by either. The loop then compares
        // neighbours strictly: two offices with equal price, level or staff room fail.
        Assert.Equal([0, 1, 2, 3], Store.office.Select(o => o.officeID));
        for (int i = 1; i < Store.office.Count; i++)
        {
            Assert.True(Store.office[i].officeemployee > Store.office[i - 1].officeemployee);
            Assert.True(Store.office[i].officecost > Store.office[i - 1].officecost);
            Assert.True(Store.office[i].officelevel > Store.office[i - 1].officelevel);
        }
    }

    [Fact]
    public void The_tuning_arrays_hold_what_their_readers_index()
    {
        GameProperties tuning = world.Tuning;
        Assert.Equal(6, tuning.EmployeeMood.Length);
        Assert.True(tuning.objectiveicon.Length >= 14);
        Assert.Contains(tuning.CeoExpression, e => e.expressionname == "Default");
        Assert.Contains(tuning.CeoExpression, e => e.expressionname == "Smile");
        Assert.Equal(50, tuning.maxstats);
        Assert.Equal(1, tuning.fadedelay);
        Assert.Equal(50, tuning.hottestcompanygenerate);
        Assert.True(tuning.gameoverdelay > 0 && tuning.hiredelay > 0);
        Assert.True(tuning.totaleventinayear > 0 && tuning.totalcompetitoreventinayear > 0);
        // The events share the year evenly and each date may shift by the offset, so two
        // neighbours can close in by twice that. With 12 events a share is about 30 days, which
        // allows an offset of about 15.
        Assert.True(tuning.eventdateoffset * 2 <= 365 / tuning.totaleventinayear, "story-event dates would come out of order");
    }

    // Terms the screens build from content that the content check does not walk yet, and the
    // numbered fixed terms of the screens.
    [Fact]
    public void The_texts_the_check_does_not_walk_have_English_terms()
    {
        TermTable english = TermTable.LoadAll(ContentCheck.DefaultContentFolder);
        // The invariant culture keeps the numbers in the terms the same on every machine.
        static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
        var terms = new List<string>();
        // A tutorial gives its own name and the text of each node; one without nodes still needs
        // its name.
        foreach (Tutorial t in Store.tutoriallist)
            terms.AddRange((t.node ?? []).Select(n => "Tutorial/" + n.desc).Prepend("Tutorial/" + t.name));
        // Connectivity types are numbered from 0, the fixed series further down from 1.
        for (int i = 0; i < Store.connectivyTech.Count; i++)
            terms.Add("Event Connectivity/Connectivity Type " + N(i));
        foreach (activities.Loan l in Store.banklist)
            terms.AddRange(["Bank/Bank " + N(l.LoanId) + " Title", "Bank/Bank " + N(l.LoanId) + " Desc"]);
        for (int i = 1; i <= 4; i++)
            terms.AddRange(["Global Marketing/Marketing Ch" + N(i), "Focus " + N(i)]);
        for (int i = 1; i <= 5; i++)
            terms.AddRange(["Feature Process " + N(i), "Employee Working Status" + N(i)]);
        for (int i = 1; i <= 10; i++)
            terms.Add("Rank " + N(i));
        for (int i = 1; i <= 22; i++)
            terms.Add("Req. Retirement/Req. Retirement " + N(i));
        for (int i = 1; i <= 22; i++)
            terms.Add("Log " + N(i));
        terms.AddRange(["Technology", "Usability", "Aesthetic", "Marketing", "Global Marketing/Marketing Type 1 Title",
            "Global Marketing/Marketing Type 4 Title", "Hire/Hire 60002 Name", "Hire/Hire 60003 Name", "Hire/Hire 60004 Name"]);
        Assert.Empty(terms.Where(t => !english.Contains(t)).Distinct());
    }
}

public class ShippedReadingTests
{
    [Fact]
    public void A_scene_s_content_database_and_tuning_share_one_reading_and_no_half_is_handed_out_twice()
    {
        using var host = new Seedling.Engine.Hosting.HeadlessHost();
        // The order of these calls is the test. The first store and the tuning are two halves of
        // one reading. The next store call needs a new reading because that half is already handed
        // out, and so does the last one, although nobody took the tuning half in between.
        ContentPack store = ContentLoader.ShippedStore();
        ContentPack tuning = ContentLoader.ShippedTuning();
        ContentPack nextStore = ContentLoader.ShippedStore();
        ContentPack nextStoreAgain = ContentLoader.ShippedStore();

        Assert.Same(store, tuning);
        Assert.NotSame(store, nextStore);
        Assert.NotSame(nextStore, nextStoreAgain);
    }
}
