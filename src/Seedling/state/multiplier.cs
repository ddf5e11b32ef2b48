/*
 * Stores raw multipliers, starting at 1, and offers them through properties. The cost and stat
 * properties pass the field through unchanged. The share properties store a raw weight but read it
 * back divided by a sum of weights, so a value just set is generally not the value read, and
 * setting one weight can shift the others. The getmulti method picks a normalised share by its
 * text key.
 */
namespace Seedling.state;

// The play-through's cost, stat and market-share multipliers.
public class multiplier
{
    public float featurecostmultiplier = 1;
    public float featurestatmultiplier = 1;
    public float hirecostmultiplier = 1;
    public float hirestatmultiplier = 1;
    public float vacationcostmultiplier = 1;
    public float trainingcostmultiplier = 1;
    public float furniturecostmultiplier = 1;
    public float sharegamingmultiplier = 1;
    public float sharevideomultiplier = 1;
    public float sharechatmultiplier = 1;
    public float sharesocialmultiplier = 1;
    public float sharemmultiplier = 1;

    public multiplier() { }

    /// <summary>
    /// Copies the raw fields on purpose: going through the share properties would store weights
    /// already divided, and the copy would lose the original scale.
    /// </summary>
    public multiplier(multiplier copy)
    {
        featurecostmultiplier = copy.featurecostmultiplier;
        featurestatmultiplier = copy.featurestatmultiplier;
        hirecostmultiplier = copy.hirecostmultiplier;
        hirestatmultiplier = copy.hirestatmultiplier;
        vacationcostmultiplier = copy.vacationcostmultiplier;
        trainingcostmultiplier = copy.trainingcostmultiplier;
        furniturecostmultiplier = copy.furniturecostmultiplier;
        sharegamingmultiplier = copy.sharegamingmultiplier;
        sharevideomultiplier = copy.sharevideomultiplier;
        sharechatmultiplier = copy.sharechatmultiplier;
        sharesocialmultiplier = copy.sharesocialmultiplier;
        sharemmultiplier = copy.sharemmultiplier;
    }

    public float Featurecostmultiplier { get => featurecostmultiplier; set => featurecostmultiplier = value; }
    public float Featurestatmultiplier { get => featurestatmultiplier; set => featurestatmultiplier = value; }
    public float Hirecostmultiplier { get => hirecostmultiplier; set => hirecostmultiplier = value; }
    public float Hirestatmultiplier { get => hirestatmultiplier; set => hirestatmultiplier = value; }
    public float Vacationcostmultiplier { get => vacationcostmultiplier; set => vacationcostmultiplier = value; }
    public float Trainingcostmultiplier { get => trainingcostmultiplier; set => trainingcostmultiplier = value; }
    public float Furniturecostmultiplier { get => furniturecostmultiplier; set => furniturecostmultiplier = value; }

    // The share weights read normalised. The video weight is left out of every
    // denominator, so five weights of 1 give 0.25 each; the order of the sums is kept.
    public float Sharegamingmultiplier
    {
        // With gaming at 2 and chat, social and sharemmultiplier at 1, this reads 2 / 5 = 0.4 and
        // those three read 0.2 each. The four weights must not sum to 0, since float division then
        // yields NaN or infinity instead of throwing.
        get => sharegamingmultiplier / (sharegamingmultiplier + sharechatmultiplier + sharesocialmultiplier + sharemmultiplier);
        set => sharegamingmultiplier = value;
    }

    public float Sharevideomultiplier
    {
        // As its own weight is not in the sum, this can exceed 1: a video weight of 8 over four
        // weights of 1 reads 2. Changing it leaves the other shares as they are.
        get => sharevideomultiplier / (sharegamingmultiplier + sharechatmultiplier + sharesocialmultiplier + sharemmultiplier);
        set => sharevideomultiplier = value;
    }

    public float Sharechatmultiplier
    {
        // Adds the same four weights in another order; float sums can differ in the last digit by
        // order, so rearranging them may change results slightly.
        get => sharechatmultiplier / (sharechatmultiplier + sharegamingmultiplier + sharesocialmultiplier + sharemmultiplier);
        set => sharechatmultiplier = value;
    }

    public float Sharesocialmultiplier
    {
        get => sharesocialmultiplier / (sharemmultiplier + sharesocialmultiplier + sharegamingmultiplier + sharechatmultiplier);
        set => sharesocialmultiplier = value;
    }

    public float Sharemmultiplier
    {
        get => sharemmultiplier / (sharemmultiplier + sharegamingmultiplier + sharechatmultiplier + sharesocialmultiplier);
        set => sharemmultiplier = value;
    }

    /// <summary>
    /// Keys must match exactly, including case. Any other key gives the neutral 1, so a misspelt
    /// one goes unnoticed and yields a larger factor than a normalised share usually has.
    /// </summary>
    public float getmulti(string key) => key switch
    {
        "gaming" => Sharegamingmultiplier,
        "video" => Sharevideomultiplier,
        "chat" => Sharechatmultiplier,
        "social" => Sharesocialmultiplier,
        "marketing" => Sharemmultiplier,
        _ => 1,
    };
}
