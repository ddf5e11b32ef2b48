/*
 * Records the outcome of a contract as plain values. The main constructor combines figures read
 * from the contract's progress with scores the caller has worked out, and the result keeps no
 * reference to the progress object. The properties forward to the fields, so both views agree.
 */
using Seedling.activities;

namespace Seedling.state;

// A finished contract.
public class contractresult
{
    public int nm;
    public float score;
    public float scoret;
    public float scoreu;
    public float scorea;
    public float customerrating;
    public float contractrating;
    public float dif;
    public int imgindex;
    public float min;

    public contractresult() { }

    /// <summary>
    /// Two ratings arrive by different routes: customerrating is read from the progress,
    /// contractrating is the crating argument. The t, u and a arguments go to scoret, scoreu and
    /// scorea.
    /// </summary>
    public contractresult(ContractProggress cp, float score, float t, float u, float a, float crating)
    {
        nm = cp.id;
        this.score = score;
        customerrating = cp.rat;
        dif = cp.Diff;
        imgindex = cp.imgIndex;
        min = cp.Min;
        contractrating = crating;
        scoret = t;
        scoreu = u;
        scorea = a;
    }

    /// <summary>
    /// Copies field by field, so a field added to the class must be added here too or copies lose
    /// it.
    /// </summary>
    public contractresult(contractresult cp)
    {
        nm = cp.nm;
        score = cp.score;
        scoret = cp.scoret;
        scoreu = cp.scoreu;
        scorea = cp.scorea;
        customerrating = cp.customerrating;
        contractrating = cp.contractrating;
        dif = cp.dif;
        imgindex = cp.imgindex;
        min = cp.min;
    }

    public int ContractID { get => nm; set => nm = value; }
    public float ContractScore { get => score; set => score = value; }
    public float CustomerRating { get => customerrating; set => customerrating = value; }
    public float ContractDifficulty { get => dif; set => dif = value; }
    public float Scoret { get => scoret; set => scoret = value; }
    public float Scoreu { get => scoreu; set => scoreu = value; }
    public float Scorea { get => scorea; set => scorea = value; }
    public float Contractrating { get => contractrating; set => contractrating = value; }
    public int Imgindex { get => imgindex; set => imgindex = value; }
    public float Min { get => min; set => min = value; }
}
