namespace Seedling.ui.hud;

/// <summary>The effects the HUD plays, found by name in the sound table (by its number while a name is missing).</summary>
internal static class HudSounds
{
    public static readonly soundtype click = Named("click", 1);
    public static readonly soundtype open = Named("open", 13);
    public static readonly soundtype close = Named("close", 12);
    public static readonly soundtype message = Named("message", 7);
    public static readonly soundtype resultbad = Named("resultbad", 11);
    public static readonly soundtype menu = Named("menu", 16);

    static soundtype Named(string name, int number) =>
        Enum.TryParse<soundtype>(name, out var s) ? s : (soundtype)number;
}
