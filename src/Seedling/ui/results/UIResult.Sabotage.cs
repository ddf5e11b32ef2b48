/*
 * Reports a finished sabotage and applies it in the same call, with no confirmation step.
 * setDetail turns the stored result into a status, a target, an outcome text and a picture, using
 * the small lookup helpers to find the building or rival that was aimed at. Those lookups return
 * null or a dash when the target is gone. The texts are kept in sabotageshown, then SabotageDone
 * runs and the order leaves the in-progress list.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.results;

// A finished sabotage: whether it worked and what it hit, applied as it is shown.
public partial class UIResult
{
    public Sprite? sabotageresultsuccess, sabotageresultsuccessF, sabotageresultfailed, sabotageresultfailedF,
        sabotageresultfailedpenalty, sabotageresultfailedpenaltyF;

    /// <summary>What the sabotage panel said last: the status line, the target and the outcome.</summary>
    public (string status, string target, string outcome) sabotageshown;

    const string Nobody = "-";

    /// <summary>
    /// Guards the use of a stored index on CompetitorList, which may have become shorter since the
    /// order was given.
    /// </summary>
    static bool Rival(int index) => index >= 0 && index < Game.CompetitorList.Count;

    // A rival that has left the list since the order was given has no name to show.
    static string RivalName(int index) => Rival(index) ? (Game.CompetitorList[index].PlayerName ?? "") + " " : Nobody;

    /// <summary>
    /// Translates a region id into a position in Game.Country; an id that gives no valid position
    /// yields null.
    /// </summary>
    static countrydata? Region(int regid)
    {
        var i = DataStore.Instance.getregionindexbyid(regid);
        return i >= 0 && i < Game.Country.Length ? Game.Country[i] : null;
    }

    /// <summary>
    /// Null when the region is unknown or no longer holds the building, which setDetail treats as a
    /// missing target.
    /// </summary>
    static buildingdata? Building(SabotageProggress s) => Region(s.RegID)?.buildinglist.Find(b => b.buildingid == s.Targetindex);

    static string BuildingName(int id) => DataStore.Instance.GetBuildingbyid(id)?.getlocalizedbuildingname() ?? Nobody;

    /// <summary>
    /// Kind 0 is success, 1 is plain failure, and anything else is failure with a penalty.
    /// Selectedgender 0 gets the pictures without the F suffix.
    /// </summary>
    Sprite? SabotagePicture(int kind)
    {
        var female = Game.Selectedgender != 0;
        return kind switch
        {
            0 => female ? sabotageresultsuccessF : sabotageresultsuccess,
            1 => female ? sabotageresultfailedF : sabotageresultfailed,
            _ => female ? sabotageresultfailedpenaltyF : sabotageresultfailedpenalty,
        };
    }

    public void setDetail(SabotageProggress sp)
    {
        var s = sp.Sabo;
        Manager.senddata("Sabotage Done", s?.getsabotagename() ?? "", "");
        var panel = Panel("sabotagepanel");
        SetText(panel, "Content/Effect", s?.getsabotageeffect() ?? "");
        SetText(panel, "Content/Name", s?.getsabotagename() ?? "");
        SetSprite(panel, "Content/SabotageImage", s?.SabotageImage);
        string status, target, outcome;
        int picture;
        var failed = T("Sabotage Notif 2");
        // A successful order can still find nothing to hit: the building is gone, or the rival has
        // left or has no marketing running. Then hit stays null and the panel reports a failure
        // with the missing-target text.
        if (sp.Result == SabotageProggress.Success)
        {
            string? hit = s?.type switch
            {
                sabotagetype.building => Building(sp) is not null ? BuildingName(sp.Targetindex) : null,
                sabotagetype.marketing => Rival(sp.Targetindex) && Game.CompetitorList[sp.Targetindex].Companymarketing2.Count > 0
                    ? T("Company's Marketing").Replace("[companyname]", Game.CompetitorList[sp.Targetindex].PlayerName ?? "", StringComparison.Ordinal) : null,
                sabotagetype.activity => Rival(sp.Targetindex) ? Game.CompetitorList[sp.Targetindex].PlayerName ?? "" : null,
                _ => null,
            };
            if (hit is not null) (status, target, outcome, picture) = (T("Sabotage Notif 1"), hit, s?.getsabotagesuccess() ?? "", 0);
            else (status, target, outcome, picture) = (failed, Nobody, s?.getsabotagefailedmissing() ?? T("Log 15"), 1);
        }
        else if (sp.Result == SabotageProggress.Failure)
        {
            // Owner 0 is the player and rivals count from 1, so owner 3 is CompetitorList[2].
            target = s?.type == sabotagetype.building
                ? Building(sp) is { } b ? (b.owner == 0 ? (Game.PlayerName ?? "") + " " : RivalName(b.owner - 1)) : Nobody
                : RivalName(sp.Targetindex);
            (status, outcome, picture) = (failed, s?.getsabotagefailed() ?? "", 1);
        }
        else
        {
            // Results other than success and failure carry a penalty. The building name comes from
            // the data store by id, so it appears even if the region no longer holds the building.
            target = s?.type == sabotagetype.building ? BuildingName(sp.Targetindex) : RivalName(sp.Targetindex);
            outcome = (sp.Result == SabotageProggress.Motivationpenalty ? s?.getsabotagefailedmot() : s?.getsabotagefailedmarket()) ?? "";
            (status, picture) = (failed, 2);
        }
        sabotageshown = (status, target, outcome);
        SetText(panel, "Content/Status", status);
        SetText(panel, "Content/Target/Value", target);
        SetText(panel, "Content/Outcome", outcome);
        SetSprite(panel, "Content/Frame/Picture", SabotagePicture(picture));
        // Runs after the lookups above, so the panel describes the target as it was before the
        // sabotage was booked.
        sp.SabotageDone();
        Game.SabotageOnProggress.Remove(sp);
        Show(sp, false);
    }
}
