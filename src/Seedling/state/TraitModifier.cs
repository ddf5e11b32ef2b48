using Seedling.sim;

namespace Seedling.state;

// Content costs and durations follow the player's company traits at every read.
internal static class TraitModifier
{
    internal static float Of(traiteffect effect) =>
        GameManager.GameInstance.CompanyProperties.getmodifier(effect);

    // Halves go to the even neighbour, in single precision like the stored values.
    internal static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
