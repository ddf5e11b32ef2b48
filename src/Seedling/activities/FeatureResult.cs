/*
 * Derives a feature's pull on the four markets, its income and its upkeep from its score and its
 * definition. The derived values are stored, not worked out on reading, so the scoring
 * constructor, setscorenypercentage and copy each set the score first and then call updatevalues;
 * a direct write to score would leave them out of date. Trait points follow their own rule: the
 * constructor sets them from the score, and copy can only raise them.
 */
using Seedling.state;

namespace Seedling.activities;

// A released feature of a company: its scores, its draw on the four markets, and
// its income and upkeep per user and month.
public class FeatureResult
{
    public int featureID;
    public string? customname;
    public List<string> employeeindex = new();
    public float[]? answer;
    public bool[]? patent;
    public float scoret;
    public float scoreu;
    public float scorea;
    public float ChatPreference;
    public float VideoPreference;
    public float GamingPreference;
    public float SocialPreference;
    public float score;
    public float actualincome;
    public float actualmaintenance;
    public int traitpointgained;

    public FeatureResult() { }

    public FeatureResult(int id, List<string>? em, float[]? answer, float scoret, float scoreu, float scorea, float score)
    {
        this.answer = answer;
        featureID = id;
        this.scoret = scoret;
        this.scoreu = scoreu;
        this.scorea = scorea;
        this.score = score;
        employeeindex = em is null ? new List<string>() : new List<string>(em);
        updatevalues();
        traitpointgained = GameProperties.Instance.traitgain(score);
    }

    /// <summary>
    /// Takes the derived values as they are instead of working them out again. The team list and
    /// the answer and patent arrays are shared with the source.
    /// </summary>
    public FeatureResult(FeatureResult temp)
    {
        featureID = temp.featureID;
        customname = temp.customname;
        employeeindex = temp.employeeindex;
        answer = temp.answer;
        patent = temp.patent;
        scoret = temp.scoret;
        scoreu = temp.scoreu;
        scorea = temp.scorea;
        ChatPreference = temp.ChatPreference;
        VideoPreference = temp.VideoPreference;
        GamingPreference = temp.GamingPreference;
        SocialPreference = temp.SocialPreference;
        score = temp.score;
        actualincome = temp.actualincome;
        actualmaintenance = temp.actualmaintenance;
        traitpointgained = temp.traitpointgained;
    }

    // Damage by an event: the scores shrink, the trait points stay.
    public void setscorenypercentage(float percent)
    {
        // percent is the part that remains: 80 turns a score of 7.5 into 6.
        scoret *= percent / 100f;
        scoreu *= percent / 100f;
        scorea *= percent / 100f;
        score *= percent / 100f;
        updatevalues();
    }

    // A revision rewrites the result in place; trait points once earned are kept.
    public void copy(List<string>? em, float[]? answer, float scoret, float scoreu, float scorea, float score, int traitgain)
    {
        this.answer = answer;
        employeeindex = em is null ? new List<string>() : new List<string>(em);
        this.scoret = scoret;
        this.scoreu = scoreu;
        this.scorea = scorea;
        this.score = score;
        updatevalues();
        // With 3 points earned, a revision worth 2 leaves 3 and one worth 4 gives 4.
        traitpointgained = Math.Max(traitgain, traitpointgained);
    }

    /// <summary>The score at which a released feature neither draws nor repels its markets.</summary>
    public const float MarketNeutralScore = 6f;

    // Below a score of 6 a feature repels its markets.
    private void updatevalues()
    {
        Feature definition = DataStore.Instance.getFeaturebyID(featureID);
        // Score 8 at difficulty 2 gives (8 - 6) * 2 * 0.25 = 1, score 4 gives -1. A chat feature
        // then puts 0.55 of that on chat and 0.15 on each other market; every row of weights adds
        // up to 1.
        float b = (score - MarketNeutralScore) * definition.Difficulty * 0.25f;
        (float chat, float social, float gaming, float video)? weights = definition.category switch
        {
            featurecategory.generic => (0.25f, 0.25f, 0.25f, 0.25f),
            featurecategory.socialmedia => (0.15f, 0.55f, 0.15f, 0.15f),
            featurecategory.chat => (0.55f, 0.15f, 0.15f, 0.15f),
            featurecategory.gamemarketplace => (0.15f, 0.15f, 0.55f, 0.15f),
            featurecategory.video => (0.15f, 0.15f, 0.15f, 0.55f),
            _ => null,
        };
        // For any other category the four preferences keep the values they had, which is 0 on a
        // new result.
        if (weights is { } w)
        {
            ChatPreference = b * w.chat;
            SocialPreference = b * w.social;
            GamingPreference = b * w.gaming;
            VideoPreference = b * w.video;
        }
        // Score 10 brings the full income of the definition and 5 brings half, while upkeep does
        // not depend on the score.
        actualincome = definition.IncomePerUserPerMonth * score / 10f;
        actualmaintenance = definition.MaintenenceCostPerUserPerMonth;
    }
}
