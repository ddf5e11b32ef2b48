namespace Seedling.Engine.Core;

/// <summary>
/// A behaviour whose scene is not yet as it will be shown (a fade running, a gallery still arranging it):
/// a capture waits while an enabled one names what it waits for.
/// </summary>
public interface ISettling
{
    /// <summary>What is still to happen, or null when this behaviour has settled.</summary>
    string? Pending { get; }
}
