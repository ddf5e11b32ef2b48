using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

// The message boxes of event graphs. Each builds its text from terms under the graph's "type"
// category (falling back to the editor text when a term or its translation is missing), fills
// the event's tags and cash tokens, queues the box through the controller and ends at once; the
// graph waits for the answer with the box and answer conditions.

/// <summary>A graph piece that looks its texts up by term: the content check asks it which.</summary>
internal interface INamesTerms
{
    /// <summary>The terms it looks up when it runs in a graph with the blackboard <paramref name="graph"/>.</summary>
    IEnumerable<string> NamedTerms(Blackboard graph);
}

/// <summary>The text pipeline the message-box tasks share.</summary>
public abstract class MessageTask : ActionTask, INamesTerms
{
    /// <summary>
    /// The term category: "type" followed by "/", or nothing when the graph has no "type". A "type"
    /// without text gives "/" unless <paramref name="bareWhenEmpty"/>.
    /// </summary>
    protected string Prefix(bool bareWhenEmpty = false) => Prefix(Blackboard, bareWhenEmpty);

    static string Prefix(Blackboard? bb, bool bareWhenEmpty)
    {
        if (!TryType(bb, out var type)) return "";
        if (string.IsNullOrEmpty(type) && bareWhenEmpty) return "";
        return (type ?? "") + "/";
    }

    /// <summary>The box's own keys, heading and choices; each names the term under the graph's category.</summary>
    protected virtual IEnumerable<string?> Keys => [];

    /// <summary>The category of a box without choices is left out when the graph's "type" is empty.</summary>
    protected virtual bool BarePrefix => false;

    public virtual IEnumerable<string> NamedTerms(Blackboard graph)
    {
        var p = Prefix(graph, BarePrefix);
        return Keys.Where(k => !string.IsNullOrEmpty(k)).Select(k => p + k);
    }

    protected static string? Translate(string term) => string.IsNullOrEmpty(term) ? null : LocalizationHelper.getlocalizeddata(term);

    /// <summary>The translation of the term, else the editor text; <paramref name="emptyFallsBack"/> treats an empty translation as missing.</summary>
    protected static string Text(string term, string? editor, bool emptyFallsBack = false)
    {
        var t = Translate(term);
        if (t is null || (emptyFallsBack && t.Length == 0)) return editor ?? "";
        return t;
    }

    protected static string Heading(string term, string? editor) => Translate(term) ?? editor ?? "";

    protected static string[] Choices(string prefix, string[]? keys) =>
        (keys ?? []).Select(k => Translate(prefix + (k ?? "")) ?? "").ToArray();

    /// <summary>Every tag of <paramref name="replace"/> becomes its event variable; nothing without an event.</summary>
    protected static string Tags(string text, eventname ev, textreplace[]? replace) =>
        ev == eventname.none ? text : Tags(text, i => GM.getvar(ev, i), replace);

    protected static string Tags(string text, competitoreventname ev, textreplace[]? replace) =>
        ev == competitoreventname.none ? text : Tags(text, i => GM.getvar(ev, i), replace);

    static string Tags(string text, Func<int, string> var, textreplace[]? replace)
    {
        foreach (var r in replace ?? [])
            if (!string.IsNullOrEmpty(r.texttag)) text = text.Replace(r.texttag, var(r.replacevar), StringComparison.Ordinal);
        return text;
    }

    protected static string Cash(string choice, float minimum) => choice.Length == 0 ? choice : CashTokens.Apply(choice, minimum);

    /// <summary>"[esalary]" is the expected salary of the event's employee, "[allsalary]" the whole staff's (at least 1000), both times the multiplier.</summary>
    protected static string Salaries(string choice, eventname ev, float multiplier)
    {
        if (choice.Contains("[esalary]", StringComparison.Ordinal))
        {
            double amount = GM.getemployeebyname(GM.getvar(ev, 0)).getexpectedsalary() * multiplier;
            choice = choice.Replace("[esalary]", "$" + GM.shortenNumber(amount, false), StringComparison.Ordinal);
        }
        if (choice.Contains("[allsalary]", StringComparison.Ordinal))
        {
            double sum = Player.Employees.Sum(e => (double)(e.getexpectedsalary() * multiplier));
            choice = choice.Replace("[allsalary]", "$" + GM.shortenNumber(Math.Max(1000, sum), false), StringComparison.Ordinal);
        }
        return choice;
    }

    protected static bool Female => Play.Selectedgender != 0;

