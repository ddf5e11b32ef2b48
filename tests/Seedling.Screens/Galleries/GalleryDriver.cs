using System.Collections;
using Seedling.Engine.Core;

namespace Seedling.Screens.Galleries;

/// <summary>
/// Plays a gallery's moment into being from its first frame: the capture waits until <see cref="Play"/> has
/// ended (the office entered, the windows opened and filled, the story's boxes put aside where it says so).
/// </summary>
public abstract class GalleryDriver : Behaviour, ISettling
{
    [NonSerialized] bool arranged;

    /// <summary>What <see cref="Play"/> waits for now, told when the capture gives up on it.</summary>
    [NonSerialized] protected string step = "starting";

    string? ISettling.Pending => arranged ? null : $"the gallery {GetType().Name} still arranging its scene ({step})";

    protected override void Start() => StartRoutine(Arrange());

    IEnumerator Arrange()
    {
        yield return Play();
        arranged = true;
    }

    protected abstract IEnumerator Play();
}
