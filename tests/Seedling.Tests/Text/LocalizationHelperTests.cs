/*
 * Pins how game text is put together: the term each lookup asks for, the tags and cash tokens
 * replaced in event text, the short form of amounts, and the lists random names come from. Lookups
 * go through the static hook LocalizationHelper.Translate, which tests swap to see the terms.
 * GameWorld puts the package's hook back both when created and when disposed, so a test must
 * create its world first and swap the hook afterwards. Tests that need a player or company let the
 * world start a game, which names them Ada and Acme.
 */
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Text;

public class LocalizationHelperTests
{
    // Every term asked of the package, answered with its own text.
    private static List<string> Capture()
    {
        // The caller gets this same list, still empty, and it fills as later lookups run.
        var asked = new List<string>();
        LocalizationHelper.Translate = term =>
        {
            asked.Add(term);
            // The brackets mark text that came through the hook, so a lookup returning its bare
            // term would fail.
            return "<" + term + ">";
        };
        return asked;
    }

    /// <summary>
    /// Lookups are stored as functions so that they run inside the test, after the hook is swapped.
    /// The rows also hold the irregular terms in place: some categories end in Description and
    /// others in Desc, regions and objective names have no suffix, and some unlocks borrow another
    /// category, such as Shop asking for Furniture.
    /// </summary>
    public static TheoryData<string, Func<string?>, string> Terms => new()
    {
        { "feature name", () => LocalizationHelper.getlocalizedfeaturename(12), "Feature/Feature 12 Name" },
        { "feature desc", () => LocalizationHelper.getlocalizedfeaturedesc(12), "Feature/Feature 12 Description" },
        { "research", () => LocalizationHelper.getlocalizedresearchdesc(7), "Research/Research 7 Description" },
        { "contract", () => LocalizationHelper.getlocalizedcontractname(3), "Contract/Contract 3 Name" },
        { "furniture", () => LocalizationHelper.getlocalizedfurnituredesc(40), "Furniture/Furniture 40 Description" },
        { "vacation", () => LocalizationHelper.getlocalizedvacationame(2), "Vacation/Vacation 2 Name" },
        { "training", () => LocalizationHelper.getlocalizedtrainingdesc(2), "Training/Training 2 Description" },
        { "hire", () => LocalizationHelper.getlocalizedhirename(60002), "Hire/Hire 60002 Name" },
        { "region has no suffix", () => LocalizationHelper.getlocalizedcountryname(5), "Region/Region 5" },
        { "negative id keeps its sign", () => LocalizationHelper.getlocalizedcountryname(-4), "Region/Region -4" },
        { "achievement desc", () => LocalizationHelper.getlocalizedachievementdesc(3), "Achievement/Achievement 3 Desc" },
        { "objective name", () => LocalizationHelper.getlocalizedobjectivename(9), "Objective/Objective 9" },
        { "objective reward", () => LocalizationHelper.getlocalizedobjectivetext(9), "Objective/Objective 9 Reward" },
        { "sabotage title", () => LocalizationHelper.getlocalizedsabotagename(1), "Global Marketing/Sabotage 1 Title" },
        { "sabotage result 4", () => LocalizationHelper.getlocalizedsabotageresult4(1), "Global Marketing/Sabotage 1 Result4" },
        { "sabotage effect", () => LocalizationHelper.getlocalizedsabotageeffect(1), "Global Marketing/Sabotage 1 Effect" },
        { "connectivity", () => LocalizationHelper.getlocalizedconnectivityname(2), "Event Connectivity/Connectivity Type 2" },
        { "loan title", () => LocalizationHelper.getlocalizedloanname(7), "Bank/Bank 7 Title" },
        { "loan desc", () => LocalizationHelper.getlocalizedloandesc(7), "Bank/Bank 7 Desc" },
        { "company trait", () => LocalizationHelper.getlocalizedofficetraitname(4), "Traits/Trait 4 Title" },
        { "employee trait", () => LocalizationHelper.getlocalizedemployeetraitdesc(4), "Employee Traits/Trait Employee 4 Desc" },
        { "rant", () => LocalizationHelper.getlocalizedrant("Low 1"), "Employee Rant/Low 1" },
        { "campaign", () => LocalizationHelper.getlocalizedmarketingname("Radio Spots"), "Global Marketing/Radio Spots" },
        { "tutorial", () => LocalizationHelper.getlocalizedtutorial("Page 2"), "Tutorial/Page 2" },
        { "null id keeps the category", () => LocalizationHelper.getlocalizedtutorial(null), "Tutorial/" },
        { "review", () => LocalizationHelper.getlocalizedFeaturereview("Great"), "Feature Review/Great" },
        { "skill axis", () => LocalizationHelper.getlocalizeddata(stattype.maxusability), "Usability" },
        { "unlock", () => LocalizationHelper.getlocalizediname(UIName.training2), "Achievement" },
        { "unlocked shop", () => LocalizationHelper.getlocalizediname(UIName.Shop), "Furniture" },
        { "unlocked hiring channel", () => LocalizationHelper.getlocalizediname(UIName.hireheadhunters), "Hire/Hire 60004 Name" },
        { "billboards ask the empty term", () => LocalizationHelper.getlocalizediname(UIName.marketingbilboard), "" },
    };

