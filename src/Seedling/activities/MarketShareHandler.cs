using Seedling.Engine.Core;

namespace Seedling.activities;

// The scene's market-share holder; it has no behaviour of its own.
public class MarketShareHandler : Behaviour
{
    public static MarketShareHandler? Instance;

    protected override void Awake() => Instance = this;
}

// A company's name with a share value.
public class MarketShareHelper
{
    public string? CompanyName;
    public float Value;

    public MarketShareHelper(string? companyName, float value)
    {
        CompanyName = companyName;
        Value = value;
    }
}
