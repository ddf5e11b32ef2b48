using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// The story's full-screen moments: the leap ranking, the album launch, the leap's win message,
// the game-over panel and the investor offer window; and the show placeholders that only log.

/// <summary>Runs <paramref name="play"/> once <paramref name="ready"/> holds, checking every 0.2 real seconds.</summary>
public abstract class WhenReadyTask : ActionTask
{
    Routine? routine;

    protected void When(Func<bool> ready, Action play)
    {
        if (ready())
        {
            play();
            EndAction(true);
            return;
        }
        StopRoutine(routine);
        routine = StartRoutine(Poll(ready, play));
    }

    IEnumerator Poll(Func<bool> ready, Action play)
    {
        while (!ready()) yield return new WaitForSecondsRealtime(0.2f);
        play();
        EndAction(true);
    }

    protected override void OnStop() => StopRoutine(routine);
}

/// <summary>The end-of-demo ranking: computed now, played once the day's results are all shown.</summary>
public class LeapCutscene : WhenReadyTask
{
    public int minimumranking;
    public int maximumranking;

    protected override void OnExecute()
    {
        GM.leapevent = true;
        int rank = RankingAnnouncement.Rank(Player.CompanyFeatures, Play.CompetitorList.Count > 0, minimumranking, maximumranking, roundscores: true);
        GM.extendproggressbyday(2);
        Play.Leaprank = rank;
        GM.seteventproggressvar(eventname.enddemo, 0, rank < 4 ? "win" : "lose");
        When(() => GM.changedatedone, () =>
        {
            GM.seteventresponse(rank, eventname.enddemo);
            GM.triggercutscene(cutscene.leap, rank);
        });
    }
}

/// <summary>The album launch, played once no dialogue is open.</summary>
public class AlbumCutscene : WhenReadyTask
{
    public int success;

    protected override void OnExecute() => When(() => !GM.dialog, () =>
    {
        GM.seteventresponse(success, eventname.albumlaunch);
        GM.triggercutscene(cutscene.album, success);
        GM.albumevent = true;
    });
}

/// <summary>The leap's win message, with the founder's picture; its "[...]" is the prize, 10000.</summary>
public class LeapReward : ActionTask
{
    public Sprite? img;
    public Sprite? img2;

    protected override void OnExecute()
    {
        var title = LocalizationHelper.getlocalizeddata("Event/Event Leap Title") ?? "";
        // Only the prize's own tag: the company's and the founder's names are filled when the box shows.
        var text = (LocalizationHelper.getlocalizeddata("Event/Event Leap MsgBox Win") ?? "").Replace("[...]", "10000", StringComparison.Ordinal);
        GM.ShowMessage(text, title, 1, Play.Selectedgender != 0 ? img2 : img, [], null, eventname.none);
        EndAction(true);
    }
}

public class ShowGameOver : ActionTask
{
    public int gameovertype;

    protected override void OnExecute()
    {
        GM.showgameover(gameovertype);
        EndAction(true);
    }
}

/// <summary>The investor offer window for the pending offer, as soon as the result queue is idle.</summary>
public class ShowOffer : ActionTask
{
    protected override void OnExecute()
    {
        sim.GameProggress.Instance?.showoffer();
        EndAction(true);
    }
}

/// <summary>A show that only writes its line to the debug log.</summary>
public abstract class LogShowTask : ActionTask
{
    protected abstract string Line { get; }

    protected override void OnExecute()
    {
        Log.Info(Line);
        EndAction(true);
    }
}

/// <summary>A headline of a paper or blog, logged under the paper's name.</summary>
public abstract class HeadlineShowTask : LogShowTask
{
    public string Headline = "";
    protected abstract string Paper { get; }
    protected override string Line => Paper + Headline;
}

public class ShowCampusMagazine : HeadlineShowTask { protected override string Paper => "Campus News Headline : "; }
public class ShowManOfTheYear : HeadlineShowTask { protected override string Paper => "Man Of The Year Magazine: "; }
public class ShowNationalNewspaper : HeadlineShowTask { protected override string Paper => "National Newspaper: "; }
public class ShowStartupDaily : HeadlineShowTask { protected override string Paper => "Startup daily Blog: "; }

public class ShowCutScene : LogShowTask
{
    public string Cutsceneid = "";
    public string Cutscenetitle = "";
    protected override string Line => "Show cutscene: " + Cutscenetitle;
}

/// <summary>
/// The yearly hottest-company ranking: switches its window on with a fresh field and ranks the
/// player (<c>rankmod</c> −1 by the company's value, as the window's own rule reads it).
/// </summary>
public class ShowHottestRanking : ActionTask
{
    public int rankmod = -1;

    protected override void OnExecute()
    {
        ui.market.UIHottesEvent.Show(rankmod);
        EndAction(true);
    }
}

public class ShowExhibition : LogShowTask
{
    protected override string Line => "Show Exhibition";
}

public class ShowVotingTime : LogShowTask
{
    protected override string Line => "Show Voting Time";
}
