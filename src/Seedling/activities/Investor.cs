namespace Seedling.activities;

// An investor template of the content; its terms come with the investor offers.
public class Investor
{
}
