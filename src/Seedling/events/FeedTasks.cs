/*
 * Graph actions that put story posts on the social-media ticker or write stock lines to the log.
 * The two plain post tasks hand their fields to the controller's addTweet. The tasks built on
 * StoredTweetTask load the lines of their key in OnInit, and OnExecute then draws from that array
 * and only logs the result. Every task ends with success in the same call, so a missing text never
 * holds up the graph.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Localization;
using Seedling.state;
using static Seedling.events.EventTasks;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

// The story's posts to the social-media ticker, and the stock lines of the key/value text store
// that the graphs log while they run.

public class TweetCategory : ActionTask
{
    public twitkategoty Category;
    public string actor = "";
    public int count;
    public int priority;

    protected override void OnExecute()
    {
        // A null actor is passed on as empty text; count and priority go through unchecked.
        GM.addTweet(Category, actor ?? "", count, priority);
        EndAction(true);
    }
}

public class TweetCustom : ActionTask
{
    public string actor = "";
    public string tweet = "";
    public int priority;

    protected override void OnExecute()
    {
        GM.addTweet(actor ?? "", tweet ?? "", priority);
        // The ticker receives the raw text, tags included; only this log line is tag-converted.
        Log.Info("tweet:" + TagConverter.TagConvert(actor ?? "") + " \n" + TagConverter.TagConvert(tweet ?? ""));
        EndAction(true);
    }
}

/// <summary>Lines of one key of the text store, split and tagged once when the task is first used; each run logs one.</summary>
public abstract class StoredTweetTask : ActionTask
{
    protected abstract string Key { get; }

    /// <summary>The lines loaded at initialisation (none when the store has no text for the key).</summary>
    public string[] tweets = [];

    /// <summary>
    /// Runs draw from this array and not from the store, so a later change of the store's text
    /// stays unseen until OnInit runs again.
    /// </summary>
    protected override void OnInit() => tweets = Lines(Key);

    protected static string[] Lines(string key) => TagConverter.CleanStringsFromNewLineDelimeter(TextStore.Get(key));

    /// <summary>
    /// The upper bound is exclusive: three lines give index 0, 1 or 2. An empty array returns null
    /// before any draw, and callers then log nothing. Draws are independent, so a line can repeat.
    /// </summary>
    protected static string? Pick(string[] lines) => lines.Length == 0 ? null : lines[Random.Range(0, lines.Length)];

    protected override void OnExecute()
    {
        if (Pick(tweets) is { } line) Log.Info("Tweets : " + line);
        EndAction(true);
    }
}

/// <summary>
/// The key is looked up as written and need not resemble the class name, so keep its spelling in
/// step with the store.
/// </summary>
public class TweetEmployeeHappy : StoredTweetTask { protected override string Key => "EmployeeHappyTweet"; }
public class TweetEmployeeMutter : StoredTweetTask { protected override string Key => "EmployeeGrudgesTweet"; }
public class TweetFeatureWithBadAesthethic : StoredTweetTask { protected override string Key => "BadAesthethicInFeature"; }
public class TweetFeatureWithBadOverallScore : StoredTweetTask { protected override string Key => "BadOverallScoreInFeature"; }
public class TweetFeatureWithBadTech : StoredTweetTask { protected override string Key => "BadTechInFeature"; }
public class TweetFeatureWithBadUsability : StoredTweetTask { protected override string Key => "BadUsabilityInFeature"; }
public class TweetFeatureWithGoodAesthetic : StoredTweetTask { protected override string Key => "GoodAesthethicInFeature"; }
public class TweetFeatureWithGoodOverallScore : StoredTweetTask { protected override string Key => "GoodOverallScoreInFeature"; }
public class TweetFeatureWithGoodTech : StoredTweetTask { protected override string Key => "GoodTechInFeature"; }
public class TweetFeatureWithGoodUsability : StoredTweetTask { protected override string Key => "GoodUsabilityInFeature"; }
public class TweetNewOffice : StoredTweetTask { protected override string Key => "NewOfficeTweet"; }
public class TweetRandom : StoredTweetTask { protected override string Key => "RandomTweet"; }

/// <summary>A start-up's first post and its replies, drawn independently.</summary>
public class TweetStartingStartup : StoredTweetTask
{
    /// <summary>
    /// Zero or less logs no replies; 3 with only two stored lines must repeat one.
    /// </summary>
    public int NumberOfReply = 3;
    public string[] replies = [];

    protected override string Key => "TweetStartingStartup";

    protected override void OnInit()
    {
        // Fills tweets; without this call the first post would never be logged.
        base.OnInit();
        replies = Lines("StartingStartupReplyTweet");
    }

    protected override void OnExecute()
    {
        if (Pick(tweets) is { } line) Log.Info("Tweets : " + line);
        // Replies are logged even when no first post was found.
        for (int i = 0; i < NumberOfReply; i++)
            if (Pick(replies) is { } reply) Log.Info("Tweets reply: " + reply);
        EndAction(true);
    }
}
