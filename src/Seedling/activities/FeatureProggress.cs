using Seedling.state;

namespace Seedling.activities;

// A feature in development. Only what the play-through holds and copies so far.
public class FeatureProggress
{
    public ActivityProgress Activity = new();
    public int FeatureID;
    public List<string> EmployeeID = new();
    public FeatureToolCategory Proggress;
    public float Basetime;
    public float[] Answer = new float[3];
    public float Featurepoint;
    public float Featurepoinu;
    public float Featurepoina;
    public float Toolsmodifiert;
    public float Toolsmodifieru;
    public float Toolsmodifiera;
    public DateTime Activityhelper;
    public float Score;

    public FeatureProggress() { }

    public FeatureProggress(FeatureProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        FeatureID = copy.FeatureID;
        EmployeeID = new(copy.EmployeeID);
        Proggress = copy.Proggress;
        Basetime = copy.Basetime;
        Answer = (float[])copy.Answer.Clone();
        Featurepoint = copy.Featurepoint;
        Featurepoinu = copy.Featurepoinu;
        Featurepoina = copy.Featurepoina;
        Toolsmodifiert = copy.Toolsmodifiert;
        Toolsmodifieru = copy.Toolsmodifieru;
        Toolsmodifiera = copy.Toolsmodifiera;
        Activityhelper = copy.Activityhelper;
        Score = copy.Score;
    }
}