    protected static Sprite? Pick(Sprite? image, Sprite? imageF) => Female && imageF is not null ? imageF : image;

    protected void Done() => EndAction(true);
}

public class CustomMessageBox : MessageTask
{
    public string Message = "";
    public string key = "";
    public string Title = "Notification";
    public string KeyTitle = "";
    public Sprite? image;
    public Sprite? imageF;
    public int sound;

    protected string Body(string prefix) => Text(prefix + key, Message);
    protected string Heading(string prefix) => Heading(prefix + KeyTitle, Title);

    protected override IEnumerable<string?> Keys => [key, KeyTitle];
    protected override bool BarePrefix => GetType() == typeof(CustomMessageBox);

    protected override void OnExecute()
    {
        var p = Prefix(bareWhenEmpty: true);
        GM.ShowMessage(Body(p), Heading(p), sound, Pick(image, imageF), [], null, eventname.none);
        Done();
    }
}

public class CustomMessageBoxWithChoice : CustomMessageBox
{
    public string[] choice = [];
    public float minimum = 1000;

    protected override IEnumerable<string?> Keys => base.Keys.Concat(choice);

    protected override void OnExecute()
    {
        var p = Prefix();
        var choices = Choices(p, choice).Select(c => Cash(c, minimum)).ToArray();
        GM.ShowMessage(Body(p), Heading(p), sound, Pick(image, imageF), choices, null, eventname.none);
        Done();
    }
}

public class CustomEventMessageBox : CustomMessageBox
{
    public eventname EventName;
    public textreplace[] replace = [];

    protected override void OnExecute()
    {
        var p = Prefix();
        GM.ShowMessage(Tags(Body(p), EventName, replace), Heading(p), sound, Pick(image, imageF), [], null, EventName);
        Done();
    }
}

public class CustomEventMessageBoxWithChoice : CustomEventMessageBox
{
    public string[] choice = [];
    public float multiplier;
    public float minimum = 1000;

    protected override IEnumerable<string?> Keys => base.Keys.Concat(choice);

    protected override void OnExecute()
    {
        var p = Prefix();
        var text = Tags(Body(p), EventName, replace);
        var choices = Choices(p, choice)
            .Select(c => Salaries(Cash(Tags(c, EventName, replace), minimum), EventName, multiplier)).ToArray();
        GM.ShowMessage(text, Heading(p), sound, Pick(image, imageF), choices, null, EventName);
        Done();
    }
}

/// <summary>One of several texts at random; when a tag's variable is empty the whole event ends instead.</summary>
public class CustomEventRandomMessageBox : MessageTask
{
    public string[] Message = [];
    public string[] key = [];
    public string Title = "Notification";
    public string KeyTitle = "";
    public Sprite?[] image = [];
    public Sprite?[] imageF = [];
    public bool matchmessageindexwithimage = true;
    public eventname EventName;
    public textreplace[] replace = [];
    public string[] choice = [];
    public float multiplier;
    public float minimum = 1000;
    public int sound;

    protected override IEnumerable<string?> Keys => key.Append(KeyTitle).Concat(choice);

    protected override void OnExecute()
    {
        var p = Prefix();
        // A key list shorter than the texts leaves the rest to their editor text.
        var texts = Message.Select((m, j) => Text(j < key.Length ? p + key[j] : "", m, emptyFallsBack: true)).ToArray();
        int r = R(texts.Length);
        string text = texts.Length == 0 ? "" : texts[r];
        var choices = Choices(p, choice);
        bool eligible = true;
        if (EventName != eventname.none)
        {
            foreach (var t in replace)
            {
                if (string.IsNullOrEmpty(t.texttag)) continue;
                var value = GM.getvar(EventName, t.replacevar);
                if (string.IsNullOrEmpty(value)) eligible = false;
                text = text.Replace(t.texttag, value, StringComparison.Ordinal);
            }
        }
        choices = choices.Select(c => Salaries(Cash(c, minimum), EventName, multiplier)).ToArray();
        if (!eligible)
        {
            Log.Info("var not found, stopping event");
            GM.stopfsm(EventName);
            Done();
            return;
        }
        GM.ShowMessage(text, Heading(p + KeyTitle, Title), sound, Image(r), choices, null, EventName);
        Done();
    }

    Sprite? Image(int r)
    {
        if (image.Length == 0) return null;
        if (image.Length == 1) return image[0];
        var list = Female && imageF.Length > 0 ? imageF : image;
        int i = image.Length == Message.Length && matchmessageindexwithimage ? r : R(Message.Length);
        // A picture list shorter than the draw shows no picture rather than failing.
        return i < list.Length ? list[i] : null;
    }
}

