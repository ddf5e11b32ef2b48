using Seedling.Engine.Core;

namespace Seedling.state;

// Content pictures named by path: "name" is one sprite of the folder,
// "sheet.name" the sprite of that name on a sheet of the folder. A path that
// names nothing gives no picture rather than the engine's placeholder.
internal static class ContentPictures
{
    internal static Sprite? Load(string folder, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (path.Contains('.', StringComparison.Ordinal))
        {
            string[] pieces = path.Split('.');
            return FromSheet(folder + pieces[0], pieces[1]);
        }
        return Single(folder + path);
    }

    internal static Sprite? Single(string path) =>
        Resources.SpriteExists(path) ? Resources.Load<Sprite>(path) : null;

    internal static Sprite? FromSheet(string sheet, string name) => Single(sheet + "." + name);

    // The file name of a sprite's texture, which is how looks are named.
    internal static string TextureName(Sprite sprite)
    {
        string name = sprite.Texture.Name;
        return name[(name.LastIndexOf('/') + 1)..];
    }
}
