namespace Seedling.activities;

// A timed market-share gain; a copied play-through shares these records with its source.
public class MarketIncrementProggress
{
}