public class CustomCompetitorEventMessageBox : CustomMessageBox
{
    public competitoreventname EventName;
    public textreplace[] replace = [];

    protected override void OnExecute()
    {
        var p = Prefix();
        GM.ShowMessage(Tags(Body(p), EventName, replace), Heading(p), sound, Pick(image, imageF), [], null, EventName);
        Done();
    }
}

/// <summary>A rival event's box with choices; its tags are filled in the text only.</summary>
public class CustomCompetitorEventMessageBoxWithChoice : CustomCompetitorEventMessageBox
{
    public string[] choice = [];
    public float minimum = 1000;

    protected override IEnumerable<string?> Keys => base.Keys.Concat(choice);

    protected override void OnExecute()
    {
        var p = Prefix();
        var choices = Choices(p, choice).Select(c => Cash(c, minimum)).ToArray();
        GM.ShowMessage(Tags(Body(p), EventName, replace), Heading(p), sound, Pick(image, imageF), choices, null, EventName);
        Done();
    }
}

/// <summary>An employee taken hostage: the ransom choices and the hostage's card.</summary>
public class TakenHostageEventMessageBox : MessageTask
{
    public string Message = "";
    public string key = "";
    public string Title = "Notification";
    public string KeyTitle = "";
    public Sprite? image;
    public string tag = "[EMPLOYEE_NAME]";
    public eventname ev;
    public int sound;

    static readonly string[] options = ["Event Hostage MsgBox Opt 1", "Event Hostage MsgBox Opt 2"];

    protected override IEnumerable<string?> Keys => [key, KeyTitle, .. options];

    protected override void OnExecute()
    {
        var p = Prefix();
        var hostage = GM.getemployeebyname(GM.getvar(ev, 0));
        var text = Text(p + key, Message, emptyFallsBack: true);
        if (!string.IsNullOrEmpty(tag)) text = text.Replace(tag, hostage.getnickname ?? "", StringComparison.Ordinal);
        var choices = Choices(p, options).Select(c => Cash(c, 1000)).ToArray();
        GM.ShowMessage(text, Heading(p + KeyTitle, Title), sound, image, choices, hostage, ev);
        Done();
    }
}

/// <summary>A recommendation for the applicant the graph generated, with the applicant's card.</summary>
public class Employeerecruitmentmessage : MessageTask
{
    public string[] Message = [];
    public string[] key = [];
    public string Title = "Notification";
    public string KeyTitle = "";
    public Sprite? image;
    public string tag = "[employee]";
    public string tag2 = "[him/her]";
    public string[] choice = ["Event Generic Employee Recommendation MsgBox Opt 1", "Event Generic Employee Recommendation MsgBox Opt 2"];
    public eventname ev;
    public int sound;

    protected override IEnumerable<string?> Keys => key.Append(KeyTitle).Concat(choice);

    protected override void OnExecute()
    {
        var p = Prefix();
        var texts = Message.Select((m, i) => Text(i < key.Length ? p + key[i] : "", m, emptyFallsBack: true)).ToArray();
        string text = texts.Length == 0 ? "" : texts[R(texts.Length)];
        var applicant = Blackboard?.GetVariable<Employee>("generate");
        if (applicant is not null)
        {
            if (!string.IsNullOrEmpty(tag)) text = text.Replace(tag, applicant.getname ?? "", StringComparison.Ordinal);
            if (!string.IsNullOrEmpty(tag2) && (Gender)applicant.gender is Gender.female or Gender.male)
                text = text.Replace(tag2, (Gender)applicant.gender == Gender.female ? "her" : "him", StringComparison.Ordinal);
        }
        GM.ShowMessage(text, Heading(p + KeyTitle, Title), sound, image, Choices(p, choice), applicant, ev);
        Done();
    }
}

/// <summary>A new connectivity technology reached in a country.</summary>
public class ConnectivytechPopUp : MessageTask
{
    public string Message = "";
    public string key = "";
    public string Title = "Notification";
    public string KeyTitle = "";
    public Sprite?[] image = [];

    protected override IEnumerable<string?> Keys => [key, KeyTitle];