    [Theory]
    [MemberData(nameof(Terms))]
    public void Each_lookup_asks_for_its_exact_term_once(string kind, Func<string?> lookup, string term)
    {
        // No play-through is needed, since these lookups depend only on their arguments.
        using var world = GameWorld.Create(newGame: false);
        List<string> asked = Capture();
        Assert.Equal("<" + term + ">", lookup());
        // Comparing the whole list also fails a lookup that asks twice or tries a second term.
        Assert.Equal([term], asked);
        // The label only names the case in the test output; the discard counts as a use, which
        // keeps analyzers from reporting an unused theory parameter.
        _ = kind;
    }

    [Fact]
    public void Nameless_axes_and_windows_give_the_empty_text_without_asking()
    {
        using var world = GameWorld.Create(newGame: false);
        List<string> asked = Capture();
        Assert.Equal("", LocalizationHelper.getlocalizeddata(stattype.none));
        Assert.Equal("", LocalizationHelper.getlocalizediname(UIName.MessageBox));
        // Also catches a lookup that asked for a term and then threw the answer away.
        Assert.Empty(asked);
    }

    [Fact]
    public void A_missing_translation_comes_back_as_the_package_gives_it()
    {
        // The hook is left alone here, so the package itself answers; null has to reach the caller
        // without a substitute text.
        using var world = GameWorld.Create(newGame: false);
        Assert.Null(LocalizationHelper.getlocalizedfeaturename(987654));
        Assert.Null(LocalizationHelper.getlocalizediname(UIName.marketinginternet));
    }
}

public class TagConverterTests
{
    [Fact]
    public void Player_company_and_line_break_tags_are_filled()
    {
        using var world = GameWorld.Create();
        world.Game.PlayerName = "Ada";
        // Covers two spellings of the player tag and a capital letter in one of them; all three
        // must give the same name.
        string? text = TagConverter.TagConvert("[Playername] and [player] of [companyname][linebreak]say [playername]");
        Assert.Equal("Ada and Ada of Acme\nsay Ada", text);
    }

    [Fact]
    public void A_missing_player_name_removes_its_tag_and_a_missing_text_stays_missing()
    {
        using var world = GameWorld.Create();
        world.Game.PlayerName = null;
        // Only the tag goes: the space before it stays, which is why the expected text has a gap
        // before the exclamation mark.
        Assert.Equal("Hello !", TagConverter.TagConvert("Hello [player]!"));
        Assert.Null(TagConverter.TagConvert(null));
    }

    [Fact]
    public void Random_name_tags_of_one_text_name_the_same_person()
    {
        using var world = GameWorld.Create();
        var names = new RandomNameGenerator();
        // Two separate draws could match by luck once; with over a hundred names in each list,
        // twenty matches in a row mean that one name was used for both tags.
        for (int i = 0; i < 20; i++)
        {
            string[] parts = TagConverter.TagConvert("[randomname]|[randomname]")!.Split('|');
            Assert.Equal(parts[0], parts[1]);
            Assert.True(names._malenames.Contains(parts[0]) || names._femalenames.Contains(parts[0]));
        }
    }

    /// <summary>
    /// The last row shows the order of work: the text is split first and each piece converted
    /// afterwards, so the line break made by the tag stays inside its own entry. Converting first
    /// would give three entries, Acme and two empty ones.
    /// </summary>
    [Theory]
    [InlineData("one\n\nthree", new[] { "one", "", "three" })]
    [InlineData("single", new[] { "single" })]
    [InlineData("last\n", new[] { "last", "" })]
    [InlineData("[companyname]\n[linebreak]", new[] { "Acme", "\n" })]
    public void Splitting_keeps_empty_lines_and_converts_each(string text, string[] lines)
    {
        using var world = GameWorld.Create();
        Assert.Equal(lines, TagConverter.CleanStringsFromNewLineDelimeter(text));
    }
}

public class CashTokenTests
{
    /// <summary>
    /// The number in a token is a percentage of the scale: 50 of 20000 is 10000, shown as $10K.
    /// With a scale of 1000 it would be 500, which the minimum lifts to $1000. In these cases a
    /// bracket holding nothing but a zero amount disappears with the space before it, while one
    /// with other words keeps its $0. A token that is not a number, or that runs over a line end,
    /// stays as written.
    /// </summary>
    [Theory]
    [InlineData("Take $$50$$ now", 20000, 1000.0, "Take $10K now")]
    [InlineData("Take $$50$$ now", 1000, 1000.0, "Take $1000 now")]
    [InlineData("$$25$$", 0, 1000.0, "$1000")]
    [InlineData("$$25$$", 0, null, "$0")]
    [InlineData("Sure, we'll pay for it ($$20$$)", 0, null, "Sure, we'll pay for it")]
    [InlineData("Sure, we'll pay for it ($$20$$)", 0, 1000.0, "Sure, we'll pay for it ($1000)")]
    [InlineData("Sure, we'll pay for it ($$20$$)", 50000, null, "Sure, we'll pay for it ($10K)")]
    [InlineData("Give the talk (travel $$2$$)", 0, null, "Give the talk (travel $0)")]
    [InlineData("$$2.5$$ or $$3.5$$", 100, null, "$2 or $4")]
    [InlineData("$$10$$ and again $$10$$", 300000, null, "$30K and again $30K")]
    [InlineData("$$lots$$", 1000, null, "$$lots$$")]
    [InlineData("$$5\n$$", 1000, null, "$$5\n$$")]
    public void Tokens_become_a_share_of_the_event_cash_rounded_half_to_even(string choice, double scale, double? minimum, string shown)
    {
        // The halves show the rounding: 2.5 percent of 100 becomes $2 and 3.5 percent becomes $4,
        // each going to the even neighbour.
        using var world = GameWorld.Create();
        Assert.Equal(shown, CashTokens.Apply(choice, scale, minimum));
    }

