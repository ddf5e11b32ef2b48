/*
 * Holds the terms of a contract job, either as a content template or as an offer with freshly
 * drawn difficulty, time and reward. DataStore groups the templates by dif and picks one, and the
 * constructor taking a rating turns a template into an offer. Trait effects on the reward enter
 * only when ContractReward is read.
 */
using Seedling.sim;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// A contract-work template of the content, or an offer drawn from one.
public class Contract
{
    public int imgindex;
    public string? nm;
    public int ContractID;
    public float dif;
    public string? desc;
    public int rat;
    public float minscore;
    public float reward;
    public int time;
    public int rec;
    public int t = 1;
    public int u = 1;
    public int a = 1;

    public Contract() { }

    public Contract(Contract copy)
    {
        imgindex = copy.imgindex;
        nm = copy.nm;
        ContractID = copy.ContractID;
        dif = copy.dif;
        desc = copy.desc;
        rat = copy.rat;
        minscore = copy.minscore;
        reward = copy.reward;
        time = copy.time;
        rec = copy.rec;
        t = copy.t;
        u = copy.u;
        a = copy.a;
    }

    // An offer made from a template. The stored reward is the unmodified one:
    // ContractReward applies the company's reward modifier when it is read, so
    // storing a modified reward here would count the modifier twice.
    public Contract(int rating, Contract con, int _rec, bool init)
    {
        t = 1;
        u = 1;
        a = 1;
        imgindex = Random.Range(2, DataStore.Instance.charadata.Count);
        nm = con.nm;
        ContractID = con.ContractID;
        // dif, minscore and time have to be drawn before the reward, which is computed from all
        // three. An offer's dif can lie up to 0.5 above its template's.
        dif = con.dif + Random.Range(0f, 0.5f);
        desc = con.desc;
        rat = rating;
        minscore = init ? Random.Range(3, 5) : Random.Range(4, 9);
        time = Random.Range(7, 21);
        int b = Random.Range(45000, 50000);

        // Worked through with dif 2, b 48000, time 20, _rec 1, minscore 4 and rating 1: 24 * 48000
        // / 120 = 9600, times 30 / 31 is about 9290, q is 1, times 16 / 20 is about 7432, times 21
        // / 45 is about 3468.
        float p = (20f + dif * dif) * b;
        p /= 120f;
        p *= time + 10;
        p /= 31f;
        float q = 1f + (_rec - 1) * 1.5f;
        float r = q * p;
        r = (minscore + 12f) * r;
        r /= 20f;
        r *= rating * rating + 20;
        r /= 45f;
        reward = r * GameManager.GameInstance.Contractworkpricemodifier;

        reward = TraitModifier.Round(reward);
        rec = _rec;
        t = con.t;
        u = con.u;
        a = con.a;
    }

    public int Imgindex { get => imgindex; set => imgindex = value; }
    public string? Name { get => nm; set => nm = value; }
    public float ContractDifficulty { get => dif; set => dif = value; }
    public string? ContractDescription { get => desc; set => desc = value; }
    public int ContractRating { get => rat; set => rat = value; }
    public float Minscore { get => minscore; set => minscore = value; }
    public int ContractTime { get => time; set => time = value; }
    public int Recommended { get => rec; set => rec = value; }
    public int T { get => t; set => t = value; }
    public int U { get => u; set => u = value; }
    public int A { get => a; set => a = value; }

    /// <summary>
    /// The trait value is a percentage: a stored 3000 at 120 reads as 3600.
    /// </summary>
    public float ContractReward =>
        TraitModifier.Round(reward * TraitModifier.Of(traiteffect.contractworkreward) / 100f);
}
