/*
 * Checks the lookup of translated terms from CSV tables and of texts from a JSON store. A table is
 * parsed into a LanguageSource, added to the static LocalizationManager, and then asked for terms
 * in CurrentLanguage; TextStore follows that same setting. Faulty input does not throw here: it
 * shows up as null or false results, as entries in Problems, and as log messages.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Localization;

namespace Seedling.Engine.Tests.Localization;

public class LocalizationTests : EngineTest
{
    /// <summary>
    /// Exercises the CSV quoting rules: inside quotes a doubled quote stands for one, and commas
    /// and line breaks belong to the cell. The last row leaves its Indonesian cell empty.
    /// </summary>
    const string Terms = "Key,English,Indonesian\r\n"
        + "Feature/Feature 12 Name,Chat,Obrolan\r\n"
        + "Event/Quote,\"Say \"\"hi\"\", then, go\",\"Dua\nbaris\"\r\n"
        + "Event/OnlyEnglish,Hello,\r\n";

    [Theory]
    [InlineData("English", "Feature/Feature 12 Name", "Chat")]
    [InlineData("Indonesian", "Feature/Feature 12 Name", "Obrolan")]
    [InlineData("English", "Event/Quote", "Say \"hi\", then, go")]
    [InlineData("Indonesian", "Event/Quote", "Dua\nbaris")]
    public void A_term_is_translated_in_the_current_language(string language, string term, string expected)
    {
        LocalizationManager.AddSource(LanguageSource.Parse(Terms, "terms.csv"));
        LocalizationManager.CurrentLanguage = language;
        Assert.Equal(expected, LocalizationManager.GetTranslation(term));
    }

    /// <summary>
    /// English is current without being set. Assigning a language that no table has logs a warning
    /// and keeps the current one.
    /// </summary>
    [Fact]
    public void Languages_come_in_table_order_with_english_first_and_current()
    {
        LocalizationManager.AddSource(LanguageSource.Parse(Terms, "terms.csv"));
        Assert.Equal(new[] { "English", "Indonesian" }, LocalizationManager.Languages);
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        LocalizationManager.CurrentLanguage = "Klingon";
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.True(Log.Contains("Unknown language 'Klingon'", LogLevel.Warning));
    }

    /// <summary>
    /// An empty cell counts as missing and does not fall back to English; the caller gets null.
    /// Both failed lookups are listed with their language, but the empty term is not. The override
    /// reads English for one call only.
    /// </summary>
    [Fact]
    public void A_missing_term_or_empty_cell_answers_null_and_is_listed()
    {
        LocalizationManager.AddSource(LanguageSource.Parse(Terms, "terms.csv"));
        LocalizationManager.CurrentLanguage = "Indonesian";
        Assert.Null(LocalizationManager.GetTranslation("Event/OnlyEnglish"));
        Assert.Null(LocalizationManager.GetTranslation("Feature/Feature 99 Name"));
        Assert.Null(LocalizationManager.GetTranslation(""));
        Assert.Equal("Hello", LocalizationManager.GetTranslation("Event/OnlyEnglish", overrideLanguage: "English"));
        Assert.Equal(new[] { "Indonesian: Event/OnlyEnglish", "Indonesian: Feature/Feature 99 Name" }, LocalizationManager.MissingTerms);
    }

    /// <summary>
    /// Sources are asked in the order they were added, so "Chat" from the first hides "Other" from
    /// the second. Asking a source directly sees its own rows only. FindSource takes the file name
    /// without its extension.
    /// </summary>
    [Fact]
    public void A_given_source_translates_on_its_own_and_later_sources_fill_gaps()
    {
        var main = LanguageSource.Parse(Terms, "terms.csv");
        var extra = LanguageSource.Parse("Term,English\nEvent/Extra,More\nFeature/Feature 12 Name,Other\n", "extra.csv");
        LocalizationManager.AddSource(main);
        LocalizationManager.AddSource(extra);
        Assert.Equal("Chat", LocalizationManager.GetTranslation("Feature/Feature 12 Name"));
        Assert.Equal("More", LocalizationManager.GetTranslation("Event/Extra"));
        Assert.Null(main.GetTranslation("Event/Extra"));
        Assert.Equal("Other", extra.GetTranslation("Feature/Feature 12 Name"));
        Assert.Same(extra, LocalizationManager.FindSource("extra"));
    }

    [Theory]
    [InlineData("", "the header needs a term column and at least one language")]
    [InlineData("Key,English\nA,\"never closed\n", "a quote opened on line 2 is never closed")]
    [InlineData("Key,English\nA,1\nA,2\n", "term 'A' appears twice; the later row wins")]
    public void A_bad_term_table_is_read_as_far_as_it_goes_and_reports_why(string csv, string problem)
    {
        var src = LanguageSource.Parse(csv, "bad.csv");
        Assert.Contains(problem, src.Problems);
        Assert.True(Log.Contains($"Term table 'bad.csv': {problem}", LogLevel.Warning));
    }

    /// <summary>
    /// The caller still gets a usable source without terms, and the log entry is an error, not a
    /// warning.
    /// </summary>
    [Fact]
    public void A_missing_term_file_gives_an_empty_source_and_an_error()
    {
        var src = LocalizationManager.LoadSource(Path.Combine(Host.PersistentDataPath, "absent.csv"));
        Assert.Empty(src.Terms);
        Assert.True(Log.Contains("Cannot read term table", LogLevel.Error));
    }

    /// <summary>
    /// The store is keyed by language first, then by text key. In the raw string \n is a JSON
    /// escape, which becomes a real line break only on loading. An unknown key answers null, and
    /// malformed JSON makes Load answer false.
    /// </summary>
    [Fact]
    public void The_text_store_answers_a_key_in_the_current_language()
    {
        LocalizationManager.AddSource(LanguageSource.Parse(Terms, "terms.csv"));
        Assert.True(TextStore.Load("""{"English": {"RandomTweet": "one\ntwo"}, "Indonesian": {"RandomTweet": "satu"}}""", "tweets.json"));
        Assert.Equal("one\ntwo", TextStore.Get("RandomTweet"));
        LocalizationManager.CurrentLanguage = "Indonesian";
        Assert.Equal("satu", TextStore.Get("RandomTweet"));
        Assert.Null(TextStore.Get("NewOfficeTweet"));
        Assert.False(TextStore.Load("{not json", "broken.json"));
        Assert.True(Log.Contains("Text store 'broken.json' is malformed", LogLevel.Error));
    }
}
