namespace Seedling.state;

// A connectivity technology; the play-through's connectivity level indexes the ordered list.
public class ConnectivyTech
{
    public string? name;
    public int id;
    public float connectivyincrement;
    public int featureadvancementmilestone;
}
