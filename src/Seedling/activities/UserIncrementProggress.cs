namespace Seedling.activities;

// A timed user gain; a copied play-through shares these records with its source.
public class UserIncrementProggress
{
    public float increment;
}
