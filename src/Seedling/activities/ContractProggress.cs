namespace Seedling.activities;

// A running contract work. Only what the play-through holds and copies so far.
public class ContractProggress
{
    public ActivityProgress Activity = new();
    public List<string> Employee = new();
    public float[] Answer = new float[3];
    public float Featurepoint;
    public float Featurepoinu;
    public float Featurepoina;
    public float T;
    public float U;
    public float A;
    public int rec;
    public float diff;
    public float min;
    public int id;
    public float rat;
    public int imgIndex;

    public ContractProggress() { }

    public ContractProggress(ContractProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        Employee = new(copy.Employee);
        Answer = (float[])copy.Answer.Clone();
        Featurepoint = copy.Featurepoint;
        Featurepoinu = copy.Featurepoinu;
        Featurepoina = copy.Featurepoina;
        T = copy.T;
        U = copy.U;
        A = copy.A;
        rec = copy.rec;
        diff = copy.diff;
        min = copy.min;
        id = copy.id;
        rat = copy.rat;
        imgIndex = copy.imgIndex;
    }

    public int Rec { get => rec; set => rec = value; }
    public float Diff { get => diff; set => diff = value; }
    public float Min { get => min; set => min = value; }
}
