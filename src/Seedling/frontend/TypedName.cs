namespace Seedling.frontend;

/// <summary>
/// What a player types as a name is kept as plain text: at most <see cref="MaxLength"/> characters,
/// no control characters, and none of the marks that tags or rich text are made of, so a name can
/// neither expand into another text nor restyle the line that shows it.
/// </summary>
public static class TypedName
{
    public const int MaxLength = 24;

    static readonly char[] Marks = ['[', ']', '<', '>', '{', '}', '"', '\\'];

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(typed.Length, MaxLength));
        foreach (var c in typed)
        {
            if (sb.Length >= MaxLength) break;
            if (char.IsControl(c) || char.IsSurrogate(c) || Array.IndexOf(Marks, c) >= 0) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Prepares an input field for names: the cap, and the clean-up after every edit.</summary>
    public static void Attach(Engine.UI.InputField field)
    {
        field.CharacterLimit = MaxLength;
        field.OnValueChanged.AddListener(v =>
        {
            var clean = Clean(v);
            if (clean != v) field.SetTextWithoutNotify(clean);
        });
    }
}
