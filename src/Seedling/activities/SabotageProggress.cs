using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.activities;

// A sabotage against a rival's building, regional campaigns or release schedule. Its
// outcome is rolled at the start, so the successes so far and the staff at that moment decide it.
public class SabotageProggress
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Motivationpenalty = 2;
    public const int Sharepenalty = 3;

    // How long a failed sabotage's share penalty lasts, in days.
    public const int Penaltydays = 90;

    public int _sabo;
    public int _regID;
    public int _targetindex;
    public int result;
    public int rand;
    public ActivityProgress _activity = new();
    public float mod = 1;
    public float mod2 = 1;

    public SabotageProggress() { }

    public SabotageProggress(Sabotage sasa, int regionid, int targetindex)
    {
        Start(sasa.sabotageid, sasa.duration, regionid, targetindex);
        List<Employee> staff = GameManager.GameInstance.CompanyProperties.Employees;
        if (staff.Count > 0)
        {
            mod = staff.Max(e => e.getmodifier(employeemodifiertype.sabotagemodifier));
            mod2 = staff.Min(e => e.getmodifier(employeemodifiertype.sabotagemodifier));
            if (mod2 < 1)
                mod = mod2 * mod;
        }
        rand = Random.Range(0, 100);
        result = Succeeds(mod, sasa.probability, GameManager.GameInstance.sabotagecount, rand) ? Success : Failurekind();
    }

    // The same from an id, with a plain chance: no staff factor and no count of successes.
    public SabotageProggress(int sasa, int regionid, int targetindex)
    {
        Sabotage? kind = DataStore.Instance.getSabotagebyID(sasa);
        Start(sasa, kind?.duration ?? 0, regionid, targetindex);
        rand = Random.Range(0, 100);
        result = (kind?.probability ?? 0) > rand ? Success : Failurekind();
    }

    // For a play-through copy: the dates stay shared with the source.
    public SabotageProggress(SabotageProggress copy)
    {
        _sabo = copy._sabo;
        _regID = copy._regID;
        _targetindex = copy._targetindex;
        result = copy.result;
        _activity = copy._activity;
    }

    public Sabotage? Sabo { get => DataStore.Instance.getSabotagebyID(_sabo); set => _sabo = value?.sabotageid ?? 0; }
    public int RegID { get => _regID; set => _regID = value; }
    public int Targetindex { get => _targetindex; set => _targetindex = value; }
    public int Result => result;
    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    private void Start(int id, float duration, int regionid, int targetindex)
    {
        _sabo = id;
        _regID = regionid;
        _targetindex = targetindex;
        DateTime today = GameManager.GameInstance.Date;
        _activity = new ActivityProgress(today, today.AddDays(duration));
    }

    // Every success in a row divides the chance: the second attempt has half, the third a third.
    public static bool Succeeds(float mod, float probability, int successes, int r) =>
        mod * (probability / (successes + 1)) > r;

    // Half of the failures are plain, a quarter cost motivation, a quarter market share.
    private int Failurekind()
    {
        rand = Random.Range(0, 100);
        if (rand < 50)
            return Failure;
        rand = Random.Range(0, 100);
        return rand >= 50 ? Sharepenalty : Motivationpenalty;
    }

    // The share penalty of a backfired sabotage weighs as much as the chance it promised:
    // a tenth of its probability, in percent of the player's strength.
    public static float Sharepenaltyof(Sabotage kind) => -kind.probability / 1000f;

    public void SabotageDone()
    {
        Game game = GameManager.GameInstance;
        int position = DataStore.Instance.getregionindexbyid(_regID);
        Sabotage? kind = Sabo;
        if (position < 0 || position >= game.Country.Length || game.Country[position] is not { } country || kind is null)
            return;
        switch (result)
        {
            case Success:
                if (Hit(game, country, kind.type))
                    game.sabotagecount += 1;
                break;
            case Failure:
                game.sabotagecount = 0;
                break;
            case Motivationpenalty:
                foreach (Employee e in game.CompanyProperties.Employees)
                {
                    int p = Random.Range(30, 50);
                    e.Motivation.Value = e.Motivation.Value * (100 - p) / 100f;
                }
                game.sabotagecount = 0;
                break;
            case Sharepenalty:
                GameManager.Instance.addtimedboost(new MarketingBoostPoggress("Sabotage", Sharepenaltyof(kind), Penaltydays));
                game.sabotagecount = 0;
                break;
        }
        GameManager.Instance.UpdateGlobalization();
    }

    // A target that has gone is no hit.
    private bool Hit(Game game, countrydata country, sabotagetype type)
    {
        switch (type)
        {
            case sabotagetype.building:
                if (country.getbuildingindexbyid(_targetindex) < 0)
                    return false;
                country.removebuilding(_targetindex);
                return true;
            case sabotagetype.marketing:
                if (Rival(game) is not { Companymarketing2.Count: > 0 } rival)
                    return false;
                MarketingResult2 strongest = rival.Companymarketing2[0];
                float best = strongest.geteffettiveness();
                foreach (MarketingResult2 r in rival.Companymarketing2)
                {
                    float effect = r.geteffettiveness();
                    if (effect > best)
                    {
                        best = effect;
                        strongest = r;
                    }
                }
                rival.Companymarketing2.Remove(strongest);
                return true;
            case sabotagetype.activity:
                if (Rival(game) is not { } target)
                    return false;
                target.delay(3);
                return true;
            default:
                return false;
        }
    }

    private Competitor? Rival(Game game) =>
        _targetindex >= 0 && _targetindex < game.CompetitorList.Count ? game.CompetitorList[_targetindex] : null;
}
