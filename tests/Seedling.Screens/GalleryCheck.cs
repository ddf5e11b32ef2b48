namespace Seedling.Screens;

/// <summary>
/// What a gallery tells the harness about its picture: when it is staged (the capture waits for it) and,
/// on the captured frame, what is wrong with it (the harness then fails, so the rendering test does).
/// </summary>
public static class GalleryCheck
{
    /// <summary>True once the gallery has staged what it shows; unset, the capture goes by frames alone.</summary>
    public static Func<bool>? Ready;
    /// <summary>What the frame shows that the gallery did not ask for, or null when it is right.</summary>
    public static Func<string?>? Problem;
}
