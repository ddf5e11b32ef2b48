/*
 * Works out the company's stats with one feature left out, lowers a feature's score and finishes a
 * vacation entry. Lowering goes by id when the feature exists and otherwise falls to a random
 * pick; a changed score is followed by UpdateCompanyStats so the stats match it. Two printers
 * write scaled arrays to the log or into a string.
 */
using System.Globalization;
using System.Text;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// The player's standing against the rivals: stats without a feature, lowered features, and debug prints.
public partial class GameManager
{
    // The four stats as the stats update makes them, leaving out every feature of that id:
    // gaming, social, chat, video.
    public float[] getcompanystatswithout(int featureid)
    {
        // The base of each stat is 1, so with no other feature the result is 1, 1, 1, 1; one
        // remaining feature with a gaming preference of 3 makes the first 4.
        float[] stats = [1, 1, 1, 1];
        foreach (FeatureResult f in Player.CompanyFeatures)
        {
            if (f.featureID == featureid)
                continue;
            stats[0] += f.GamingPreference;
            stats[1] += f.SocialPreference;
            stats[2] += f.ChatPreference;
            stats[3] += f.VideoPreference;
        }
        return stats;
    }

    public void Decreasefeature(int featureID, float percentage)
    {
        FeatureResult? feature = Player.CompanyFeatures.Find(f => f.featureID == featureID);
        if (feature is not null)
        {
            feature.setscorenypercentage(percentage);
            UpdateCompanyStats(false, true);
            return;
        }
        // Needed although nothing was lowered: with fewer than two features the random overload
        // returns before its own refresh.
        UpdateCompanyStats(false, true);
        Log.Info("Feature Not found, randoming feature");
        Decreasefeature(percentage);
    }

    // The most recent fifth of the features is spared.
    public void Decreasefeature(float percentage)
    {
        List<FeatureResult> features = Player.CompanyFeatures;
        // A sole feature is spared too, not just an empty list.
        if (features.Count < 2)
        {
            Log.Info("No Feature");
            return;
        }
        // Five features give a bound of 4; two give 1.6, rounded to 2, which leaves both open to
        // the pick.
        int pick = Random.Range(0, (int)Math.Round(0.8 * features.Count, MidpointRounding.ToEven));
        features[pick].setscorenypercentage(percentage);
        UpdateCompanyStats(false, true);
    }

    public void releasefeature(VacationProggress vacationproggress)
    {
        vacationproggress.applyeffect();
        GameInstance.VacationOnProgress.Remove(vacationproggress);
    }

    /// <summary>
    /// With empty words the heading is left out; 0.25 with a multiplier of 100 prints as 25.
    /// </summary>
    public void printarray(float[] pppp, string words, int multiplier)
    {
        if (words.Length > 0)
            Log.Info(words + " Proccess");
        Log.Info("Printing " + pppp.Length.ToString(CultureInfo.InvariantCulture) + " Item");
        foreach (float p in pppp)
            Log.Info(words + " " + (p * multiplier).ToString(CultureInfo.InvariantCulture));
    }

    public string printarray2(float[] pppp, string words, int multiplier)
    {
        var text = new StringBuilder();
        if (words.Length > 0)
            text.Append(words).Append(" Proccess\n");
        text.Append("Printing ").Append(pppp.Length.ToString(CultureInfo.InvariantCulture)).Append(" Item\n");
        foreach (float p in pppp)
            text.Append(words).Append(' ').Append((p * multiplier).ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }
}