    /// <summary>
    /// German writes a decimal comma, so reading 2.5 by its rules could give 25 and ten times the
    /// amount. Swedish may write the minus sign as a different character, which would change the
    /// term for region -4.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    public void Numbers_in_tokens_and_terms_read_the_same_in_every_locale(string culture)
    {
        using var world = GameWorld.Create();
        var asked = new List<string>();
        LocalizationHelper.Translate = term =>
        {
            asked.Add(term);
            // Only the term matters here, so the answer can be null and the lookup's result is
            // ignored below.
            return null;
        };
        System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            Assert.Equal("$25K and $15K", CashTokens.Apply("$$2.5$$ and $$1.5$$", 1000000, null));
            LocalizationHelper.getlocalizedcountryname(-4);
            Assert.Equal(["Region/Region -4"], asked);
        }
        finally
        {
            // Put back even when an assertion fails, so that later code on this thread does not
            // inherit the culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_event_cash_grows_with_the_square_of_the_released_advancement()
    {
        // Replaces the feature list before the store wakes, leaving a total advancement of 1 + 3 =
        // 4 to measure against.
        using var world = GameWorld.Create(store => store.FeatureList =
        [
            new Feature { FeatureID = 1, FeatureAdvancement = 1 },
            new Feature { FeatureID = 2, FeatureAdvancement = 3 },
        ]);
        Assert.Equal(0, world.Manager.geteventcash());
        world.Company.addfeature(new activities.FeatureResult { featureID = 1 });
        // One of four points is released, a quarter, and its square is a sixteenth: 500000 / 16 =
        // 31250.
        Assert.Equal(500000.0 / 16, world.Manager.geteventcash());
        // Without a scale argument the event cash is used; all of 31250 shows as $32K because the
        // thousands are rounded up.
        Assert.Equal("Win $32K", CashTokens.Apply("Win $$100$$", null));
    }

    /// <summary>
    /// The flag picks the direction of rounding: 12345 becomes 12K with it and 13K without. Exactly
    /// 1000 is still written out in full.
    /// </summary>
    [Theory]
    [InlineData(25000.0, false, "25K")]
    [InlineData(1000.0, false, "1000")]
    [InlineData(12345.0, true, "12K")]
    [InlineData(12345.0, false, "13K")]
    [InlineData(15000000.0, false, "15M")]
    [InlineData(-25000.0, true, "-25K")]
    [InlineData(2.5e13, true, "25T")]
    public void Amounts_are_shortened_with_their_letter(double amount, bool down, string text)
    {
        using var world = GameWorld.Create();
        Assert.Equal(text, world.Manager.shortenNumber(amount, down));
        // The float overload must agree although 2.5e13 has no exact float. The nearest one lies
        // slightly above, so rounding down still gives 25T.
        Assert.Equal(text, world.Manager.shortenNumber((float)amount, down));
    }
}

public class RandomNameTests
{
    [Fact]
    public void Names_come_from_their_list_and_the_repeated_last_entry_is_never_drawn_from_its_own_place()
    {
        var names = new RandomNameGenerator();
        // One more entry than distinct names in each list: a single name stands there twice.
        Assert.Equal((111, 110), (names._malenames.Count, names._malenames.Distinct().Count()));
        Assert.Equal((117, 116), (names._femalenames.Count, names._femalenames.Distinct().Count()));
        var men = new HashSet<string>();
        for (int i = 0; i < 3000; i++)
            men.Add(names.CreateRandomGuyName());
        Assert.Subset(names._malenames.ToHashSet(), men);
        // With 3000 draws each of the 110 names is expected about 27 times, so the limit of 100
        // leaves ample room for chance.
        Assert.True(men.Count > 100);
        // Either list should supply about half the names, near 1000 of 2000. The allowed 150
        // either way is more than six standard deviations, so an even draw practically never
        // fails; a name found in both lists would count as male.
        int male = Enumerable.Range(0, 2000).Count(_ => names._malenames.Contains(RandomNameGenerator.Instance.CreateRandomName()));
        Assert.InRange(male, 850, 1150);
    }
}