    protected override void OnExecute()
    {
        var p = Prefix();
        int level = Play.Connectivylevel;
        var techs = DataStore.Instance.connectivyTech;
        var text = Text(p + key, Message, emptyFallsBack: true)
            .Replace("[Country]", LocalizationHelper.getlocalizedcountryname(Play.Randomizecountryid) ?? "", StringComparison.Ordinal);
        // A level past the content's technologies names the last one.
        if (techs.Count > 0)
            text = text.Replace("[Connectivity]", LocalizationHelper.getlocalizedconnectivityname(techs[Math.Clamp(level, 0, techs.Count - 1)].id) ?? "", StringComparison.Ordinal);
        Sprite? picture = image.Length == 0 ? null : level >= 0 && level < image.Length ? image[level] : image[0];
        GM.ShowMessage(text, Heading(p + KeyTitle, Title), 1, picture, [], null, eventname.connectivytechmilestone);
        Done();
    }
}

/// <summary>The player's place in a ranking of start-ups, from the released features and their scores.</summary>
public class RankingAnnouncement : MessageTask
{
    public int minimumranking;
    public int maximumranking;
    public Sprite? image;

    // Fixed terms, under no category.
    public override IEnumerable<string> NamedTerms(Blackboard graph) =>
        Enumerable.Range(1, 10).Select(i => "Rank " + i).Concat(["Event/Event Demo End MsgBox 4", "Event/Event Leap Title"]);

    /// <summary>Fewer released features rank lower, a weak one (below 7) five places lower; without rivals the bottom place.</summary>
    internal static int Rank(IReadOnlyList<FeatureResult> released, bool rivals, int min, int max, bool roundscores = false)
    {
        int rank = Math.Max(13 - released.Count, 0) + 1;
        float Score(FeatureResult f) => roundscores ? MathF.Round(f.score, 1, MidpointRounding.ToEven) : f.score;
        if (released.Count > 0 && released.Min(Score) < 7) rank += 5;
        rank = Math.Clamp(rank, Math.Min(min, max), max);
        return rivals ? rank : max;
    }

    protected override void OnExecute()
    {
        int rank = Rank(Player.CompanyFeatures, Play.CompetitorList.Count > 0, minimumranking, maximumranking);
        var term = rank is >= 1 and <= 10 ? "Rank " + rank : "Rank 10";
        var rankText = (Translate(term) ?? "").Replace("[x]", GM.CompanyName ?? "", StringComparison.Ordinal);
        var text = (Translate("Event/Event Demo End MsgBox 4") ?? "") + " " + rankText;
        GM.ShowMessage(text, Translate("Event/Event Leap Title") ?? "", 0, image, [], null, eventname.none);
        Done();
    }
}

/// <summary>A magazine review of one axis of the product: a line of the verdict's list and a share change spread over the days after.</summary>
public class MagazineDialog : MessageTask
{
    public string[] TechGood = [];
    public string[] AestheticGood = [];
    public string[] UsabilityGood = [];
    public string[] TechBad = [];
    public string[] AestheticBad = [];
    public string[] UsabilityBad = [];
    public string Title = "Event";
    public eventname EventName;
    public textreplace[] replace = [];
    public int marketingincrement;
    public int sound;

    protected override void OnExecute()
    {
        var category = GM.getvar(EventName, 1);
        bool bad = GM.getvar(EventName, 2) == "bad";
        var before = GM.getallmarketsharedetail();
        (string[] list, string name)? pick = category switch
        {
            "t" => (bad ? TechBad : TechGood, "Tech"),
            "u" => (bad ? UsabilityBad : UsabilityGood, "Usability"),
            "a" => (bad ? AestheticBad : AestheticGood, "Aesthetic"),
            _ => null,
        };
        string text = "";
        if (pick is { } p)
        {
            text = p.list.Length == 0 ? p.name + (bad ? " bad" : " good") : p.list[Random.Range(0, p.list.Length)] ?? "";
            float boost = marketingincrement / 100f;
            GM.addboostcompanymarketshare(bad ? -boost : boost, 0);
        }
        text = Tags(TagConverter.TagConvert(text) ?? "", EventName, replace);
        GM.ShowMessage(text, Title, sound, null, [], null, eventname.none);
        Play.MarketIncrement.Add(new MarketIncrementProggress(before, GM.getallmarketsharedetail()));
        Done();
    }
}

/// <summary>Sends an analytics event and shows nothing.</summary>
public class Addlog : ActionTask
{
    public string eventname = "";
    public string eventtype = "";

    protected override void OnExecute()
    {
        GM.senddata(eventname, eventtype, "Begin");
        EndAction(true);
    }
}
