/*
 * Checks the game's content as a whole and gathers what it finds in one report instead of stopping
 * at the first problem. Run applies the pack to a store and a tuning object made for the check,
 * then goes through the tables, IDs, invariants, terms, story events, pictures and trait tree as
 * separately guarded and timed steps. The steps share the Checker, the store and the report, and
 * their order counts: the derived tables come first, and the term tables read in one step serve
 * the next. Slow file readings can be started beforehand on workers and are then only waited for.
 * Missing pictures are gathered apart and turned into problems at the end.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.office;

namespace Seedling.state;

// The outcome of the content check: the problems that fail it, and the sprite paths
// that name no file yet, which are reported apart until the art is in.
public sealed class ContentReport
{
    public List<ContentProblem> Problems { get; } = new();
    /// <summary>
    /// The same path can stand here several times, since many records may name one picture; readers
    /// reduce it with Distinct.
    /// </summary>
    public List<string> MissingSprites { get; } = new();

    /// <summary>
    /// Looks at the problems alone. Missing pictures still fail a finished run, because Run adds a
    /// problem for each distinct path before it returns.
    /// </summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>The term tables the check read, for the game to use rather than read them again.</summary>
    internal TermTable? Terms { get; set; }

    /// <summary>How long each step of the check took, in milliseconds (the start-up benchmark reads it).</summary>
    public Dictionary<string, double> StepMilliseconds { get; } = new();

    public override string ToString() =>
        (Passed ? "content check passed" : Problems.Count.ToString(CultureInfo.InvariantCulture) + " content problems:" + Environment.NewLine
            + string.Join(Environment.NewLine, Problems))
        + (MissingSprites.Count == 0 ? "" : Environment.NewLine + "sprites without a file: " + string.Join(", ", MissingSprites.Distinct()));
}

// Loads every shipped content file and reports every problem at once: unknown fields,
// ids that point at nothing, terms missing from the English term table, and the
// conditions the lookups and a new game rely on.
public static class ContentCheck
{
    public static string DefaultContentFolder => ContentLoader.ContentFolder;

    /// <summary>
    /// The files the check reads besides the pack and the story (the term tables, the trait tree's layout),
    /// read on workers from <see cref="Start"/> on, so a check run later (<see cref="Run(string, ContentPack, bool, Task{StoryCheck}?, Ahead?)"/>)
    /// need not read them after the pack. What a reading throws is thrown in the check's step, as when the step reads.
    /// </summary>
    public sealed class Ahead
    {
        internal Task<TermTable> Terms { get; }
        internal Task<TraitTreeLayout?> TraitTree { get; }

        /// <summary>
        /// Both readings begin as soon as the object is made. An exception stays in its task until
        /// the step that needs the result asks for it.
        /// </summary>
        Ahead(string contentFolder)
        {
            Terms = Task.Run(() => TermTable.LoadAll(contentFolder));
            // A missing file gives a null result rather than an exception; the trait tree step
            // looks for the file itself and reports its absence.
            TraitTree = Task.Run(() => TraitTreePath(contentFolder) is var path && File.Exists(path) ? TraitTreeLayout.Load(path) : null);
        }

        public static Ahead Start(string contentFolder) => new(contentFolder);
    }

    static string TraitTreePath(string contentFolder) => Path.Combine(contentFolder, "data", TraitTreeLayout.File);

    /// <summary>
    /// Reads the pack from the data subfolder and runs the complete check, picture look-ups
    /// included, with nothing started beforehand.
    /// </summary>
    public static ContentReport Run(string contentFolder) => Run(contentFolder, ContentLoader.Load(Path.Combine(contentFolder, "data")));

    /// <summary>
    /// Checks content already read from <paramref name="contentFolder"/>. The check only reads the pack, so
    /// the game can play with that same reading. Without <paramref name="pictures"/> the table picture
    /// paths are not looked up one by one (the start-up leaves that to the full check, for time).
    /// <paramref name="story"/> is the story content's part, when it was started beforehand
    /// (<see cref="StoryCheck.Start"/>); without it that part runs here. So are the files of <paramref name="ahead"/>.
    /// </summary>
    public static ContentReport Run(string contentFolder, ContentPack pack, bool pictures = true, Task<StoryCheck>? story = null, Ahead? ahead = null)
    {
        var report = new ContentReport();
        // What the loading already found comes first, so the report covers reading and checking
        // together.
        report.Problems.AddRange(pack.Problems);
        // Only the start of this list: the pictures step may add to it, which is why the paths
        // become problems after the last step and not here.
        report.MissingSprites.AddRange(pack.MissingSprites);

        // The check works on objects of its own. The tables step replaces the tweet array and
        // builds derived tables, and that is done to this store.
        var store = new DataStore();
        pack.ApplyTo(store);
        var tuning = new GameProperties();
        pack.ApplyTo(tuning);
        var check = new Checker(pack, store, tuning, report);
        // Goes first so that the derived tables are in place when the later steps look into the
        // store.
        Step(report, "tables", check.DerivedTables);
        Step(report, "ids", check.Ids);
        Step(report, "invariants", check.Invariants);
        Step(report, "terms", () =>
        {
            // GetResult throws the reading's own exception, not an AggregateException around it,
            // so the message Step puts in the report is the useful one.
            TermTable terms = ahead?.Terms.GetAwaiter().GetResult() ?? TermTable.LoadAll(contentFolder);
            // Stored before anything is checked, so the events step can use the tables even if the
            // rest of this step fails.
            report.Terms = terms;
            foreach (Engine.Localization.LanguageSource source in terms.Sources)
            {
                // Faults found while reading the tables are reported under a path relative to the
                // content folder, with forward slashes on every platform.
                foreach (string problem in source.Problems)
                    report.Problems.Add(new ContentProblem(Path.GetRelativePath(contentFolder, source.Name).Replace('\\', '/'), "-", problem));
            }
            check.Terms(terms);
        });
        Step(report, "events", () =>
        {
            // Waits for the story part if it was started beforehand; otherwise that part is read
            // now, within this step's time.
            StoryCheck result = story?.GetAwaiter().GetResult() ?? StoryCheck.Read(contentFolder);
            report.Problems.AddRange(result.Problems);
            // Reads the tables again only when the terms step ended before it could store them. If
            // that reading throws as well, this step is reported as unfinished too.
            TermTable terms = report.Terms ?? TermTable.LoadAll(contentFolder);
            foreach ((string file, string place, string term) in result.Terms)
            {
                // The story part only collects the terms it uses; whether they exist is decided
                // here, where the term tables are at hand.
                if (!terms.Contains(term))
                    report.Problems.Add(new ContentProblem(file, place, "the term \"" + term + "\" is missing from the English term tables"));
            }
        });
        // The look-up of every picture path is left to the full check (start-up skips it for time);
        // the pictures the loading itself found missing fail either way.
        if (pictures) Step(report, "pictures", check.Pictures);
        Step(report, "trait tree", () =>
        {
            string path = TraitTreePath(contentFolder);
            // Checked before loading, so a missing file gives a message that tells its effect
            // instead of a general "could not finish".
            if (!File.Exists(path))
            {
                report.Problems.Add(new ContentProblem("data/" + TraitTreeLayout.File, "-", "the file is missing; the traits window would show no tree"));
                return;
            }
            // The early reading gives null if the file was not there when it started, and the
            // layout is then loaded now.
            TraitTreeLayout layout = ahead?.TraitTree.GetAwaiter().GetResult() ?? TraitTreeLayout.Load(path);
            foreach (string fault in layout.Check(store.traitlist))
                report.Problems.Add(new ContentProblem("data/" + TraitTreeLayout.File, "-", fault));
        });
        // A picture the content names but the game does not ship would draw as an empty box.
        foreach (string sprite in report.MissingSprites.Distinct())
            report.Problems.Add(new ContentProblem("Resources", sprite, "the content names this picture, but there is no file for it"));
        return report;
    }

    // Content broken in a way no check foresaw still ends in a report, never in a crash.
    private static void Step(ContentReport report, string what, Action step)
    {
        // Taken before the try block, so the time also covers a step that fails.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The step's name stands in the record column, as no single record is known. Problems
            // the step added before it failed stay in the report, and the following steps still
            // run.
            report.Problems.Add(new ContentProblem("-", what, "the check could not finish: " + e.Message));
        }
        // Reached after success and after a caught failure alike, so both leave a time. Running
        // out of memory is not caught and ends the whole check.
        report.StepMilliseconds[what] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Bundles what the steps have in common. A finding goes into the report through Fail or
    /// FailTuning, which return normally, so a step carries on and lists further problems in the
    /// same run.
    /// </summary>
    private sealed class Checker(ContentPack pack, DataStore store, GameProperties tuning, ContentReport report)
    {
        /// <summary>
        /// Takes the name of a store field, from which the pack tells the file to show in the
        /// problem. The name must therefore be the one the pack knows, not free text.
        /// </summary>
        private void Fail(string field, string record, string reason) =>
            report.Problems.Add(new ContentProblem(pack.FileOf(field), record, reason));

        /// <summary>
        /// Tuning values share one file, so the field's name takes the record's place.
        /// </summary>
        private void FailTuning(string field, string reason) =>
            report.Problems.Add(new ContentProblem(ContentLoader.TuningFile, field, reason));

        /// <summary>
        /// Culture-independent, so that the report reads the same whatever the system's language
        /// settings.
        /// </summary>
        private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

        public void DerivedTables()
        {
            foreach (IGrouping<twitkategoty, tweeteditorhelper> group in store.tweetdata.GroupBy(t => t.category))
            {
                if (group.Count() > 1)
                    Fail("tweetdata", "tweetdata (category " + group.Key + ")", "the category is given more than once");
            }
            // Keeps the first entry of each category. This has to come before the tables are
            // built, so that a repeated category, already reported above, does not reach them.
            store.tweetdata = store.tweetdata.DistinctBy(t => t.category).ToArray();
            store.BuildDerivedTables();
        }

        public void Ids()
        {
            // The ID sets must be complete before any link is tested, because records may point
            // forward as well as back in their lists. The calls further down whose result is
            // dropped look only for repeated IDs.
            var features = Unique("FeatureList", store.FeatureList, f => f.FeatureID, "FeatureID");
            var research = Unique("ResearchList", store.ResearchList, r => r.ResearchID, "ResearchID");
            var traits = Unique("traitlist", store.traitlist, t => t.ID, "ID");
            var achievements = Unique("achievementlist", store.achievementlist, a => a.achievementID, "achievementID");
            var countries = Unique("countrydata", store.countrydata, c => c.countryid, "countryid");
            Unique("contractdata", store.contractdata, c => c.ContractID, "ContractID");
            Unique("office", store.office, o => o.officeID, "officeID");
            Unique("buildinglist", store.buildinglist, b => b.buildingid, "buildingid");
            Unique("employeetraitlist", store.employeetraitlist, t => t.id, "id");
            Unique("sabotagelist", store.sabotagelist, s => s.sabotageid, "sabotageid");
            Unique("TrainingList", store.TrainingList, t => t.TrainingID, "TrainingID");
            Unique("VacationList", store.VacationList, v => v.VacationID, "VacationID");
            Unique("HireMethod", store.HireMethod, h => h.HireID, "HireID");
            Unique("banklist", store.banklist, l => l.LoanId, "LoanId");

            // The four kinds of link are tested separately, so the problem names the very member
            // to correct.
            foreach (Feature f in store.FeatureList)
            {
                string record = "FeatureList (FeatureID " + Id(f.FeatureID) + ")";
                Points("FeatureList", record, "featureRequirements", f.featureRequirements, features, "feature");
                Points("FeatureList", record, "nextFeature", f.nextFeature, features, "feature");
                Points("FeatureList", record, "researchRequirementID", f.researchRequirementID, research, "research");
                Points("FeatureList", record, "nextResearchID", f.nextResearchID, research, "research");
            }
            foreach (Research r in store.ResearchList)
            {
                string record = "ResearchList (ResearchID " + Id(r.ResearchID) + ")";
                Points("ResearchList", record, "researchRequirementID", r.researchRequirementID, research, "research");
                Points("ResearchList", record, "nextResearch", r.nextResearch, research, "research");
                Points("ResearchList", record, "featureRequirementID", r.featureRequirementID, features, "feature");
                Points("ResearchList", record, "nextFeature", r.nextFeature, features, "feature");
            }
            for (int i = 0; i < store.StoryList.Count; i++)
            {
                Story s = store.StoryList[i];
                string record = "StoryList[" + Id(i) + "]";
                // The single default feature is wrapped in an array to go through the same test as
                // the lists.
                Points("StoryList", record, "_defaultfeature", [s._defaultfeature], features, "feature");
                Points("StoryList", record, "defaultavailabletrait", s.defaultavailabletrait, traits, "trait");
            }
            foreach (Trait t in store.traitlist)
                Points("traitlist", "traitlist (ID " + Id(t.ID) + ")", "nextrait", t.nextrait, traits, "trait");
            // A next ID of 0 or less means that no achievement follows, so only positive ones are
            // looked up.
            foreach (Achievement a in store.achievementlist.Where(a => a.nextAchievementID > 0))
                Points("achievementlist", "achievementlist (achievementID " + Id(a.achievementID) + ")", "nextAchievementID", [a.nextAchievementID], achievements, "achievement");
            foreach (countryproperties c in store.countrydata)
                Points("countrydata", "countrydata (countryid " + Id(c.countryid) + ")", "Neighborcountry", c.Neighborcountry, countries, "country");
        }

        // Lookups take the first of equal ids, so a repeat hides its record.
        private HashSet<int> Unique<T>(string field, List<T> list, Func<T, int> id, string idName)
        {
            var seen = new HashSet<int>();
            foreach (T item in list)
            {
                // Add answers false for an ID already in the set. Three records with ID 4 thus
                // give two problems, while the returned set holds 4 once.
                if (!seen.Add(id(item)))
                    Fail(field, field + " (" + idName + " " + Id(id(item)) + ")", "the id is given to more than one record");
            }
            return seen;
        }

        private void Points(string field, string record, string member, int[]? ids, HashSet<int> known, string what)
        {
            // A null array counts as having no links. An ID that is listed twice and does not
            // exist is reported twice.
            foreach (int id in ids ?? [])
            {
                if (!known.Contains(id))
                    Fail(field, record, member + " names " + what + " " + Id(id) + ", which does not exist");
            }
        }

        public void Invariants()
        {
            if (store.FeatureList.Count == 0)
                Fail("FeatureList", "FeatureList", "the list is empty; every feature lookup falls back to its first entry");
            if (store.contractdata.Count == 0)
                Fail("contractdata", "contractdata", "the list is empty; every contract lookup falls back to its first entry");
            if (store.traitlist.Count == 0)
                Fail("traitlist", "traitlist", "the list is empty; every trait lookup falls back to its first entry");
            if (store.StoryList.Count == 0)
                Fail("StoryList", "StoryList", "the list is empty; a new game follows story 0");
            // Position 3 is the fourth entry: a list of three ends at position 2 and fails, and a
            // list of four passes.
            if (store.FurnitureList.Count <= 3)
                Fail("FurnitureList", "FurnitureList", "a new company owns the furniture at position 3, which the list lacks");

            FeatureCycles();

            if (!store.office.Exists(o => o.officeID == 0))
                Fail("office", "office", "no office has id 0, the office a new company starts in");
            foreach (int building in new[] { 10001, 10002 })
            {
                if (store.GetBuildingbyid(building) is null)
                    Fail("buildinglist", "buildinglist", "building " + Id(building) + (building == 10001 ? " (main office)" : " (branch office)") + " is missing");
            }

            CharacterLooks();
            ContractDifficulties();
            Durations();

            // A maximum of 1 is the lowest that passes; 0 and negative values are reported under
            // the tuning file.
            if (tuning.maxstats < 1)
                FailTuning("maxstats", "the stat ceiling must be at least 1, not " + Id(tuning.maxstats));

            // There must be more names than the ranking draws. With 10 drawn, 10 names fail and 11
            // pass.
            if (store.bestcompanylist.Length <= tuning.hottestcompanygenerate)
                Fail("bestcompanylist", "bestcompanylist", "the ranking draws " + Id(tuning.hottestcompanygenerate)
                    + " made-up companies (hottestcompanygenerate) but only " + Id(store.bestcompanylist.Length) + " names are given");

            // Each field's name travels with its list so that the problem can be traced to the
            // right file.
            foreach ((string field, string[] lines) in new[]
            {
                ("employeerantlowestsalary", store.employeerantlowestsalary),
                ("employeerantlowsalary", store.employeerantlowsalary),
                ("employeerantnormalsalary", store.employeerantnormalsalary),
                ("employeeranthighsalary", store.employeeranthighsalary),
                ("employeeranthighestsalary", store.employeeranthighestsalary),
            })
            {
                if (lines.Length == 0)
                    Fail(field, field, "the remark list is empty");
            }

            // A category that is absent and one without lines are the same problem, so a single
            // message covers both.
            if (!store.TweetList.TryGetValue(twitkategoty.aboutcity, out string[]? filler) || filler.Length == 0)
                Fail("tweetdata", "tweetdata", "the filler category aboutcity has no lines");
        }

        private void FeatureCycles()
        {
            // TryAdd keeps the first of equal IDs, the same record the lookups would take. Repeats
            // are reported by the ID step and must not stop this one.
            var links = new Dictionary<int, int[]>();
            foreach (Feature f in store.FeatureList)
                links.TryAdd(f.FeatureID, f.nextFeature ?? []);
            // Shared by the walks from all starting features, so a feature finished in an earlier
            // walk is not walked again.
            var state = new Dictionary<int, int>();
            foreach (int start in links.Keys)
            {
                if (!state.ContainsKey(start) && Visit(start, links, state, new List<int>()) is { } cycle)
                    Fail("FeatureList", "FeatureList (FeatureID " + Id(cycle[0]) + ")",
                        "nextFeature links form a cycle: " + string.Join(" -> ", cycle.Select(Id)));
            }
        }

        // Depth-first walk: 1 while on the path, 2 once done. Answers the first cycle met.
        private static List<int>? Visit(int id, Dictionary<int, int[]> links, Dictionary<int, int> state, List<int> path)
        {
            state[id] = 1;
            path.Add(id);
            foreach (int next in links.TryGetValue(id, out int[]? n) ? n : [])
            {
                // A link back onto the path closes a cycle, and the part of the path before it is
                // cut off. With links 5 to 7, 7 to 9 and 9 to 7, a walk from 5 has the path 5, 7,
                // 9 and meets 7 again: the answer is 7, 9, 7, filed under feature 7.
                if (state.TryGetValue(next, out int s) && s == 1)
                    return [.. path.Skip(path.IndexOf(next)), next];
                // Links to IDs the content lacks are not followed; the ID step reports those.
                if (!state.ContainsKey(next) && links.ContainsKey(next) && Visit(next, links, state, path) is { } cycle)
                    return cycle;
            }
            // Leaving the path once the links are done keeps a second route from looking like a
            // cycle: with 1 to 2, 1 to 3, and both 2 and 3 to 4, feature 4 is already done when it
            // is reached through 3.
            path.RemoveAt(path.Count - 1);
            state[id] = 2;
            return null;
        }

        private void CharacterLooks()
        {
            List<CharacterData> looks = store.charadata;
            // The tests here are independent, so one cause can show up several times: an empty
            // list fails this one, both CEO looks and both genders, five problems in all.
            if (looks.Count <= 2)
                Fail("charadata", "charadata", "needs more than the two CEO looks: clients and candidates never get the first two");
            if (looks.Count < 1 || looks[0].spritename != "CEO1")
                Fail("charadata", "charadata[0]", "the first look must be \"CEO1\", the CEO's look for a female player");
            if (looks.Count < 2 || looks[1].spritename != "CEO2")
                Fail("charadata", "charadata[1]", "the second look must be \"CEO2\", the CEO's look for a male player");
            foreach (Gender gender in new[] { Gender.male, Gender.female })
            {
                // Counted over the whole list, so the CEO look of a gender is one of the two
                // required.
                int count = looks.Count(c => c.gender == gender);
                if (count < 2)
                    Fail("charadata", "charadata", "candidates never get the first " + gender + " look, so at least two are needed, not " + Id(count));
            }
        }

        // Work lasts at most a hundred years, so that ten times as long still ends on the calendar.
        internal const float LongestDuration = 36500;

        /// <summary>
        /// Covers every table with a length in days. The record's name is built by a function per
        /// table, since each table calls its ID differently.
        /// </summary>
        private void Durations()
        {
            Days("FeatureList", store.FeatureList, f => "FeatureID " + Id(f.FeatureID), f => f.developmentTime);
            Days("contractdata", store.contractdata, c => "ContractID " + Id(c.ContractID), c => c.time);
            Days("MarketingList", store.MarketingList, m => "MarketingID " + Id(m.MarketingID), m => m.developmenttime);
            Days("MarketingList2", store.MarketingList2, m => "MarketingID " + m.MarketingID, m => m.developmenttime);
            Days("ResearchList", store.ResearchList, r => "ResearchID " + Id(r.ResearchID), r => r.researchTime);
            Days("TrainingList", store.TrainingList, t => "TrainingID " + Id(t.TrainingID), t => t.time);
            Days("VacationList", store.VacationList, v => "VacationID " + Id(v.VacationID), v => v.time);
            Days("buildinglist", store.buildinglist, b => "buildingid " + Id(b.buildingid), b => b.duration);
            Days("sabotagelist", store.sabotagelist, s => "sabotageid " + Id(s.sabotageid), s => s.duration);
            // These lengths are whole numbers in the tuning, not records in a table, so they are
            // tested here and reported by field name. Both ends, 0 and the maximum, are allowed.
            foreach ((string field, int days) in new[]
            {
                ("investmentduration", tuning.investmentduration), ("marketingraisetime", tuning.marketingraisetime),
                ("marketingpeaktime", tuning.marketingpeaktime), ("marketingdowntime", tuning.marketingdowntime),
            })
            {
                if (days < 0 || days > LongestDuration)
                    FailTuning(field, "the length of " + Id(days) + " days is outside 0 to " + LongestDuration.ToString(CultureInfo.InvariantCulture));
            }
        }

        private void Days<T>(string field, IEnumerable<T> records, Func<T, string> name, Func<T, float> days)
        {
            foreach (T r in records)
            {
                float d = days(r);
                // Written as "not within the range" on purpose: every comparison with NaN is
                // false, so NaN is reported here, while a test for below 0 or above the maximum
                // would let it pass. A length of exactly 0 or 36500 is accepted.
                if (!(d >= 0 && d <= LongestDuration))
                    Fail(field, field + " (" + name(r) + ")", "the length of " + d.ToString(CultureInfo.InvariantCulture)
                        + " days is outside 0 to " + LongestDuration.ToString(CultureInfo.InvariantCulture));
            }
        }

        private void ContractDifficulties()
        {
            // Difficulties such as 0, -1 and 2.5 are caught. So is NaN, which passes the first
            // comparison but is unequal to its own floor.
            foreach (Contract c in store.contractdata.Where(c => c.dif < 1 || c.dif != MathF.Floor(c.dif)))
                Fail("contractdata", "contractdata (ContractID " + Id(c.ContractID) + ")", "the difficulty "
                    + c.dif.ToString(CultureInfo.InvariantCulture) + " is not a whole number from 1 up, so it belongs to no group");
            // The groups are ordered by difficulty from 1, so the group at position 0 holds
            // difficulty 1 and an empty one at position 2 is reported as difficulty 3.
            for (int i = 0; i < store.Con.Count; i++)
            {
                if (store.Con[i].con.Count == 0)
                    Fail("contractdata", "contractdata", "no template has difficulty " + Id(i + 1));
            }
        }

        /// <summary>
        /// Finds the needed terms by running the game's own text lookups with a recorder in place
        /// of the translation, so the terms are built by the same code that builds them in play. A
        /// new kind of text is covered once its lookup is added to the list below.
        /// </summary>
        public void Terms(TermTable english)
        {
            var asked = new List<string>();
            // The translation function is static and shared by the whole program. While the
            // recorder is in place, text looked up elsewhere would also come back as bare terms
            // and be noted in the list.
            Func<string, string?> previous = LocalizationHelper.Translate;
            LocalizationHelper.Translate = term =>
            {
                asked.Add(term);
                // Answering with the term itself lets each lookup carry on with a text in hand;
                // the results are thrown away, and only the recorded terms count.
                return term;
            };
            try
            {
                // Needs the recorder set above. Both lookups run for each record, so a missing
                // name and a missing description are reported separately.
                Need(english, asked, "FeatureList", store.FeatureList, f => "FeatureList (FeatureID " + Id(f.FeatureID) + ")", f =>
                {
                    LocalizationHelper.getlocalizedfeaturename(f.FeatureID);
                    LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID);
                });
                Need(english, asked, "ResearchList", store.ResearchList, r => "ResearchList (ResearchID " + Id(r.ResearchID) + ")", r =>
                {
                    LocalizationHelper.getlocalizedresearchname(r.ResearchID);
                    LocalizationHelper.getlocalizedresearchdesc(r.ResearchID);
                });
                Need(english, asked, "contractdata", store.contractdata, c => "contractdata (ContractID " + Id(c.ContractID) + ")", c =>
                {
                    LocalizationHelper.getlocalizedcontractname(c.ContractID);
                    LocalizationHelper.getlocalizedcontractdesc(c.ContractID);
                });
                Need(english, asked, "FurnitureList", store.FurnitureList, f => "FurnitureList (_furnitureID " + Id(f._furnitureID) + ")", f =>
                {
                    LocalizationHelper.getlocalizedfurniturename(f._furnitureID);
                    LocalizationHelper.getlocalizedfurnituredesc(f._furnitureID);
                });
                Need(english, asked, "VacationList", store.VacationList, v => "VacationList (VacationID " + Id(v.VacationID) + ")", v =>
                {
                    LocalizationHelper.getlocalizedvacationame(v.VacationID);
                    LocalizationHelper.getlocalizedvacationdesc(v.VacationID);
                });
                Need(english, asked, "TrainingList", store.TrainingList, t => "TrainingList (TrainingID " + Id(t.TrainingID) + ")", t =>
                {
                    LocalizationHelper.getlocalizedtrainingname(t.TrainingID);
                    LocalizationHelper.getlocalizedtrainingdesc(t.TrainingID);
                });
                Need(english, asked, "HireMethod", store.HireMethod, h => "HireMethod (HireID " + Id(h.HireID) + ")", h =>
                {
                    LocalizationHelper.getlocalizedhirename(h.HireID);
                    LocalizationHelper.getlocalizedhiredesc(h.HireID);
                });
                Need(english, asked, "achievementlist", store.achievementlist, a => "achievementlist (achievementID " + Id(a.achievementID) + ")", a =>
                {
                    LocalizationHelper.getlocalizedachievementname(a.achievementID);
                    LocalizationHelper.getlocalizedachievementdesc(a.achievementID);
                });
                Need(english, asked, "traitlist", store.traitlist, t => "traitlist (ID " + Id(t.ID) + ")", t =>
                {
                    t.getname();
                    t.getdesc();
                });
                Need(english, asked, "employeetraitlist", store.employeetraitlist, t => "employeetraitlist (id " + Id(t.id) + ")", t =>
                {
                    t.gettraitname();
                    t.gettraitdesc();
                });
                Need(english, asked, "office", store.office, o => "office (officeID " + Id(o.officeID) + ")", o =>
                {
                    o.getofficename();
                    o.getofficedesc();
                });
                Need(english, asked, "buildinglist", store.buildinglist, b => "buildinglist (buildingid " + Id(b.buildingid) + ")", b => b.getlocalizedbuildingname());
                Need(english, asked, "MarketingList2", store.MarketingList2, m => "MarketingList2 (MarketingID " + m.MarketingID + ")", m =>
                {
                    // The channel names belong to the variants but are reported under their
                    // campaign. A campaign with a null variant list is checked for its name alone.
                    m.getmarketingname();
                    foreach (marketingdemographyvariant v in m.variant ?? [])
                        v.getlocalizedchannelname();
                });
                Need(english, asked, "sabotagelist", store.sabotagelist, s => "sabotagelist (sabotageid " + Id(s.sabotageid) + ")", s =>
                {
                    // Each possible outcome has a text of its own, so all of them are asked for
                    // here, not just the ones a given sabotage would show.
                    s.getsabotagename();
                    s.getsabotagedesc();
                    s.getsabotageeffect();
                    s.getsabotagesuccess();
                    s.getsabotagefailed();
                    s.getsabotagefailedcash();
                    s.getsabotagefailedmarket();
                    s.getsabotagefailedmot();
                    s.getsabotagefailedmissing();
                });
                Need(english, asked, "countrydata", store.countrydata, c => "countrydata (countryid " + Id(c.countryid) + ")", c => c.getcountryname());
                Need(english, asked, "exitlist", store.exitlist, e => "exitlist (type " + e.type + ")", e =>
                {
                    // Exit lines are keys under "Retire/", and the lines before and after the exit
                    // go through the same lookup. A null list adds nothing.
                    foreach (string line in (e.exitpretext ?? []).Concat(e.exitposttext ?? []))
                        LocalizationHelper.getlocalizeddata("Retire/" + line);
                });
                // The flag picks the lookup, since contract reviews and feature reviews are
                // translated by different helpers.
                foreach ((string field, FeatureReview? reviewer, bool contract) in new[]
                {
                    ("featurereviewneutral", store.featurereviewneutral, false),
                    ("featurereviewgoodtech", store.featurereviewgoodtech, false),
                    ("featurereviewbadtech", store.featurereviewbadtech, false),
                    ("featurereviewgoodusab", store.featurereviewgoodusab, false),
                    ("featurereviewbadusab", store.featurereviewbadusab, false),
                    ("featurereviewgoodaes", store.featurereviewgoodaes, false),
                    ("featurereviewbadaes", store.featurereviewbadaes, false),
                    ("contractreviewgood", store.contractreviewgood, true),
                    ("contractreviewmeh", store.contractreviewmeh, true),
                    ("contractreviewbad", store.contractreviewbad, true),
                })
                {
                    // A reviewer that is null becomes an empty set of records, so nothing is asked
                    // for and no problem arises here.
                    Need<FeatureReview>(english, asked, field, reviewer is null ? [] : [reviewer], _ => field, r =>
                    {
                        foreach (string key in r.review ?? [])
                        {
                            if (contract)
                                LocalizationHelper.getlocalizedFContractreview(key);
                            else
                                LocalizationHelper.getlocalizedFeaturereview(key);
                        }
                    });
                }
                foreach ((string field, string[] keys) in new[]
                {
                    ("employeerantlowestsalary", store.employeerantlowestsalary),
                    ("employeerantlowsalary", store.employeerantlowsalary),
                    ("employeerantnormalsalary", store.employeerantnormalsalary),
                    ("employeeranthighsalary", store.employeeranthighsalary),
                    ("employeeranthighestsalary", store.employeeranthighestsalary),
                })
                {
                    // The whole list is passed as one record, so a term that occurs twice in it is
                    // reported once.
                    Need<string[]>(english, asked, field, [keys], _ => field, k =>
                    {
                        foreach (string key in k)
                            LocalizationHelper.getlocalizedrant(key);
                    });
                }
                // The CEO's remark belongs to no record of the content. A single dummy record
                // makes Need run the lookup once, and a problem is filed with the file of the
                // normal salary remarks.
                Need<int>(english, asked, "employeerantnormalsalary", [0], _ => "the CEO's remark", _ => LocalizationHelper.getlocalizeddata("CEO Status"));
            }
            finally
            {
                // Restored even when a lookup throws. Step catches the exception and the program
                // goes on, and without this the game would show terms instead of translated text.
                LocalizationHelper.Translate = previous;
            }
        }

        // Runs the record's own text lookups and reports each term the English table lacks.
        private void Need<T>(TermTable english, List<string> asked, string field, IEnumerable<T> records, Func<T, string> name, Action<T> lookups)
        {
            foreach (T record in records)
            {
                // Emptied for each record, so that a missing term is charged to the record that
                // asked for it and not to the ones after it.
                asked.Clear();
                lookups(record);
                foreach (string term in asked.Where(t => !english.Contains(t)).Distinct())
                    Fail(field, name(record), "the term \"" + term + "\" is missing from the English term table");
            }
        }

        /// <summary>
        /// Looks up each picture path of the tables in the folder that belongs to its kind. It only
        /// fills the list of missing pictures; Run makes problems of them.
        /// </summary>
        public void Pictures()
        {
            // Inside this method the name Path means this local function, not the System.IO class
            // used elsewhere in the check.
            void Path(string folder, string? path)
            {
                // An empty path means that the record names no picture, which is allowed.
                if (string.IsNullOrEmpty(path))
                    return;
                string[] pieces = path.Split('.');
                // At most the first two dot-separated pieces are kept: "sofa.red.png" is looked up
                // as "sofa.red", while "sofa.png" and "sofa" stay as they are.
                string full = pieces.Length > 1 ? folder + pieces[0] + "." + pieces[1] : folder + path;
                if (!Resources.SpriteExists(full))
                    report.MissingSprites.Add(full);
            }

            foreach (HireAds h in store.HireMethod)
                Path("UI/BG/Hire/", h._spritePath);
            foreach (Training t in store.TrainingList)
            {
                // The large picture and the thumbnail lie in different folders, so each needs its
                // own call even if the file names are equal.
                Path("UI/BG/Training/", t.spriteImagePath);
                Path("UI/BG/Training/Thumbnail/", t.thumbPath);
            }
            foreach (Vacation v in store.VacationList)
            {
                Path("UI/BG/Vacation/", v.spritePath);
                Path("UI/BG/Vacation/Thumbnail/", v.thumbPath);
            }
            foreach (FeatureTool t in store.FeatureTool)
            {
                Path("UI/BG/FeatureTool/", t.toolImagePath);
                Path("UI/BG/FeatureTool/", t.thumbPath);
            }
            foreach (ExitData e in store.exitlist)
            {
                Path("UI/BG/Exit/", e.exitBGPath);
                Path("UI/BG/Exit/", e.exitBGFPath);
            }
            foreach (Marketing m in store.MarketingList)
                Path("UI/BG/Marketing/", m.spriteImagePath);
            foreach (Marketing2 m in store.MarketingList2)
                Path("UI/BG/Marketing/", m.spriteImagePath);
            foreach (Sabotage s in store.sabotagelist)
                Path("UI/BG/Sabotage/", s.sabotageImagePath);
            // The same folder from which Building.BuildingImage loads, so the two must change
            // together or this check looks in the wrong place.
            foreach (Building b in store.buildinglist)
                Path("UI/Panel + Button/", b.buildingImagePath);
            foreach (Furniture f in store.FurnitureList)
            {
                Path("Sheet/Furniture/", f._spriteimagepath);
                Path("Sheet/Furniture/", f._spriteimage2path);
                Path("Sheet/Furniture/", f._thumbnailpath);
            }
            foreach (CharacterData c in store.charadata)
            {
                // The figure and the three portraits are looked up separately, so a character with
                // only one mood missing is reported for that picture alone.
                Path("Sheet/Character/", c.spriteImagePath);
                Path("UI/Character/Portrait/", c.spriteAvatarPath);
                Path("UI/Character/Portrait/", c.spriteAvatarMehPath);
                Path("UI/Character/Portrait/", c.spriteAvatarBadPath);
            }
            foreach (Tutorial t in store.tutoriallist)
            {
                // A tutorial with a null node list has no pictures to look for and is passed over.
                foreach (tutorialnode n in t.node ?? [])
                    Path("UI/BG/Tutorial/TutorialPopUp/", n.imgPath);
            }
        }
    }
}
