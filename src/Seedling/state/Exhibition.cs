namespace Seedling.state;

// Never filled from the content: the content database's exhibition list stays empty.
public class Exhibition
{
    public int ExhibitionID;
    public int ExhibitionScope;
    public string? ExhibitionName;
    public string? ExhibitionPrice;
    public stattype ExhibitionType;
    public float ExhibitionValue;
    public float ExhibitionEffect;
}
