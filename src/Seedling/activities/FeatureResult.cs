namespace Seedling.activities;

// A released feature of a company.
public class FeatureResult
{
    public int featureID;
    public float scoret;
    public float scoreu;
    public float scorea;
    public float score;
    public float GamingPreference;
    public float SocialPreference;
    public float ChatPreference;
    public float VideoPreference;
    public float actualincome;
    public float actualmaintenance;
    public int traitpointgained;
    public float[]? answer;
    public List<string> employeeindex = new();

    public FeatureResult() { }

    // A copied result starts from the defaults: no field is carried over.
    public FeatureResult(FeatureResult temp) { }

    public void copy(List<string> em, float[]? answer, float scoret, float scoreu, float scorea, float score, int traitgain)
    {
        this.answer = answer;
        employeeindex = new List<string>(em);
        this.scoret = scoret;
        this.scoreu = scoreu;
        this.scorea = scorea;
        this.score = score;
        traitpointgained = Math.Max(traitgain, traitpointgained);
    }
}
